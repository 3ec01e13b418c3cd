/*
 * Supplies save-file test data from a folder found once, when the class is first used. A .dat file
 * with a .json of the same name counts as readable, and one without it as damaged, so adding or
 * removing the .json moves a save between the two lists. Names travel without extension and are
 * sorted, because directory listing order is not guaranteed. A test passes a name to Bytes for the
 * raw save and to Expected for the recorded values, then compares snapshots through Describe.
 */
using System.Text.Json;
using Assets.Source.DataControl.GameData;

namespace Game.Tests.DataControl;

/// <summary>The save files written by the platform's original formatter, and the values recorded beside them.</summary>
public static class SaveFixtures
{
    /// <summary>
    /// Set by the static initializer, so a missing folder surfaces as a type initialization error
    /// on first use of the class, with the real message inside it.
    /// </summary>
    public static readonly string Folder = Locate();

    /// <summary>Files with a JSON of expected values beside them.</summary>
    public static TheoryData<string> Readable => new(Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order()!);

    /// <summary>Files the game cannot use: every .dat without expected values.</summary>
    public static TheoryData<string> Damaged => new(Directory.GetFiles(Folder, "*.dat")
        .Where(f => !File.Exists(Path.ChangeExtension(f, ".json"))).Select(Path.GetFileNameWithoutExtension).Order()!);

    /// <summary>
    /// Takes a name as the two lists give it: no folder and no extension.
    /// </summary>
    public static byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(Folder, name + ".dat"));

    /// <summary>The expected snapshot of a readable file.</summary>
    public static DataContainer.GameDataObject Expected(string name)
    {
        // GetProperty throws on a missing name, so an incomplete .json fails the test instead of
        // comparing against defaults.
        var j = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, name + ".json"))).RootElement;
        // The game mode is fixed to CAREER and two arguments are null because the .json does not
        // supply them; Describe leaves them out too. Each upgrade is an array in the order engine,
        // brakes, tires, so [2,0,1] means engine 2, brakes 0, tires 1.
        return new DataContainer.GameDataObject(
            j.GetProperty("firstRun").GetBoolean(), j.GetProperty("currentLevel").GetInt32(), j.GetProperty("currentCar").GetInt32(),
            j.GetProperty("userCash").GetInt32(), DataContainer.GameModes.CAREER, (DataContainer.ControlTypes)j.GetProperty("controlType").GetInt32(),
            j.GetProperty("upgradesData").EnumerateArray().Select(u => new DataContainer.UpgradesData
            {
                engine = u[0].GetInt32(),
                brakes = u[1].GetInt32(),
                tires = u[2].GetInt32(),
            }).ToArray(),
            null, null,
            j.GetProperty("levelSettings").EnumerateArray().Select(l => new DataContainer.LevelSettings
            {
                state = (DataContainer.LevelSettings.LevelState)l.GetProperty("state").GetInt32(),
                night = l.GetProperty("night").GetBoolean(),
                enableCrashes = l.GetProperty("enableCrashes").GetBoolean(),
                crashCount = l.GetProperty("crashCount").GetInt32(),
                loadLogs = l.GetProperty("loadLogs").GetBoolean(),
                logsCount = l.GetProperty("logsCount").GetInt32(),
                enableCargo = l.GetProperty("enableCargo").GetBoolean(),
                cargoType = (DataContainer.LevelSettings.CargoType)l.GetProperty("cargoType").GetInt32(),
                startPointNum = l.GetProperty("startPointNum").GetInt32(),
                finishPointNum = l.GetProperty("finishPointNum").GetInt32(),
                bonus = l.GetProperty("bonus").GetInt32(),
                timeLimit = l.GetProperty("timeLimit").GetInt32(),
                checkPoints = l.GetProperty("checkPoints").EnumerateArray().Select(x => x.GetInt32()).ToArray(),
                tutorial = l.GetProperty("tutorial").GetString()!,
            }).ToArray());
    }

    /// <summary>A snapshot as one comparable text, so a mismatch shows where it is.</summary>
    public static string Describe(DataContainer.GameDataObject g) => JsonSerializer.Serialize(new
    {
        g.firstRun,
        g.currentLevel,
        g.currentCar,
        g.userCash,
        controlType = (int)g.controlType,
        upgradesData = g.upgradesData?.Select(u => u is null ? null : new[] { u.engine, u.brakes, u.tires }),
        levelSettings = g.levelSettings?.Select(DescribeLevel),
    });

    /// <summary>
    /// Enums are written as numbers, as in the .json, and a null level stays null, so a missing
    /// entry differs from one full of defaults.
    /// </summary>
    public static object? DescribeLevel(DataContainer.LevelSettings? l) => l is null ? null : new
    {
        state = (int)l.state,
        l.night,
        l.enableCrashes,
        l.crashCount,
        l.loadLogs,
        l.logsCount,
        l.enableCargo,
        cargoType = (int)l.cargoType,
        l.startPointNum,
        l.finishPointNum,
        l.bonus,
        l.timeLimit,
        l.checkPoints,
        l.tutorial,
    };

    // The build copies tests/fixtures/ beside the test assembly, so a plain clone tests itself.
    private static string Locate()
    {
        // Starts from the assembly's folder, not the current directory, which depends on how the
        // tests are launched.
        var folder = Path.Combine(AppContext.BaseDirectory, "fixtures", "save");
        return Directory.Exists(folder) ? folder : throw new DirectoryNotFoundException($"no fixtures/save beside {AppContext.BaseDirectory}");
    }
}
