using Engine;

namespace Assets.Legacy;

/// <summary>The picture of a legacy screen element, named by sprite, for the UI toolkit to draw later.</summary>
public sealed class LegacyImage : Component
{
    public string? sprite;
}
