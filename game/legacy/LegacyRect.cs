using System.Numerics;
using Engine;

namespace Assets.Legacy;

/// <summary>A screen-space rectangle of a legacy panel, placed by its anchored position.</summary>
public sealed class LegacyRect : Component
{
    public Vector2 anchoredPosition;
}
