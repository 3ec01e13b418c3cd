using System.Numerics;

namespace Engine;

/// <summary>Projection of our space onto the window, the same math the renderer's camera uses.</summary>
internal static class ViewMath
{
    /// <summary>Window pixel (origin top left) of a point, with its depth in front of the camera in z.</summary>
    public static Vector3 WorldToScreen(Vector3 camPos, Quaternion camRot, float fovDegrees, int width, int height, Vector3 p)
    {
        var local = Vector3.Transform(p - camPos, Quaternion.Inverse(camRot));
        float t = MathF.Tan(fovDegrees * Rotations.Deg2Rad / 2f);
        float aspect = height > 0 ? (float)width / height : 1f;
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float nx = local.X / (z * t * aspect);
        float ny = local.Y / (z * t);
        return new Vector3((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height, local.Z);
    }

    public static (Vector3 origin, Vector3 direction) ScreenToRay(Vector3 camPos, Quaternion camRot, float fovDegrees, int width, int height, Vector2 pixel)
    {
        float t = MathF.Tan(fovDegrees * Rotations.Deg2Rad / 2f);
        float aspect = height > 0 ? (float)width / height : 1f;
        float nx = pixel.X / Math.Max(1, width) * 2f - 1f;
        float ny = 1f - pixel.Y / Math.Max(1, height) * 2f;
        var local = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1f));
        return (camPos, Vector3.Transform(local, camRot));
    }

    /// <summary>
    /// True when a sphere may be seen: in front of the near plane, within the cull distance and inside the
    /// side planes of the view pyramid (tested with the sphere grown by the planes' slant).
    /// </summary>
    public static bool SphereVisible(Vector3 camPos, Quaternion invCamRot, float tanHalfFov, float aspect, float near, float cullDistance, Vector3 centre, float radius)
    {
        var local = Vector3.Transform(centre - camPos, invCamRot);
        if (local.Z + radius < near) return false;
        if (local.Length() - radius > cullDistance) return false;
        float tx = tanHalfFov * aspect;
        if (MathF.Abs(local.X) - radius * MathF.Sqrt(1f + tx * tx) > local.Z * tx) return false;
        if (MathF.Abs(local.Y) - radius * MathF.Sqrt(1f + tanHalfFov * tanHalfFov) > local.Z * tanHalfFov) return false;
        return true;
    }
}
