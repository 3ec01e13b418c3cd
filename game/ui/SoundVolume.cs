using Engine;

namespace Assets.UI;

/// <summary>The player's master volume from the settings window, kept in the preference store and given to the listener.</summary>
public static class SoundVolume
{
    public const string PreferenceKey = "volume";
    private const int Steps = 100;

    /// <summary>The chosen volume, 0 to 1; full volume until the player turns it down.</summary>
    public static float Level => Preferences.GetInt(PreferenceKey, Steps) / (float)Steps;

    /// <summary>Stores a new volume and plays everything at it from now on.</summary>
    public static void Set(float level)
    {
        Preferences.SetInt(PreferenceKey, (int)MathF.Round(Math.Clamp(level, 0f, 1f) * Steps));
        AudioListener.volume = Level;
    }
}
