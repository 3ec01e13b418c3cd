namespace Assets.Content.Forest;

/// <summary>The render layers the forest's content uses, and how far the game camera draws each.</summary>
public static class RenderLayers
{
    /// <summary>Rocks, road signs and signposts: small enough that past this distance they are a few pixels.</summary>
    public const int SmallProps = 8;
    public const float SmallPropsDistance = 130f;

    /// <summary>What only the minimap camera draws: its flat roads and river, the truck's and the target's markers.</summary>
    public const int Minimap = 9;

    /// <summary>The layers the cameras looking at the world draw: all but the minimap's.</summary>
    public const int WorldViewMask = ~(1 << Minimap);

    /// <summary>The game camera's per-layer culling distances (0: the far plane).</summary>
    public static float[] CameraCullDistances()
    {
        var distances = new float[Engine.Camera.LayerCount];
        distances[SmallProps] = SmallPropsDistance;
        return distances;
    }
}
