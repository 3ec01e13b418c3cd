using Assets.Cameras;
using Engine;

namespace Assets.UI;

/// <summary>
/// The player's settings, kept in the preference store and written as soon as one changes: music and sound
/// volume, full screen, the window's size, vertical sync, the HUD layout and the orbit camera's invert.
/// (The steering scheme is part of the saved game.)
/// </summary>
public static class GameSettings
{
    public const string SoundVolumeKey = "volume";
    public const string MusicVolumeKey = "musicVolume";
    public const string FullScreenKey = "fullScreen";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string VSyncKey = "vSync";
    public const string HudLayoutKey = "hudLayout";
    public const string InvertOrbitKey = "invertOrbit";

    private const int VolumeSteps = 100;

    /// <summary>The window sizes the settings step through, smallest first.</summary>
    public static readonly (int width, int height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The window sizes that fit on a monitor of that size (all of them when it is not known), the smallest always.</summary>
    public static (int width, int height)[] WindowSizesWithin((int width, int height)? monitor) =>
        monitor is not { } m ? WindowSizes : [WindowSizes[0], .. WindowSizes.Skip(1).Where(s => s.width <= m.width && s.height <= m.height)];

    /// <summary>Everything the game plays, 0 to 1; full until the player turns it down.</summary>
    public static float SoundVolume
    {
        get => Volume(SoundVolumeKey);
        set
        {
            SetVolume(SoundVolumeKey, value);
            AudioListener.volume = SoundVolume;
        }
    }

    /// <summary>The music's share of its own volume, 0 to 1.</summary>
    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => SetVolume(MusicVolumeKey, value);
    }

    public static bool FullScreen
    {
        get => Preferences.GetInt(FullScreenKey) == 1;
        set
        {
            Store(FullScreenKey, value ? 1 : 0);
            Display.SetFullScreen(value);
        }
    }

    public static bool VSync
    {
        get => Preferences.GetInt(VSyncKey, 1) == 1;
        set
        {
            Store(VSyncKey, value ? 1 : 0);
            Display.SetVSync(value);
        }
    }

    /// <summary>The size of the window when not full screen: the last one chosen or dragged, 1280 × 720 at first.</summary>
    public static (int width, int height) WindowSize
    {
        get => (Preferences.GetInt(WindowWidthKey, Display.ReferenceWidth), Preferences.GetInt(WindowHeightKey, Display.ReferenceHeight));
        set
        {
            var w = Math.Max(Display.MinimumWidth, value.width);
            var h = Math.Max(Display.MinimumHeight, value.height);
            if (WindowSize == (w, h) && Preferences.HasKey(WindowWidthKey)) return;
            Preferences.SetInt(WindowWidthKey, w);
            Store(WindowHeightKey, h);
        }
    }

    public static HudLayoutChoice HudLayout
    {
        get => Preferences.GetInt(HudLayoutKey) is var v && Enum.IsDefined((HudLayoutChoice)v) ? (HudLayoutChoice)v : HudLayoutChoice.Automatic;
        set => Store(HudLayoutKey, (int)value);
    }

    /// <summary>True when dragging up turns the orbit camera down, like a flight stick.</summary>
    public static bool InvertOrbit
    {
        get => Preferences.GetInt(InvertOrbitKey) == 1;
        set
        {
            Store(InvertOrbitKey, value ? 1 : 0);
            OrbitCamera.InvertPitch = value;
        }
    }

    /// <summary>Gives the stored window, sound and camera settings to the engine and the camera; the game does this once at start-up.</summary>
    public static void Apply()
    {
        var (w, h) = WindowSize;
        Display.SetWindowSize(w, h);
        Display.SetFullScreen(FullScreen);
        Display.SetVSync(VSync);
        AudioListener.volume = SoundVolume;
        OrbitCamera.InvertPitch = InvertOrbit;
    }

    private static float Volume(string key) => Math.Clamp(Preferences.GetInt(key, VolumeSteps), 0, VolumeSteps) / (float)VolumeSteps;

    private static void SetVolume(string key, float level) => Store(key, (int)MathF.Round(Math.Clamp(level, 0f, 1f) * VolumeSteps));

    private static void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }
}
