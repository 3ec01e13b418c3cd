namespace Assets.Replays;

/// <summary>A replay file that cannot be played: damaged, cut short, not a replay, or from a newer game.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);
