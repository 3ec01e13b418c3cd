using System.Numerics;

namespace Engine;

/// <summary>
/// Our space is left-handed (+x right, +y up, +z forward); Raylib's is right-handed with the same x and y.
/// Mirroring z maps one onto the other, so what lies to the right of a camera in our space lies to the
/// right on screen. A mirror keeps the on-screen winding of triangles, so fronts stay fronts.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The model matrix Raylib wants for an object whose local-to-world matrix (row-vector, ours) is given:
    /// mirrored into Raylib's space, then transposed because Raylib reads matrices column by column.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    public static Raylib_cs.Camera3D Camera(Vector3 position, Quaternion rotation, float fovDegrees) => new()
    {
        Position = Point(position),
        Target = Point(position + Vector3.Transform(Vector3.UnitZ, rotation)),
        Up = Point(Vector3.Transform(Vector3.UnitY, rotation)),
        FovY = fovDegrees,
        Projection = Raylib_cs.CameraProjection.Perspective,
    };

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
