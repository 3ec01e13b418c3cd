/*
 * Tests how a DataContainer is saved to and loaded from one file, mostly by attaching a DataMaster
 * that holds an authored record. Start loads at once, so a test places a file first, calls Start,
 * and then reads the same record, the log and the folder. Progress from a readable file is merged
 * into the authored record, while level definitions and the chosen truck stay authored. A damaged
 * file leads to a new game and is kept under a name with .damaged added.
 */
using Assets.Source.DataControl.Base;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Utilities;
using Engine;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;

namespace Game.Tests.DataControl;

public class SaveFileTests : IDisposable
{
    /// <summary>
    /// Differs from the 0 a new game sets, so a test can tell a truck choice that was left alone
    /// from one that was reset.
    /// </summary>
    private const int AuthoredCar = 5;
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so each test gets its own scope
    /// and Dispose ends it.
    /// </summary>
    private readonly DataScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>An authored record whose definitions differ from every file's, so the test sees where each value came from.</summary>
    private static DataContainer Authored(int levels)
    {
        var definitions = SaveFixtures.Expected("new-game").levelSettings!;
        return new DataContainer
        {
            firstRun = true,
            currentCar = AuthoredCar,
            controlType = DataContainer.ControlTypes.WHEEL,
            upgradesData = Enumerable.Range(0, 9).Select(_ => new DataContainer.UpgradesData()).ToArray(),
            levelSettings = Enumerable.Range(0, levels).Select(i =>
            {
                var l = new DataContainer.LevelSettings();
                // The fixture's definitions are reused in turn when more levels are asked for than
                // it has; bonus, tutorial and check points are then replaced by values unique to
                // the index.
                l.CopyDefinitionFrom(definitions[i % definitions.Length]);
                l.bonus = 10_000 + i;
                l.tutorial = $"authored {i}";
                l.checkPoints = new[] { 100 + i };
                // Gives Open, Close, Clear, Close, Clear and so on. The Clear entries from index 2
                // on differ from a new game's Close, so a missing reset is seen.
                l.state = i == 0 ? LevelState.Open : i % 2 == 0 ? LevelState.Clear : LevelState.Close;
                return l;
            }).ToArray(),
        };
    }

    private DataMaster Start(params BaseDataContainer[] containers)
    {
        var go = new GameObject("DataMaster");
        // The containers are set on the instance before it is attached, because loading happens
        // during AddComponent. Tests can read the results straight afterwards without running a
        // frame.
        return (DataMaster)go.AddComponent(new DataMaster { dataContainers = containers });
    }

    private DataContainer.GameDataObject ReadSave() => DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(scope.SavePath);

    private void PlaceSave(string fixture)
    {
        Directory.CreateDirectory(scope.DataFolder);
        File.WriteAllBytes(scope.SavePath, SaveFixtures.Bytes(fixture));
    }

    /// <summary>
    /// Shared by the tests that must end in a written new game. It checks the record in memory, the
    /// reports and the file, and it expects exactly one create report, so it has to run before the
    /// test changes the record or starts another one.
    /// </summary>
    private void AssertNewGame(DataContainer record)
    {
        Assert.Equal((true, 0, 0, 0), (record.firstRun, record.currentLevel, record.currentCar, record.userCash));
        Assert.Equal(record.levelSettings.Select((_, i) => i == 0 ? LevelState.Open : LevelState.Close), record.levelSettings.Select(l => l.state));
        Assert.All(record.upgradesData, u => Assert.Equal((0, 0, 0), (u.engine, u.brakes, u.tires)));
        Assert.Single(scope.Reports("[Create report]"));
        Assert.Empty(scope.Reports("[Load report]"));
        var saved = ReadSave();
        // The expected text is built from the record itself, so this proves that file and memory
        // agree; the asserts above prove that the values are those of a new game.
        Assert.Equal(SaveFixtures.Describe(new DataContainer.GameDataObject(true, 0, 0, 0, default, record.controlType,
            record.upgradesData, null, null, record.levelSettings)), SaveFixtures.Describe(saved));
    }

    [Fact]
    public void The_first_start_publishes_the_record_and_writes_a_new_game()
    {
        var record = Authored(12);
        Start(record);

        Assert.Same(record, DataContainer.instance);
        Assert.Equal("yes", Environment.GetEnvironmentVariable("MONO_REFLECTION_SERIALIZER"));
        // The whole log is compared, so an extra, missing or reordered entry fails as well.
        Assert.Equal(new[]
        {
            "<b>Data Container initialized</b>",
            "<color=red>[Create report] created <b>levels</b> resources</color>\npath: " + scope.DataFolder + "/GameData.dat",
        }, scope.Log.Select(l => l.text));
        AssertNewGame(record);
    }

    [Theory]
    [MemberData(nameof(SaveFixtures.Readable), MemberType = typeof(SaveFixtures))]
    public void Loading_takes_the_progress_from_the_file_and_the_definitions_from_the_authored_table(string fixture)
    {
        PlaceSave(fixture);
        var authored = Authored(12);
        // Start changes this record in place, so its states and definitions are noted down first.
        var authoredStates = authored.levelSettings.Select(l => l.state).ToArray();
        var definitions = authored.levelSettings.Select(l => SaveFixtures.DescribeLevel(l)).ToArray();

        Start(authored);

        var file = SaveFixtures.Expected(fixture);
        var record = DataContainer.instance!;
        // The truck is compared with AuthoredCar and not with the file, because loading must leave
        // that choice alone.
        Assert.Equal((file.firstRun, file.currentLevel, file.userCash, file.controlType, AuthoredCar),
            (record.firstRun, record.currentLevel, record.userCash, record.controlType, record.currentCar));
        Assert.Equal(file.upgradesData!.Select(u => (u.engine, u.brakes, u.tires)), record.upgradesData.Select(u => (u.engine, u.brakes, u.tires)));
        // Saved levels take the file's state; levels the file does not know keep their authored one.
        var expectedStates = authoredStates.Select((s, i) => i < file.levelSettings!.Length ? file.levelSettings[i].state : s);
        Assert.Equal(expectedStates, record.levelSettings.Select(l => l.state));
        for (var i = 0; i < record.levelSettings.Length; i++)
        {
            var level = record.levelSettings[i];
            // The loaded level's definition is put on an entry that has the authored state. A
            // state taken from the file therefore cannot cause a difference, and a mismatch means
            // that the definition changed.
            var stateless = SaveFixtures.DescribeLevel(new DataContainer.LevelSettings { state = authoredStates[i] }.WithDefinitionOf(level));
            Assert.Equal(definitions[i]!.ToString(), stateless!.ToString());
        }
        Assert.Equal(new[] { "<color=orange>[Load report] loaded <b>levels</b> resources</color>\npath: " + scope.SavePath }, scope.Reports("[Load report]"));
        Assert.Empty(scope.Reports("[Create report]"));
    }

    private IEnumerable<string> Warnings => scope.Log.Where(l => l.level == DebugLog.LogLevel.Warning).Select(l => l.text);

    [Theory]
    [MemberData(nameof(SaveFixtures.Damaged), MemberType = typeof(SaveFixtures))]
    public void A_damaged_file_is_kept_aside_and_a_new_game_takes_its_place(string fixture)
    {
        PlaceSave(fixture);
        var record = Authored(12);
        // Set to something other than the WHEEL of the authored record, to show that falling back
        // to a new game keeps the control type.
        record.controlType = DataContainer.ControlTypes.ARROW;
        Start(record);

        AssertNewGame(record);
        Assert.Equal(DataContainer.ControlTypes.ARROW, record.controlType);
        Assert.Equal(SaveFixtures.Bytes(fixture), File.ReadAllBytes(scope.SavePath + ".damaged"));
        // Assert.Single returns the one warning, so this checks the count and the path named in it
        // together.
        Assert.Contains(scope.SavePath + ".damaged", Assert.Single(Warnings));
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first()
    {
        PlaceSave("garbage");
        // The first name is already taken, so the new copy has to go to .damaged.2 and the earlier
        // one must keep its text.
        File.WriteAllText(scope.SavePath + ".damaged", "kept from an earlier start");
        Start(Authored(12));

        Assert.Equal("kept from an earlier start", File.ReadAllText(scope.SavePath + ".damaged"));
        Assert.Equal(SaveFixtures.Bytes("garbage"), File.ReadAllBytes(scope.SavePath + ".damaged.2"));
        Assert.Contains(scope.SavePath + ".damaged.2", Assert.Single(Warnings));
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_kept_aside_unread_and_a_new_game_starts()
    {
        Directory.CreateDirectory(scope.DataFolder);
        // 300 shifted left by 20 is 314,572,800 bytes, or 300 MiB.
        const long size = 300L << 20;
        using (var f = File.Create(scope.SavePath)) f.SetLength(size); // sparse: no disk is spent on it
        var record = Authored(12);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Start(record);
        // Counts what this thread allocated during Start. The shift binds tighter than the
        // comparison, so the bound is 8 MiB, far below what reading the whole file would take.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20, "the load read the huge file");

        AssertNewGame(record);
        Assert.Equal(size, new FileInfo(scope.SavePath + ".damaged").Length);
        Assert.Contains(scope.SavePath + ".damaged", Assert.Single(Warnings));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_overwritten_until_the_next_save()
    {
        Directory.CreateDirectory(scope.DataFolder);
        File.CreateSymbolicLink(scope.SavePath, scope.SavePath); // every open fails with an I/O error
        var record = Authored(12);
        Start(record);

        // The game runs on a new game in memory and leaves the file in place.
        Assert.Equal((0, LevelState.Open, LevelState.Close), (record.userCash, record.levelSettings[0].state, record.levelSettings[2].state));
        Assert.Empty(scope.Reports("[Create report]"));
        // LinkTarget reads the link itself without opening what it points to, so it works even on
        // a link to itself and shows that the link is still in place.
        Assert.NotNull(new FileInfo(scope.SavePath).LinkTarget);
        Assert.Single(Warnings);

        record.userCash = 700;
        // The first explicit save puts the unreadable link aside under the .damaged name and
        // writes a real file in its place; both are checked below.
        record.saveContainer();
        Assert.NotNull(new FileInfo(scope.SavePath + ".damaged").LinkTarget);
        Assert.Equal(700, ReadSave().userCash);
        Assert.Contains(scope.SavePath + ".damaged", Warnings.Last());
    }

    [Fact]
    public void A_file_from_a_longer_career_merges_the_levels_the_game_has_and_is_kept_before_it_is_overwritten()
    {
        PlaceSave("mid-progress");
        var file = SaveFixtures.Expected("mid-progress");
        // Five levels are fewer than the file holds, so the file's later states have no entry in
        // the record and the next save would lose them.
        var record = Authored(5);
        Start(record);

        Assert.Equal((file.userCash, file.currentLevel, file.controlType), (record.userCash, record.currentLevel, record.controlType));
        Assert.Equal(file.upgradesData!.Select(u => u.tires), record.upgradesData.Select(u => u.tires));
        Assert.Equal(file.levelSettings!.Take(5).Select(l => l.state), record.levelSettings.Select(l => l.state));
        Assert.Single(scope.Reports("[Load report]"));
        // Loading alone writes nothing here: the file is still byte for byte the fixture.
        Assert.Equal(SaveFixtures.Bytes("mid-progress"), File.ReadAllBytes(scope.SavePath));

        record.saveContainer();
        Assert.Equal(SaveFixtures.Bytes("mid-progress"), File.ReadAllBytes(scope.SavePath + ".damaged"));
        Assert.Equal((5, file.userCash), (ReadSave().levelSettings!.Length, ReadSave().userCash));
        // The file on disk now holds just the five levels the record has, so the second save has
        // nothing to preserve and must not make another copy.
        record.saveContainer();
        Assert.False(File.Exists(scope.SavePath + ".damaged.2"));
    }

    /// <summary>
    /// Each row holds a name, a change that spoils one value, a reader for that value and the
    /// result expected after loading. A level index of 40 becomes 11, the last index of 12 levels,
    /// and a tires value of 1,000,000 becomes 5, the highestUpgradeLevel the test sets.
    /// </summary>
    public static TheoryData<string, Action<DataContainer>, Func<DataContainer, object>, object> OutOfRange => new()
    {
        { "negative money", r => r.userCash = -50, r => r.userCash, 0 },
        { "negative current level", r => r.currentLevel = -3, r => r.currentLevel, 0 },
        { "current level past the table", r => r.currentLevel = 40, r => r.currentLevel, 11 },
        { "unknown steering below", r => r.controlType = (DataContainer.ControlTypes)(-1), r => r.controlType, DataContainer.ControlTypes.WHEEL },
        { "unknown steering above", r => r.controlType = (DataContainer.ControlTypes)9, r => r.controlType, DataContainer.ControlTypes.GYRO },
        { "negative upgrade", r => r.upgradesData[2].engine = -4, r => r.upgradesData[2].engine, 0 },
        { "huge upgrade", r => r.upgradesData[8].tires = 1_000_000, r => r.upgradesData[8].tires, 5 },
        { "level state below", r => r.levelSettings[3].state = (LevelState)(-2), r => r.levelSettings[3].state, LevelState.Close },
        { "level state above", r => r.levelSettings[3].state = (LevelState)7, r => r.levelSettings[3].state, LevelState.Clear },
        { "a locked first level", r => r.levelSettings[0].state = LevelState.Close, r => r.levelSettings[0].state, LevelState.Open },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_out_of_range_load_as_the_nearest_valid_ones_with_one_warning(string why, Action<DataContainer> spoil, Func<DataContainer, object> read, object expected)
    {
        var saved = Authored(12);
        saved.userCash = 900;
        spoil(saved);
        // The normal save produces the spoiled file, and the single warning counted below covers
        // this save and the load together.
        saved.saveContainer();

        var record = Authored(12);
        // Has to be set before Start, since loading uses it as the upper bound for upgrades.
        record.highestUpgradeLevel = 5;
        Start(record);

        Assert.Equal(expected, read(record));
        // One bad value must not cost the player the others: cash is still 900, except in the row
        // that spoils cash itself.
        Assert.True(why == "negative money" || record.userCash == 900, why);
        Assert.Single(Warnings);
        Assert.Single(scope.Reports("[Load report]"));
    }

    [Fact]
    public void A_folder_in_place_of_the_save_lets_the_game_run_and_says_it_cannot_save()
    {
        Directory.CreateDirectory(scope.SavePath);
        var record = Authored(12);
        Start(record);

        Assert.Equal((0, LevelState.Open), (record.userCash, record.levelSettings[0].state));
        Assert.Contains(scope.Log, l => l.level == DebugLog.LogLevel.Error && l.text.Contains(scope.SavePath));
        // saveProblem is set by the failed start, stays set through the failed save below, and is
        // null again once a save succeeds.
        Assert.NotNull(record.saveProblem);
        Assert.ThrowsAny<IOException>(record.saveContainer);
        Assert.NotNull(record.saveProblem);

        Directory.Delete(scope.SavePath);
        record.saveContainer();
        Assert.Null(record.saveProblem);
    }

    [Fact]
    public void Progress_survives_a_restart_but_the_truck_choice_does_not()
    {
        var first = Authored(12);
        Start(first);
        first.userCash = 4321;
        first.currentLevel = 3;
        first.currentCar = 2;
        first.firstRun = false;
        first.controlType = DataContainer.ControlTypes.GYRO;
        first.upgradesData[4].brakes = 3;
        first.levelSettings[1].state = LevelState.Clear;
        // Changed to show that it has no effect after a restart: the second record reads 10,001,
        // the authored 10,000 plus index 1.
        first.levelSettings[1].bonus = 1;
        // Shutting the world down saves without a call to saveContainer, and the single report
        // below shows that it happened once.
        scope.World.Shutdown();
        Assert.Single(scope.Reports("[Save report]"));

        // A new world and reloaded preferences play the part of a fresh start of the game, while
        // the save file stays where the first run wrote it.
        using var world = new World();
        Preferences.Reload();
        Assert.Equal("false", Preferences.GetString("fromGame"));
        var second = Authored(12);
        Start(second);

        Assert.Equal((4321, 3, AuthoredCar, false, DataContainer.ControlTypes.GYRO),
            (second.userCash, second.currentLevel, second.currentCar, second.firstRun, second.controlType));
        Assert.Equal(3, second.upgradesData[4].brakes);
        Assert.Equal((LevelState.Clear, 10_001), (second.levelSettings[1].state, second.levelSettings[1].bonus));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_file_with_fewer_trucks_gets_a_zero_entry_for_each_missing_truck(int savedTrucks)
    {
        var saved = Authored(12);
        // For 0 saved trucks this is an empty array, not null, so the file has an upgrade table
        // without entries.
        saved.upgradesData = Enumerable.Range(1, savedTrucks).Select(i => new DataContainer.UpgradesData { engine = i, brakes = i, tires = i }).ToArray();
        saved.saveContainer();

        var record = Authored(12);
        Start(record);

        Assert.Equal(9, record.upgradesData.Length);
        // With 3 saved trucks the engines read 1, 2, 3 and then six zeros; with none saved, nine
        // zeros. The length of 9 comes from the authored record.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i < savedTrucks ? i + 1 : 0), record.upgradesData.Select(u => u.engine));
        Assert.Single(scope.Reports("[Load report]"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_reaches_the_caller_and_reports_no_success()
    {
        Directory.CreateDirectory(scope.SavePath); // a folder where the file should go
        var record = Authored(3);
        // The failure has to reach the caller as an exception; ThrowsAny also accepts types
        // derived from IOException.
        Assert.ThrowsAny<IOException>(record.saveContainer);
        Assert.Empty(scope.Reports("[Save report]"));
    }

    [Fact]
    public void Without_containers_the_master_reports_it_and_carries_on()
    {
        // Removed first, so that the value read below must have been set by this start.
        Environment.SetEnvironmentVariable("MONO_REFLECTION_SERIALIZER", null);
        // Without arguments the params array is empty, not null, so the error is expected for a
        // length of zero.
        var master = Start();
        // Disabling the component must not throw when there is no container to work on.
        master.enabled = false;
        Assert.Contains((DebugLog.LogLevel.Error, "Data containers array is null"), scope.Log);
        Assert.Equal("yes", Environment.GetEnvironmentVariable("MONO_REFLECTION_SERIALIZER"));
        Assert.False(File.Exists(scope.SavePath));
    }

    [Fact]
    public void Clearing_the_preferences_leaves_the_save_file_alone()
    {
        var master = Start(Authored(12));
        var before = File.ReadAllBytes(scope.SavePath);
        Preferences.SetInt("car3", 1);
        Preferences.SetInt("FirstRun", 1);

        // Must remove both keys set above without touching the save, so the file's bytes are
        // compared before and after.
        master.ClearPrefs();

        Assert.False(Preferences.HasKey("car3") || Preferences.HasKey("FirstRun"));
        Assert.Equal(before, File.ReadAllBytes(scope.SavePath));
    }
}

internal static class LevelCopy
{
    /// <summary>This entry with another entry's definition, for comparing definitions without the state.</summary>
    public static DataContainer.LevelSettings WithDefinitionOf(this DataContainer.LevelSettings target, DataContainer.LevelSettings source)
    {
        // Changes target and returns the same object, so the call can sit inside an expression.
        // The state of target has to stay as it was, because the loading test compares
        // descriptions that include it.
        target.CopyDefinitionFrom(source);
        return target;
    }
}
