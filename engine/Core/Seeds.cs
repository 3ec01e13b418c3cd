namespace Engine;

/// <summary>
/// Where the game's own randomness comes from: one generator per purpose, seeded from the purpose's name, so
/// that a run given the same input repeats exactly, in this process or the next.
/// </summary>
public static class Seeds
{
    /// <summary>A new generator for a purpose; the same purpose always gives the same sequence.</summary>
    public static Random For(string purpose) => new(StableHash(purpose));

    // string.GetHashCode differs from process to process; FNV-1a does not.
    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)(hash & int.MaxValue);
    }
}
