namespace Assets.Content.Forest;

/// <summary>The render layers the forest's content uses, and how far the game camera draws each.</summary>
public static class RenderLayers
{
    /// <summary>Rocks, road signs and signposts: small enough that past this distance they are a few pixels.</summary>
    public const int SmallProps = 8;
    public const float SmallPropsDistance = 130f;

    /// <summary>The game camera's per-layer culling distances (0: the far plane).</summary>
    public static float[] CameraCullDistances()
    {
        var distances = new float[Engine.Camera.LayerCount];
        distances[SmallProps] = SmallPropsDistance;
        return distances;
    }
}
