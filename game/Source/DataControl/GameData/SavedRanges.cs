using Engine;
using static Assets.Source.DataControl.GameData.DataContainer;

namespace Assets.Source.DataControl.GameData;

/// <summary>
/// Brings the progress a save brought in to the nearest values the game can play with: a file edited by hand,
/// or written by a faulty build, must not break the garage or the level list. One warning lists every change.
/// </summary>
internal static class SavedRanges
{
    public static void BringIntoRange(DataContainer record)
    {
        var changes = new List<string>();

        int Clamp(string what, int value, int min, int max)
        {
            var valid = Math.Clamp(value, min, max);
            if (valid != value) changes.Add($"{what} {value} -> {valid}");
            return valid;
        }

        record.userCash = Clamp("money", record.userCash, 0, int.MaxValue);
        record.currentLevel = Clamp("current level", record.currentLevel, 0, record.levelSettings.Length - 1);
        record.controlType = (ControlTypes)Clamp("steering", (int)record.controlType, (int)ControlTypes.WHEEL, (int)ControlTypes.GYRO);
        for (var i = 0; i < record.upgradesData.Length; i++)
        {
            var u = record.upgradesData[i];
            u.engine = Clamp($"truck {i} engine level", u.engine, 0, record.highestUpgradeLevel);
            u.brakes = Clamp($"truck {i} brakes level", u.brakes, 0, record.highestUpgradeLevel);
            u.tires = Clamp($"truck {i} tires level", u.tires, 0, record.highestUpgradeLevel);
        }
        for (var i = 0; i < record.levelSettings.Length; i++)
        {
            var level = record.levelSettings[i];
            // The first level is always playable, so no save can lock the whole career.
            var lowest = i == 0 ? LevelSettings.LevelState.Open : LevelSettings.LevelState.Close;
            level.state = (LevelSettings.LevelState)Clamp($"level {i + 1} state", (int)level.state, (int)lowest, (int)LevelSettings.LevelState.Clear);
        }

        if (changes.Count > 0) DebugLog.LogWarning("The save held values out of range, brought to the nearest valid ones: " + string.Join(", ", changes));
    }
}
