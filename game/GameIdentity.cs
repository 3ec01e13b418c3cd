namespace Assets;

/// <summary>Who the game is to the desktop: the identifier that names its data folder, and the window's title.</summary>
public static class GameIdentity
{
    public const string Identifier = "com.studio.loggingtruck";
    public const string Title = "Logging Truck";
}
