/*
 * Builds the game's starting data record in code. Create makes the upgrade entries, then fills one
 * DataContainer with start values, texts and the level table, whose rows come from two helpers:
 * Route for drives past checkpoints and Logs for crane loading. Both return closed levels, and
 * Create opens the first as its last step. SceneCatalog.AddDataMaster hands the result to
 * DataMaster; no state is kept between calls.
 */
using Assets.Source.DataControl.GameData;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;

namespace Assets.Content;

/// <summary>
/// The authored data record: start values, tutorial pages and the career level table. A stand-in table
/// until the world's own levels are laid out; nothing in the game depends on its size.
/// </summary>
public static class AuthoredGameData
{
    /// <summary>Trucks the garage offers, numbered 0 to 8; the record keeps one upgrade entry for each.</summary>
    public const int TruckCount = 9;

    /// <summary>
    /// Allocates a new record and new arrays on each call, so a change to one result does not show
    /// up in the next. Row order in the level table matters, because a level is opened by its index
    /// afterwards.
    /// </summary>
    public static DataContainer Create()
    {
        // A new array holds only default elements, so the loop puts a constructed entry at each
        // index from 0 to 8, one per truck.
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
            gameTutorialMessages = new[]
            {
                "Hold the right pedal to drive and the left one to brake or reverse.",
                "Steer with the wheel, the arrows or by tilting, as chosen in the garage.",
                "Low gear and the diff lock help on steep and muddy tracks.",
                "Pass every checkpoint on the way to the finish, and keep your load on board.",
            },
            freerideTutorialMessages = new[]
            {
                "Freeride: no goals and no clock. Explore the forest.",
                "Deliver a load to any finish point to earn a little cash.",
            },
            levelSettings = new[]
            {
                Route(start: 1, finish: 2, bonus: 500, checkPoints: new[] { 1, 2 }, text: "Take the empty truck along the forest road to the sawmill."),
                Route(start: 1, finish: 3, bonus: 700, checkPoints: new[] { 1, 3 }, text: "The track climbs. Shift into low gear before the hill.", timeLimit: 240),
                Logs(start: 2, logs: 3, bonus: 900, text: "Use the crane to load three logs onto the bed."),
                Route(start: 2, finish: 4, bonus: 1100, checkPoints: new[] { 4, 5 }, text: "Carry the logs to the yard without losing any.", cargo: CargoType.LOGS),
                Route(start: 3, finish: 1, bonus: 1300, checkPoints: new[] { 6, 2, 1 }, text: "Night run: switch on the headlights.", night: true),
                Route(start: 4, finish: 5, bonus: 1500, checkPoints: new[] { 7, 8 }, text: "Barrels are fragile. Drive gently.", cargo: CargoType.BARRELS, crashes: 3),
                Logs(start: 5, logs: 5, bonus: 1700, text: "Load five logs before sunset.", timeLimit: 420),
                Route(start: 5, finish: 2, bonus: 1900, checkPoints: new[] { 9, 3 }, text: "Snow on the pass: lock the differential.", timeLimit: 300),
                Route(start: 3, finish: 6, bonus: 2100, checkPoints: new[] { 10, 11 }, text: "A partial load rolls more. Take the bends slowly.", cargo: CargoType.LOGSNOFULL, crashes: 4),
                Route(start: 6, finish: 4, bonus: 2300, checkPoints: new[] { 12, 5, 4 }, text: "Night haul along the river.", night: true, cargo: CargoType.LOGS),
                Logs(start: 4, logs: 6, bonus: 2500, text: "Six logs, three crashes allowed.", crashes: 3),
                Route(start: 6, finish: 1, bonus: 3000, checkPoints: new[] { 11, 9, 6, 1 }, text: "The long way home, in the dark, against the clock.", night: true, timeLimit: 600, cargo: CargoType.LOGS, crashes: 5),
            },
        };
        // Without this step the whole table would stay closed. It needs at least one row, since
        // index 0 of an empty array throws.
        record.levelSettings[0].state = LevelState.Open;
        return record;
    }

    /// <summary>
    /// Optional arguments double as switches: crashes of 3 gives enableCrashes true and crashCount
    /// 3, while the default 0 turns the limit off. With no cargo, cargoType still reads LOGS, so
    /// enableCargo has to be checked before it. The log-loading fields are not set here.
    /// </summary>
    private static DataContainer.LevelSettings Route(int start, int finish, int bonus, int[] checkPoints, string text,
        int timeLimit = 0, bool night = false, CargoType? cargo = null, int crashes = 0) => new()
    {
        state = LevelState.Close,
        night = night,
        enableCrashes = crashes > 0,
        crashCount = crashes,
        enableCargo = cargo.HasValue,
        cargoType = cargo ?? CargoType.LOGS,
        startPointNum = start,
        finishPointNum = finish,
        bonus = bonus,
        timeLimit = timeLimit,
        checkPoints = checkPoints,
        tutorial = text,
    };

    /// <summary>
    /// The start point is also the finish, so start 5 with 5 logs gives points 5 and 5, loadLogs
    /// true and logsCount 5. The night, cargo and checkpoint fields are not set and keep whatever
    /// LevelSettings gives them.
    /// </summary>
    private static DataContainer.LevelSettings Logs(int start, int logs, int bonus, string text, int timeLimit = 0, int crashes = 0) => new()
    {
        state = LevelState.Close,
        enableCrashes = crashes > 0,
        crashCount = crashes,
        loadLogs = true,
        logsCount = logs,
        startPointNum = start,
        finishPointNum = start,
        bonus = bonus,
        timeLimit = timeLimit,
        tutorial = text,
    };
}
