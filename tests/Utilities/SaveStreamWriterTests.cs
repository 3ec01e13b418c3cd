/*
 * Checks the save writer against the platform's own readers. Write serialises a graph through
 * NrbfWriter, and the result is compared byte for byte with recorded files, or read back by
 * NrbfDecoder or BinaryFormatter. FromDecoder and FromLookAlike turn what those return into the
 * game's types again, so that one description function can compare both sides. The formatter also
 * shows whether references shared in the graph are still shared in the stream.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using Assets.Source.Utilities;
using Game.Tests.DataControl;
using Game.Tests.Utilities.LookAlike;
using GameData = Assets.Source.DataControl.GameData.DataContainer;

namespace Game.Tests.Utilities;

public class SaveStreamWriterTests
{
    /// <summary>
    /// The format joins a nested type to its outer type with a plus sign, as reflection does.
    /// </summary>
    private const string Prefix = "Assets.Source.DataControl.GameData.DataContainer+";
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static byte[] Write(GameData.GameDataObject g)
    {
        var writer = new NrbfWriter();
        GameData.GameDataObject.WriteNrbf(writer, g);
        // Copying the span gives the test an array that does not depend on the writer's buffer.
        return writer.WrittenSpan.ToArray();
    }

    [Theory]
    [MemberData(nameof(SaveFixtures.Readable), MemberType = typeof(SaveFixtures))]
    public void Writes_the_same_bytes_as_the_platform_formatter(string fixture)
    {
        // Equal bytes require the same record order, object ids and choice of null records, so a
        // change to one of these fails here even if the file still loads.
        Assert.Equal(SaveFixtures.Bytes(fixture), Write(SaveFixtures.Expected(fixture)));
    }

    [Theory]
    [MemberData(nameof(SaveGraphs.Shapes), MemberType = typeof(SaveGraphs))]
    public void The_platform_decoder_reads_the_types_members_and_values_back(string shape)
    {
        var g = SaveGraphs.Build(shape);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write(g)));

        Assert.Equal(Prefix + "GameDataObject", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName!.FullName);
        // The comparison respects order, so moving a member in the writer fails even though
        // readers look members up by name.
        Assert.Equal(new[] { "firstRun", "currentLevel", "currentCar", "userCash", "controlType", "upgradesData", "levelSettings" }, root.MemberNames);
        // An enumeration is stored as a small class record with its number in value__, which is
        // why it has a type name to check.
        Assert.Equal(Prefix + "ControlTypes", root.GetClassRecord("controlType")!.TypeName.FullName);
        Assert.Equal(SaveFixtures.Describe(g), SaveFixtures.Describe(FromDecoder(root)));
    }

    [Theory]
    [MemberData(nameof(SaveGraphs.Shapes), MemberType = typeof(SaveGraphs))]
    public void The_platform_formatter_reads_the_same_values_and_sharing_back(string shape)
    {
        var g = SaveGraphs.Build(shape);
        var formatter = new BinaryFormatter { Binder = new LookAlikeBinder() };
        var back = (DataContainer.GameDataObject)formatter.Deserialize(new MemoryStream(Write(g)));

        Assert.Equal(SaveFixtures.Describe(g), SaveFixtures.Describe(FromLookAlike(back)));
        // Objects shared in the record stay shared in the file.
        for (var i = 0; i < g.levelSettings!.Length; i++)
            for (var j = 0; j < i; j++)
            {
                // An empty slot has no tutorial to compare. Slot j may still be empty, and the
                // null-conditional access below then gives null on both sides.
                if (g.levelSettings[i] is null) continue;
                // The two answers are compared with each other, so both errors show: a shared
                // level written twice, and two separate levels merged. For levels 9 and 2 of the
                // shared shape both must be true, for 9 and 3 both false.
                Assert.Equal(ReferenceEquals(g.levelSettings[i], g.levelSettings[j]), ReferenceEquals(back.levelSettings![i], back.levelSettings[j]));
                Assert.Equal(ReferenceEquals(g.levelSettings[i].tutorial, g.levelSettings[j]?.tutorial),
                    ReferenceEquals(back.levelSettings[i]!.tutorial, back.levelSettings[j]?.tutorial));
            }
    }

    [Fact]
    public void Empty_text_and_check_point_slots_are_written_as_null_records()
    {
        var g = SaveGraphs.Build("as recorded");
        g.levelSettings![0].tutorial = null!;
        g.levelSettings[0].checkPoints = null!;
        var back = (DataContainer.GameDataObject)new BinaryFormatter { Binder = new LookAlikeBinder() }.Deserialize(new MemoryStream(Write(g)));
        Assert.Null(back.levelSettings![0]!.tutorial);
        Assert.Null(back.levelSettings[0]!.checkPoints);
        // Level 1 is checked as well, because a null written wrongly in level 0 would shift the
        // records read after it.
        Assert.Equal(g.levelSettings[1].tutorial, back.levelSettings[1]!.tutorial);
    }

    /// <summary>
    /// Rebuilds the game's graph from decoded records. The root has seven members, so the game mode
    /// and the two null arguments are filled in here, not read from the stream. A level must have a
    /// checkPoints array, because the result of the cast is used at once.
    /// </summary>
    private static GameData.GameDataObject FromDecoder(ClassRecord root) => new(
        root.GetBoolean("firstRun"), root.GetInt32("currentLevel"), root.GetInt32("currentCar"), root.GetInt32("userCash"),
        GameData.GameModes.CAREER, (GameData.ControlTypes)root.GetClassRecord("controlType")!.GetInt32("value__"),
        Entries(root.GetArrayRecord("upgradesData"), Prefix + "UpgradesData", u => new GameData.UpgradesData
        {
            engine = u.GetInt32("engine"),
            brakes = u.GetInt32("brakes"),
            tires = u.GetInt32("tires"),
        }),
        null, null,
        Entries(root.GetArrayRecord("levelSettings"), Prefix + "LevelSettings", l => new GameData.LevelSettings
        {
            state = (GameData.LevelSettings.LevelState)l.GetClassRecord("state")!.GetInt32("value__"),
            night = l.GetBoolean("night"),
            enableCrashes = l.GetBoolean("enableCrashes"),
            crashCount = l.GetInt32("crashCount"),
            loadLogs = l.GetBoolean("loadLogs"),
            logsCount = l.GetInt32("logsCount"),
            enableCargo = l.GetBoolean("enableCargo"),
            cargoType = (GameData.LevelSettings.CargoType)l.GetClassRecord("cargoType")!.GetInt32("value__"),
            startPointNum = l.GetInt32("startPointNum"),
            finishPointNum = l.GetInt32("finishPointNum"),
            bonus = l.GetInt32("bonus"),
            timeLimit = l.GetInt32("timeLimit"),
            checkPoints = ((SZArrayRecord<int>)l.GetArrayRecord("checkPoints")!).GetArray(),
            tutorial = l.GetString("tutorial")!,
        }));

    /// <summary>
    /// Converts an array record to game objects and checks the declared type of the array and of
    /// each filled entry.
    /// </summary>
    private static T[] Entries<T>(ArrayRecord? array, string elementType, Func<ClassRecord, T> read) where T : class
    {
        Assert.Equal(elementType + "[]", array!.TypeName.FullName);
        // GetArray expands runs of nulls into single null slots, so entries keep their positions:
        // in the long-run shape, entry 150 is still number 150.
        var items = ((SZArrayRecord<SerializationRecord>)array).GetArray();
        return items.Cast<ClassRecord?>().Select(c =>
        {
            if (c is null) return null!;
            Assert.Equal(elementType, c.TypeName.FullName);
            return read(c);
        }).ToArray();
    }

    /// <summary>
    /// Does the same for the look-alike graph. Enumerations are cast by number, so both
    /// declarations must give a name the same value, and empty slots stay null.
    /// </summary>
    private static GameData.GameDataObject FromLookAlike(DataContainer.GameDataObject b) => new(
        b.firstRun, b.currentLevel, b.currentCar, b.userCash, GameData.GameModes.CAREER, (GameData.ControlTypes)b.controlType,
        b.upgradesData!.Select(u => u is null ? null! : new GameData.UpgradesData { engine = u.engine, brakes = u.brakes, tires = u.tires }).ToArray(),
        null, null,
        b.levelSettings!.Select(l => l is null ? null! : new GameData.LevelSettings
        {
            state = (GameData.LevelSettings.LevelState)l.state,
            night = l.night,
            enableCrashes = l.enableCrashes,
            crashCount = l.crashCount,
            loadLogs = l.loadLogs,
            logsCount = l.logsCount,
            enableCargo = l.enableCargo,
            cargoType = (GameData.LevelSettings.CargoType)l.cargoType,
            startPointNum = l.startPointNum,
            finishPointNum = l.finishPointNum,
            bonus = l.bonus,
            timeLimit = l.timeLimit,
            checkPoints = l.checkPoints!,
            tutorial = l.tutorial!,
        }).ToArray());
}
