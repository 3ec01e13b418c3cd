using Assets.Source.Utilities;

namespace Assets.Source.DataControl.GameData;

/// <summary>
/// Builds a <see cref="DataContainer.GameDataObject"/> from a stream's objects, matching members by name and
/// checking the type of every value the load uses, so that a stream of some other graph is refused rather than
/// half-read. Members the load does not use may be missing, misnamed, doubled or of another type, and extra
/// members are passed over, as the original formatter allowed: they read as their type's default.
/// </summary>
internal static class SaveGraphReader
{
    public static DataContainer.GameDataObject Read(NrbfGraph graph)
    {
        var root = ExpectClass(graph.Root, SaveGraphTypes.GameDataObject, SaveGraphTypes.GameDataObjectMembers, SaveGraphTypes.GameDataObjectUsed, out var slot);
        var v = root.Values;
        return new DataContainer.GameDataObject(
            firstRun: Optional(v, slot[0], Bool),
            currentLevel: Int32(v[slot[1]]),
            currentCar: Optional(v, slot[2], Int32),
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
        var c = ExpectClass(record, SaveGraphTypes.UpgradesData, SaveGraphTypes.UpgradesDataMembers, SaveGraphTypes.UpgradesDataMembers, out var slot);
        return new DataContainer.UpgradesData
        {
            engine = Int32(c.Values[slot[0]]),
            brakes = Int32(c.Values[slot[1]]),
            tires = Int32(c.Values[slot[2]]),
        };
    }

    private static DataContainer.LevelSettings ReadLevel(NrbfGraph graph, NrbfRecord record)
    {
        var c = ExpectClass(record, SaveGraphTypes.LevelSettings, SaveGraphTypes.LevelSettingsMembers, SaveGraphTypes.LevelSettingsUsed, out var slot);
        var v = c.Values;
        return new DataContainer.LevelSettings
        {
            state = (DataContainer.LevelSettings.LevelState)Enum(graph, v[slot[0]], SaveGraphTypes.LevelState),
            night = Optional(v, slot[1], Bool),
            enableCrashes = Optional(v, slot[2], Bool),
            crashCount = Optional(v, slot[3], Int32),
            loadLogs = Optional(v, slot[4], Bool),
            logsCount = Optional(v, slot[5], Int32),
            enableCargo = Optional(v, slot[6], Bool),
            cargoType = (DataContainer.LevelSettings.CargoType)Optional(v, slot[7], (in NrbfValue x) => OptionalEnum(graph, x, SaveGraphTypes.CargoType)),
            startPointNum = Optional(v, slot[8], Int32),
            finishPointNum = Optional(v, slot[9], Int32),
            bonus = Optional(v, slot[10], Int32),
            timeLimit = Optional(v, slot[11], Int32),
            // An empty or missing slot is harmless: the load takes every definition from the authored table.
            checkPoints = Optional(v, slot[12], (in NrbfValue x) => Int32Array(graph, x)) ?? Array.Empty<int>(),
            tutorial = Optional(v, slot[13], (in NrbfValue x) => String(graph, x)) ?? "",
        };
    }

    private delegate T ValueReader<out T>(in NrbfValue value);

    /// <summary>A member the load does not use: its value when it is there and of the expected type, else the default.</summary>
    private static T? Optional<T>(NrbfValue[] values, int slot, ValueReader<T> read)
    {
        if (slot < 0) return default;
        try
        {
            return read(values[slot]);
        }
        catch (NrbfFormatException)
        {
            return default;
        }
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
        var c = ExpectClass(record, typeName, SaveGraphTypes.EnumMembers, SaveGraphTypes.EnumMembers, out var slot);
        return Int32(c.Values[slot[0]]);
    }

    // An enumeration the load does not use: its value may be missing like any unused member.
    private static int OptionalEnum(NrbfGraph graph, in NrbfValue value, string typeName)
    {
        var record = graph.Resolve(value) ?? throw new NrbfFormatException($"a {typeName} value is missing");
        var c = ExpectClass(record, typeName, SaveGraphTypes.EnumMembers, Array.Empty<string>(), out var slot);
        return Optional(c.Values, slot[0], Int32);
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
    /// Checks the record's type and finds each expected member in its layout: a used member must be there once,
    /// any other member is looked for by name and gets slot -1 when the layout lacks it.
    /// </summary>
    private static NrbfClassRecord ExpectClass(NrbfRecord record, string typeName, string[] members, string[] used, out int[] slots)
    {
        if (record is not NrbfClassRecord c || c.Layout.TypeName != typeName || !IsOurLibrary(c.Layout.LibraryName))
            throw new NrbfFormatException($"expected a {typeName}");
        var layout = c.Layout;
        slots = layout.MemberSlots ?? (layout.MemberSlots = FindSlots(layout, typeName, members, used));
        return c;
    }

    private static int[] FindSlots(NrbfClassLayout layout, string typeName, string[] members, string[] used)
    {
        var names = layout.MemberNames;
        var slots = new int[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            slots[i] = Array.IndexOf(names, members[i]);
            if (Array.IndexOf(used, members[i]) < 0) continue;
            if (slots[i] < 0) throw new NrbfFormatException($"{typeName} lacks the member {members[i]}");
            if (Array.LastIndexOf(names, members[i]) != slots[i]) throw new NrbfFormatException($"{typeName} names the member {members[i]} twice");
        }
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
