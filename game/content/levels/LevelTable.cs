/*
 * Builds the career's level settings in code: Create lists the levels, and two private factories
 * turn each entry into a settings object. Route makes a drive through gates from one spawn point
 * to another; Logs makes a crane level that starts and finishes at the same point and sets no
 * gates or cargo. Both hand over levels in the Close state, the first one included, so nothing
 * here opens a level. The loadLogs flag tells the two kinds apart: LevelSignposts tests it before
 * it reads the gates, and AttemptLoads restocks the loading bay by it.
 */
using Assets.Source.DataControl.GameData;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;

namespace Assets.Content.Levels;

/// <summary>
/// The career, in play order. Spawn points are numbered from 1 (1 log yard, 2 depot, 3 east farm, 4 north hut,
/// 5 freeride start, 6 quarry, 7 west gate, 8 lookout, 9 south valley); checkpoints by their gate numbers.
/// Difficulty grows through longer routes, the snowy pass, the clock, crash limits, loads and the night.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// Each call builds a new array with new settings objects, so a change made to one result does
    /// not show in the next. A level is known by its position, so inserting or moving an entry
    /// renumbers those after it. Gate order matters too: { 2, 1 } and { 1, 2 } are the same gates
    /// driven in opposite directions, and the signpost at the start points to the first. The texts
    /// repeat the figures in words, so change both together: timeLimit 150 is "two and a half
    /// minutes", crashes 3 is "three knocks".
    /// </summary>
    public static DataContainer.LevelSettings[] Create() => new[]
    {
        Route(start: 2, finish: 1, bonus: 500, checkPoints: new[] { 2, 1 },
            text: "Your first haul. Follow the highway west from the depot to the log yard. The arrow at the top of the screen points to the next gate; take your time."),
        Logs(start: 1, logs: 3, bonus: 700,
            text: "Loading practice. Open the crane panel: A / D turn the crane, W / S lift and lower the boom, R / F reach the arm out and in, Q / E turn the grab, Space shuts it and Shift opens it. Lower the open grab onto a log (the orange disc marks what lies under it), shut it, lift the log over the stakes and open the grab. Three logs and you are done."),
        Route(start: 1, finish: 6, bonus: 900, checkPoints: new[] { 12 }, cargo: CargoType.LOGS,
            text: "A short run to the quarry with a full load. Logs that fall off the bed end the run, so ease off before the bends."),
        Route(start: 7, finish: 2, bonus: 1000, checkPoints: new[] { 1, 2 }, timeLimit: 150,
            text: "The sawmill is waiting. Drive from the west gate to the depot in two and a half minutes. Asphalt all the way: use the higher gears."),
        Route(start: 2, finish: 3, bonus: 1200, checkPoints: new[] { 3, 4 }, crashes: 3,
            text: "Over the river to the east farm. The bridge is narrow; three knocks and the truck is done for."),
        Route(start: 9, finish: 2, bonus: 1400, checkPoints: new[] { 19, 18, 17 }, night: true,
            text: "Night falls in the south valley. Switch on the headlights and follow the valley track back to the depot."),
        Logs(start: 1, logs: 5, bonus: 1600, timeLimit: 300,
            text: "The mill needs five logs within five minutes. Plan each swing of the crane before you make it."),
        Route(start: 3, finish: 8, bonus: 1900, checkPoints: new[] { 13, 14, 15, 16 }, cargo: CargoType.BARRELS, crashes: 4,
            text: "Barrels for the lookout on the eastern ridge. The climb is steep: low gear keeps the speed down and the load on board."),
        Route(start: 2, finish: 4, bonus: 2300, checkPoints: new[] { 6, 7, 8, 9, 10, 11 }, timeLimit: 420,
            text: "Up the pass to the north hut before the weather closes in. Snow on the top makes the road slippery: lock the differential and keep moving."),
        Route(start: 1, finish: 2, bonus: 2600, checkPoints: new[] { 24, 23, 22, 21, 6 }, night: true, cargo: CargoType.LOGS,
            text: "A loaded night run along the west track to the depot. Narrow, dark and bumpy: slow and steady."),
        Logs(start: 1, logs: 6, bonus: 2800, night: true, crashes: 3,
            text: "Night shift at the log yard. Load six logs by the light of the lamps; three hard knocks end the shift."),
        Route(start: 4, finish: 9, bonus: 3500, checkPoints: new[] { 11, 9, 7, 6, 17, 18, 19 }, timeLimit: 600, crashes: 5, cargo: CargoType.LOGSNOFULL,
            text: "From the snowy hut down to the south valley with a part load against the clock. A half-empty bed lets logs roll: brake early."),
        Route(start: 8, finish: 1, bonus: 4000, checkPoints: new[] { 16, 14, 13, 4, 3, 2, 1 }, night: true, timeLimit: 700, crashes: 4, cargo: CargoType.LOGS,
            text: "The long way home: from the eastern lookout across the river to the log yard, in the dark, loaded, with the clock running."),
        Route(start: 6, finish: 4, bonus: 5000, checkPoints: new[] { 12, 24, 23, 22, 21, 7, 8, 9, 10, 11 }, timeLimit: 800, crashes: 5,
            text: "The grand tour: from the quarry by the west track and over the snowy pass to the north hut. Every skill you have learned, in one run."),
    };

    /// <summary>
    /// The optional arguments double as switches. With crashes: 3, enableCrashes is true and
    /// crashCount 3; left at 0, the limit is off. A null cargo gives enableCargo false but still
    /// fills cargoType with LOGS, so read enableCargo first, as AttemptLoads does before it loads
    /// the bed. The clock has no flag of its own: timeLimit is passed on in seconds, 0 when
    /// omitted. Nothing is checked here: LevelSignposts uses start - 1 as an index and looks up the
    /// first gate by its number, so a wrong value fails there, not in this method.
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

    /// <summary>A log-loading level: the crane fills the bed where the truck stands; there is no route or finish.</summary>
    private static DataContainer.LevelSettings Logs(int start, int logs, int bonus, string text, int timeLimit = 0, bool night = false, int crashes = 0) => new()
    {
        state = LevelState.Close,
        night = night,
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
