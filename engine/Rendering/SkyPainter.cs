using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Paints the sky gradient behind the scene, its horizon where the camera's pitch puts it.</summary>
internal static class SkyPainter
{
    public static void Paint(Vector3 camPos, Quaternion camRot, float fovDegrees)
    {
        int w = Display.width, h = Display.height;
        var top = RaylibSpace.ToRaylib(RenderSettings.skyTopColor);
        var horizon = RaylibSpace.ToRaylib(RenderSettings.fog ? RenderSettings.fogColor : RenderSettings.skyHorizonColor);
        float y = HorizonY(camRot, fovDegrees, h);
        Raylib.ClearBackground(horizon);
        // The gradient spans about a screen height above the horizon; higher up is the top colour.
        int bandTop = (int)(y - h);
        if (bandTop > 0) Raylib.DrawRectangle(0, 0, w, bandTop, top);
        Raylib.DrawRectangleGradientV(0, bandTop, w, (int)y - bandTop, top, horizon);
    }

    /// <summary>The window row of the horizon for a camera of that rotation (above or below the window when far off).</summary>
    internal static float HorizonY(Quaternion camRot, float fovDegrees, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f) return forward.Y > 0 ? height * 2f : -height;
        var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(camRot));
        float t = MathF.Tan(fovDegrees * Rotations.Deg2Rad / 2f);
        float ny = local.Y / Math.Max(local.Z, 1e-4f) / t;
        return Math.Clamp((1f - ny) * 0.5f * height, -height, height * 2f);
    }
}
