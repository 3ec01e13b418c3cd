namespace Assets.Content.Scenes;

/// <summary>Where the game's log goes inside the data folder.</summary>
public static class GameLog
{
    public const string FileName = "game.log";
}
