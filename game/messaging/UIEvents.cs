namespace Assets.Messaging;

/// <summary>The names of the events the game sends through the messenger.</summary>
public static class UIEvents
{
    public const string RESTART_CLICKED = "RESTART_CLICKED";
}
