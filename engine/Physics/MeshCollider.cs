using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A static triangle-mesh collider (terrain, roads, rocks). The mesh and the object's scale are baked into
/// its body's frame when it is built; moving the object moves it, and a changed mesh (its version) or a
/// newly assigned one rebuilds it. Mesh colliders are never triggers. On a static object the triangles are
/// kept compact, as one entry in the physics (<see cref="StaticMeshProxy"/>); under a rigid body each
/// triangle is a Jitter2 shape of that body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    internal int builtVersion = -1;
    /// <summary>The compact triangles while the collider is static and built.</summary>
    internal StaticMeshProxy? staticMesh;

    public Mesh? sharedMesh { get => mesh; set { mesh = value; MarkShapesChanged(); } }

    internal bool MeshChanged => mesh != null && mesh.version != builtVersion;

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        builtVersion = mesh?.version ?? -1;
        if (mesh == null || mesh.triangles.Length < 3) return;
        var vertices = BodyVertices(mesh, toBody);
        // Our meshes wind counter-clockwise seen from outside in a left-handed space; Jitter2 takes the
        // front face from the right-handed cross product, so each triangle's last two corners swap.
        var tris = mesh.triangles;
        var indices = new int[tris.Length - tris.Length % 3];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = tris[i];
            indices[i + 1] = tris[i + 2];
            indices[i + 2] = tris[i + 1];
        }
        var triangleMesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        var count = triangleMesh.Indices.Length;
        if (into.Capacity < into.Count + count) into.Capacity = into.Count + count;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangle(this, triangleMesh, i));
    }

    /// <summary>The mesh's triangles in a static body's frame, or null when there are none.</summary>
    internal StaticTriangles? BuildStatic(in Matrix4x4 toBody)
    {
        builtVersion = mesh?.version ?? -1;
        if (mesh == null || mesh.triangles.Length < 3) return null;
        return new StaticTriangles(BodyVertices(mesh, toBody), mesh.triangles.AsSpan(0, mesh.triangles.Length - mesh.triangles.Length % 3));
    }

    private static JVector[] BodyVertices(Mesh mesh, in Matrix4x4 toBody)
    {
        var src = mesh.vertices;
        var vertices = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) vertices[i] = Vector3.Transform(src[i], toBody).ToJ();
        return vertices;
    }
}
