using System.Globalization;
using Engine;

namespace Assets.Legacy;

/// <summary>
/// The preference keys and scene names of the two-scene level progress, and the progress reads and writes
/// that the menu and the game scene share.
/// </summary>
public static class LegacyProgress
{
    public const string LevelCurrentKey = "LevelCurrent";
    public const string LevelEndedKey = "LevelEnded";
    public const string ScoreKey = "Score";
    public const string ParamLevelKey = "param_level";
    public const string MenuScene = "menu";
    public const string GameScene = "game";

    /// <summary>The key of a level's best star rating, the level number (1-based) in decimal after "lvl".</summary>
    public static string StarKey(int level) => "lvl" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Replaces each value by its stored one; a value whose key is missing keeps what it had.</summary>
    public static void Load(ref int levelCurrent, ref int levelEnded, ref int score)
    {
        levelCurrent = Preferences.GetInt(LevelCurrentKey, levelCurrent);
        levelEnded = Preferences.GetInt(LevelEndedKey, levelEnded);
        score = Preferences.GetInt(ScoreKey, score);
    }

    /// <summary>Stores the values and flushes the store, so the next scene reads them even after a crash.</summary>
    public static void Save(int levelCurrent, int levelEnded, int score)
    {
        Preferences.SetInt(LevelCurrentKey, levelCurrent);
        Preferences.SetInt(LevelEndedKey, levelEnded);
        Preferences.SetInt(ScoreKey, score);
        Preferences.Save();
    }
}
