using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>Small helpers for content meshes built in world coordinates.</summary>
public static class MeshTools
{
    /// <summary>Moves a mesh's vertices so that the given world point becomes its origin.</summary>
    public static Mesh Recentred(Mesh mesh, Vector3 centre)
    {
        for (int i = 0; i < mesh.vertices.Length; i++) mesh.vertices[i] -= centre;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A child object that draws a mesh in one tint.</summary>
    public static MeshRenderer Show(Transform parent, string name, Mesh mesh, Color? tint = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.color = tint ?? Color.white;
        return renderer;
    }

    /// <summary>The placement matrix (row-vector form) for scale, then rotation, then translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Place(position, Rotations.FromEuler(0f, yawDegrees, 0f), new Vector3(scale));

    /// <summary>A colour made lighter or darker, keeping its opacity.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
