namespace Engine;

/// <summary>How two shapes stand to each other, as far as a cheap exact test can tell.</summary>
internal enum ShapeRelation
{
    /// <summary>The cheap test cannot tell: Jitter2's general test decides.</summary>
    Unknown,
    Apart,
    Overlapping,
}
