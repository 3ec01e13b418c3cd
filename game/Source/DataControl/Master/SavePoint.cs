using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Source.DataControl.Master;

/// <summary>
/// A moment whose progress a crash must not take away: a purchase, the end of a level, the way back to the
/// menus. Writes the preference store (what was bought, the settings) and then the saved game (the money it
/// cost), so a crash between the two can only leave the player better off. A failed write is logged and shown
/// to the player by the save notice; the game goes on.
/// </summary>
public static class SavePoint
{
    public static void Reach()
    {
        KeepPreferences();
        var data = DataContainer.instance;
        if (data == null) return;
        try
        {
            data.saveContainer();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("The game could not be saved: " + e.Message);
        }
    }

    /// <summary>Writes only the preference store, for a key that changed outside a save point.</summary>
    public static void KeepPreferences()
    {
        string? problem = null;
        try
        {
            Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("The preference store could not be saved: " + e.Message);
            problem = "The owned trucks and settings could not be saved: " + e.Message;
        }
        if (DataContainer.instance is { } data) data.preferencesProblem = problem;
    }
}
