namespace Engine;

/// <summary>
/// How far a camera sees through the scene's fog. Past the end of linear fog a mesh is drawn wholly in the
/// fog's colour; where the camera's background is that same colour (a night sky sunk into the fog), such a
/// mesh leaves no trace on screen, so it need not be drawn at all.
/// </summary>
internal static class FogHorizon
{
    /// <summary>The distance beyond which the fog hides whole meshes from this camera; infinite where it does not.</summary>
    public static float HiddenBeyond(Camera cam)
    {
        if (!RenderSettings.fog || RenderSettings.fogMode != FogMode.Linear || cam.flatShading) return float.PositiveInfinity;
        var fog = RaylibSpace.ToRaylib(RenderSettings.fogColor);
        bool backgroundIsFog = cam.clearFlags switch
        {
            // The sky runs from the fog's colour at the horizon up to the top colour.
            CameraClearFlags.Skybox => SameRgb(RaylibSpace.ToRaylib(RenderSettings.skyTopColor), fog),
            CameraClearFlags.SolidColor => SameRgb(RaylibSpace.ToRaylib(cam.backgroundColor), fog),
            _ => false,
        };
        return backgroundIsFog ? RenderSettings.fogEndDistance : float.PositiveInfinity;
    }

    private static bool SameRgb(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
