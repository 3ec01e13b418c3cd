namespace Engine.Ads;

/// <summary>One of the game's own adverts, shown by the local ad SDK stand-in in a full-screen panel.</summary>
public sealed record HouseAd(string Headline, string Body);

/// <summary>What the stand-in has on screen right now.</summary>
public sealed class ShownAd
{
    public required AdFormat Format { get; init; }
    public required string AdUnit { get; init; }
    public required HouseAd Ad { get; init; }
    /// <summary>Real seconds the advert has been on screen (adverts run while the game is frozen).</summary>
    public float SecondsShown { get; internal set; }
    /// <summary>Real seconds after which the panel offers its close button.</summary>
    public float CloseAfter { get; init; }
    public bool CanClose => SecondsShown >= CloseAfter;
}
