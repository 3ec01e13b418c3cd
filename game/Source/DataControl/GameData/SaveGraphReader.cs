using Assets.Source.Utilities;

namespace Assets.Source.DataControl.GameData;

/// <summary>
/// Builds a <see cref="DataContainer.GameDataObject"/> from a stream's objects, matching members by name and
/// checking every type, so that a stream of some other graph is refused rather than half-read.
/// </summary>
internal static class SaveGraphReader
{
    public static DataContainer.GameDataObject Read(NrbfGraph graph)
    {
        var root = ExpectClass(graph.Root, SaveGraphTypes.GameDataObject, SaveGraphTypes.GameDataObjectMembers, out var slot);
        var v = root.Values;
        return new DataContainer.GameDataObject(
            firstRun: Bool(v[slot[0]]),
            currentLevel: Int32(v[slot[1]]),
            currentCar: Int32(v[slot[2]]),
            userCash: Int32(v[slot[3]]),
            gameMode: default,
            controlType: (DataContainer.ControlTypes)Enum(graph, v[slot[4]], SaveGraphTypes.ControlTypes),
            upgData: ClassArray(graph, v[slot[5]], SaveGraphTypes.UpgradesData, ReadUpgrades),
            gameTutorialMessages: null,
            freerideTutorialMessages: null,
            levelSettings: ClassArray(graph, v[slot[6]], SaveGraphTypes.LevelSettings, ReadLevel));
    }

    private static DataContainer.UpgradesData ReadUpgrades(NrbfGraph graph, NrbfRecord record)
    {
        var c = ExpectClass(record, SaveGraphTypes.UpgradesData, SaveGraphTypes.UpgradesDataMembers, out var slot);
        return new DataContainer.UpgradesData
        {
            engine = Int32(c.Values[slot[0]]),
            brakes = Int32(c.Values[slot[1]]),
            tires = Int32(c.Values[slot[2]]),
        };
    }

    private static DataContainer.LevelSettings ReadLevel(NrbfGraph graph, NrbfRecord record)
    {
        var c = ExpectClass(record, SaveGraphTypes.LevelSettings, SaveGraphTypes.LevelSettingsMembers, out var slot);
        var v = c.Values;
        return new DataContainer.LevelSettings
        {
            state = (DataContainer.LevelSettings.LevelState)Enum(graph, v[slot[0]], SaveGraphTypes.LevelState),
            night = Bool(v[slot[1]]),
            enableCrashes = Bool(v[slot[2]]),
            crashCount = Int32(v[slot[3]]),
            loadLogs = Bool(v[slot[4]]),
            logsCount = Int32(v[slot[5]]),
            enableCargo = Bool(v[slot[6]]),
            cargoType = (DataContainer.LevelSettings.CargoType)Enum(graph, v[slot[7]], SaveGraphTypes.CargoType),
            startPointNum = Int32(v[slot[8]]),
            finishPointNum = Int32(v[slot[9]]),
            bonus = Int32(v[slot[10]]),
            timeLimit = Int32(v[slot[11]]),
            // An empty slot is harmless: the load takes every definition from the authored table.
            checkPoints = Int32Array(graph, v[slot[12]]) ?? Array.Empty<int>(),
            tutorial = String(graph, v[slot[13]]) ?? "",
        };
    }

    private static T[]? ClassArray<T>(NrbfGraph graph, in NrbfValue value, string elementType, Func<NrbfGraph, NrbfRecord, T> readItem) where T : class
    {
        var record = graph.Resolve(value);
        if (record is null) return null;
        if (record.Mapped is T[] done) return done;
        if (record is not NrbfArrayRecord array || array.ElementType != NrbfBinaryType.Class
            || array.ElementTypeName != elementType || !IsOurLibrary(array.ElementLibraryName))
            throw new NrbfFormatException($"expected an array of {elementType}");

        var result = new T[array.Items.Length];
        record.Mapped = result;
        for (var i = 0; i < result.Length; i++)
        {
            var item = graph.Resolve(array.Items[i]);
            if (item is null) continue;
            if (item.Mapped is not T mapped)
            {
                mapped = readItem(graph, item);
                item.Mapped = mapped;
            }
            result[i] = mapped;
        }
        return result;
    }

    private static int Enum(NrbfGraph graph, in NrbfValue value, string typeName)
    {
        var record = graph.Resolve(value) ?? throw new NrbfFormatException($"a {typeName} value is missing");
        var c = ExpectClass(record, typeName, SaveGraphTypes.EnumMembers, out var slot);
        return Int32(c.Values[slot[0]]);
    }

    private static int[]? Int32Array(NrbfGraph graph, in NrbfValue value)
    {
        var record = graph.Resolve(value);
        if (record is null) return null;
        return record is NrbfPrimitiveArrayRecord { Int32Values: { } numbers }
            ? numbers
            : throw new NrbfFormatException("expected an array of Int32");
    }

    private static string? String(NrbfGraph graph, in NrbfValue value)
    {
        var record = graph.Resolve(value);
        if (record is null) return null;
        return record is NrbfStringRecord s ? s.Value : throw new NrbfFormatException("expected a string");
    }

    private static bool Bool(in NrbfValue value) => Primitive(value, NrbfPrimitiveType.Boolean) != 0;

    private static int Int32(in NrbfValue value) => (int)Primitive(value, NrbfPrimitiveType.Int32);

    private static long Primitive(in NrbfValue value, NrbfPrimitiveType type) =>
        value.Kind == NrbfValue.ValueKind.Primitive && value.PrimitiveType == type
            ? value.Bits
            : throw new NrbfFormatException($"expected a value of type {type}");

    /// <summary>
    /// Checks the record's type and finds each expected member in its layout; every expected member must be
    /// there once and nothing else.
    /// </summary>
    private static NrbfClassRecord ExpectClass(NrbfRecord record, string typeName, string[] members, out int[] slots)
    {
        if (record is not NrbfClassRecord c || c.Layout.TypeName != typeName || !IsOurLibrary(c.Layout.LibraryName))
            throw new NrbfFormatException($"expected a {typeName}");
        var layout = c.Layout;
        slots = layout.MemberSlots ?? (layout.MemberSlots = FindSlots(layout, typeName, members));
        return c;
    }

    private static int[] FindSlots(NrbfClassLayout layout, string typeName, string[] members)
    {
        if (layout.MemberNames.Length != members.Length)
            throw new NrbfFormatException($"{typeName} has {layout.MemberNames.Length} members, expected {members.Length}");
        var slots = new int[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            slots[i] = Array.IndexOf(layout.MemberNames, members[i]);
            if (slots[i] < 0) throw new NrbfFormatException($"{typeName} lacks the member {members[i]}");
        }
        // Equal counts and every (distinct) expected name found: nothing is doubled and nothing is extra.
        return slots;
    }

    /// <summary>The game's library, whatever version string a build wrote after its name.</summary>
    private static bool IsOurLibrary(string? libraryName)
    {
        if (libraryName is null) return false;
        var comma = libraryName.IndexOf(',');
        var simple = comma < 0 ? libraryName : libraryName[..comma];
        return simple.Trim() == SaveGraphTypes.LibrarySimpleName;
    }
}
