/*
 * Fills a DataContainer with progress, calls resetAllToInitialValues and checks what was cleared
 * and what was kept. Level states, upgrades, current level, current car and cash go back to their
 * start values and firstRun to true, while game mode, control type and each level's bonus,
 * tutorial and check points stay. The two cases cover a table of one level and one of mixed
 * states.
 */
using Assets.Source.DataControl.GameData;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;

namespace Game.Tests.DataControl;

public class DataContainerResetTests
{
    [Theory]
    [InlineData(new[] { LevelState.Clear }, new[] { LevelState.Open })]
    [InlineData(new[] { LevelState.Clear, LevelState.Clear, LevelState.Open, LevelState.Close },
                new[] { LevelState.Open, LevelState.Close, LevelState.Close, LevelState.Close })]
    public void A_reset_opens_only_the_first_level_and_clears_the_progress(LevelState[] before, LevelState[] after)
    {
        var upgrades = Enumerable.Range(1, 4).Select(i => new DataContainer.UpgradesData { engine = i, brakes = i, tires = i }).ToArray();
        // Definition values are built from the index, so a swapped or cleared entry shows up:
        // entry 2 has bonus 200 and check point 2.
        var levels = before.Select((s, i) => new DataContainer.LevelSettings { state = s, bonus = 100 * i, tutorial = $"level {i}", checkPoints = new[] { i } }).ToArray();
        var record = new DataContainer
        {
            firstRun = false,
            currentLevel = 2,
            currentCar = 3,
            userCash = 9000,
            gameMode = DataContainer.GameModes.FREERIDE,
            controlType = DataContainer.ControlTypes.GYRO,
            upgradesData = upgrades,
            levelSettings = levels,
        };

        record.resetAllToInitialValues();

        Assert.Equal(after, record.levelSettings.Select(l => l.state));
        Assert.Equal((true, 0, 0, 0), (record.firstRun, record.currentLevel, record.currentCar, record.userCash));
        Assert.Equal((DataContainer.GameModes.FREERIDE, DataContainer.ControlTypes.GYRO), (record.gameMode, record.controlType));
        // Entries are zeroed in place: screens holding an entry see the reset.
        Assert.Equal(upgrades, record.upgradesData);
        // Reads the entries of the local array, so a reset that put new zeroed objects in the
        // record would fail here.
        Assert.All(upgrades, u => Assert.Equal((0, 0, 0), (u.engine, u.brakes, u.tires)));
        Assert.Equal(levels.Select((_, i) => (100 * i, $"level {i}", i)), record.levelSettings.Select(l => (l.bonus, l.tutorial, l.checkPoints[0])));
    }
}
