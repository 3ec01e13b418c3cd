using System.Numerics;

namespace Engine;

/// <summary>A triangle mesh made by code: positions, normals, per-vertex colours and triangle indices.</summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (RGBA, 0..1); when empty the renderer's colour is used.</summary>
    public Vector4[] colors = Array.Empty<Vector4>();
    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] triangles = Array.Empty<int>();
    /// <summary>Bumped on every change so renderers and colliders know to rebuild what they cached.</summary>
    public int version;

    public void MarkChanged() => version++;
}
