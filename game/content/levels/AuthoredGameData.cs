using Assets.Content.Trucks;
using Assets.Source.DataControl.GameData;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;

namespace Assets.Content.Levels;

/// <summary>
/// The authored data record: start values, the tutorial pages and the career level table of the forest world.
/// </summary>
public static class AuthoredGameData
{
    /// <summary>Trucks the garage offers, numbered 0 to 8; the record keeps one upgrade entry for each.</summary>
    public const int TruckCount = 9;

    public static DataContainer Create()
    {
        var upgrades = new DataContainer.UpgradesData[TruckCount];
        for (var i = 0; i < upgrades.Length; i++) upgrades[i] = new DataContainer.UpgradesData();
        var record = new DataContainer
        {
            firstRun = true,
            currentLevel = 0,
            currentCar = 0,
            showControlsSetup = false,
            showMainTutorial = false,
            userCash = 0,
            gameMode = DataContainer.GameModes.CAREER,
            controlType = DataContainer.ControlTypes.WHEEL,
            upgradesData = upgrades,
            gameTutorialMessages = TutorialTexts.Game(),
            freerideTutorialMessages = TutorialTexts.Freeride(),
            levelSettings = LevelTable.Create(),
            highestUpgradeLevel = GarageCatalog.UpgradePrices.Length - 1,
        };
        record.levelSettings[0].state = LevelState.Open;
        return record;
    }
}
