/*
 * Turns a save graph into bytes in two passes. Run first walks the graph from the root and gives
 * each object an id, then writes one record per object in the order the StreamShape asks for.
 * Class, ClassArray and Int32Array write the records, and Value writes a member either in place or
 * as a reference to an id. The ids must all exist before writing starts, because a reference may
 * point to a record that comes later in the stream.
 */
using System.Text;
using GameData = Assets.Source.DataControl.GameData.DataContainer;

namespace Game.Tests.Utilities;

/// <summary>How a hand-written stream lays the save graph out; each choice is one the format allows.</summary>
public sealed record StreamShape(
    string Name,
    Func<int, int>? Renumber = null,
    bool ObjectsReversed = false,
    bool LayoutsInFull = false,
    bool EnumsAsReferences = false,
    bool Int32ArraysAsBinaryArrays = false,
    bool WideNullRecords = false,
    bool MembersReversed = false,
    bool ExtraLibraryFirst = false,
    bool UntypedMembers = false)
{
    /// <summary>
    /// Replaces the record's generated text, which would list all the members, with the name alone.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>
/// Writes the save graph as an MS-NRBF stream without the game's writer, in layouts other writers may use:
/// every object a top-level record reached through member references, in either order, with any ids.
/// </summary>
public sealed class HandWrittenStream
{
    private const string Prefix = "Assets.Source.DataControl.GameData.DataContainer+";
    private const int LibraryId = 500;

    private readonly StreamShape shape;
    private readonly BinaryWriter w;
    private readonly MemoryStream ms = new();
    /// <summary>
    /// Keyed by reference: two equal strings held as separate objects get separate ids, while one
    /// object reached twice keeps a single id and record.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> order = new();
    /// <summary>
    /// Maps a type name to the id of the object whose record spelled out its members; later records
    /// of that type point to that id.
    /// </summary>
    private readonly Dictionary<string, int> layouts = new();
    private int next = 1;

    /// <summary>
    /// Gives an enumeration value an identity, so that it can have an id and be referred to like
    /// any other object.
    /// </summary>
    private sealed class EnumBox(string type, int value)
    {
        public readonly string Type = type;
        public readonly int Value = value;
    }

    private HandWrittenStream(StreamShape shape)
    {
        this.shape = shape;
        w = new BinaryWriter(ms, Encoding.UTF8);
    }

    /// <summary>
    /// A new instance for each call, since the ids, layouts and buffer belong to one stream.
    /// </summary>
    public static byte[] Write(GameData.GameDataObject root, StreamShape shape) => new HandWrittenStream(shape).Run(root);

    /// <summary>
    /// Renumber must give different results for different numbers, or two records would share an
    /// id. It throws for an object that Reach has not seen.
    /// </summary>
    private int Id(object o) => shape.Renumber?.Invoke(ids[o]) ?? ids[o];

    private void Reach(object? o)
    {
        if (o is null || ids.ContainsKey(o)) return;
        ids[o] = next++;
        order.Add(o);
    }

    private byte[] Run(GameData.GameDataObject root)
    {
        // Number every object breadth first; the enumeration values become objects of their own.
        var enums = new Dictionary<(object, string), EnumBox>();
        // Stores the box as well as returning it: the writing pass must find the same instance, as
        // ids are looked up by reference.
        EnumBox Box(object owner, string member, string type, int value) => enums[(owner, member)] = new EnumBox(type, value);
        Reach(root);
        // The list grows while it is walked, so this has to be an index loop. With nothing null,
        // the root gets 1, its controlType 2, upgradesData 3, levelSettings 4, and the upgrade
        // entries follow from 5.
        for (var i = 0; i < order.Count; i++)
        {
            switch (order[i])
            {
                case GameData.GameDataObject g:
                    Reach(Box(g, "controlType", "ControlTypes", (int)g.controlType));
                    Reach(g.upgradesData);
                    Reach(g.levelSettings);
                    break;
                // Array covariance brings both class arrays here. An int[] is not an object[], and
                // it holds nothing to number.
                case object[] items:
                    foreach (var item in items) Reach(item);
                    break;
                case GameData.LevelSettings l:
                    Reach(Box(l, "state", "LevelSettings+LevelState", (int)l.state));
                    Reach(Box(l, "cargoType", "LevelSettings+CargoType", (int)l.cargoType));
                    Reach(l.checkPoints);
                    Reach(l.tutorial);
                    break;
            }
        }

        // The stream header: record type 0, the root's id, a header id of -1 and format version
        // 1.0. Naming the root by id lets its record stand anywhere.
        w.Write((byte)0);
        w.Write(Id(root));
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        // No class refers to this library, so a reader has to go by library id and not by
        // position.
        if (shape.ExtraLibraryFirst) Library(LibraryId + 1, "Some.Other.Library, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null");
        Library(LibraryId, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");

        var sequence = shape.ObjectsReversed ? Enumerable.Reverse(order).ToList() : order;
        foreach (var o in sequence)
        {
            switch (o)
            {
                case GameData.GameDataObject g:
                    Class(g, "GameDataObject", ("firstRun", g.firstRun), ("currentLevel", g.currentLevel), ("currentCar", g.currentCar),
                        ("userCash", g.userCash), ("controlType", enums[(g, "controlType")]), ("upgradesData", g.upgradesData), ("levelSettings", g.levelSettings));
                    break;
                case GameData.UpgradesData u:
                    Class(u, "UpgradesData", ("engine", u.engine), ("brakes", u.brakes), ("tires", u.tires));
                    break;
                case GameData.LevelSettings l:
                    Class(l, "LevelSettings", ("state", enums[(l, "state")]), ("night", l.night), ("enableCrashes", l.enableCrashes),
                        ("crashCount", l.crashCount), ("loadLogs", l.loadLogs), ("logsCount", l.logsCount), ("enableCargo", l.enableCargo),
                        ("cargoType", enums[(l, "cargoType")]), ("startPointNum", l.startPointNum), ("finishPointNum", l.finishPointNum),
                        ("bonus", l.bonus), ("timeLimit", l.timeLimit), ("checkPoints", l.checkPoints), ("tutorial", l.tutorial));
                    break;
                // Without EnumsAsReferences no case matches a box, and it is passed over here
                // because Value writes it inside its owner.
                case EnumBox e when shape.EnumsAsReferences:
                    Class(e, e.Type, ("value__", e.Value));
                    break;
                case GameData.UpgradesData[] a:
                    ClassArray(a, "UpgradesData", a);
                    break;
                case GameData.LevelSettings[] a:
                    ClassArray(a, "LevelSettings", a);
                    break;
                case int[] numbers:
                    Int32Array(numbers);
                    break;
                case string s:
                    // BinaryWriter puts a 7-bit encoded byte count before the UTF-8 text, which is
                    // also how the format stores strings.
                    w.Write((byte)6);
                    w.Write(Id(s));
                    w.Write(s);
                    break;
            }
        }
        w.Write((byte)11);
        return ms.ToArray();
    }

    private void Library(int id, string name)
    {
        w.Write((byte)12);
        w.Write(id);
        w.Write(name);
    }

    private void Class(object o, string type, params (string name, object? value)[] members)
    {
        // Reversed before anything is written, so names, types and values all keep the same order.
        if (shape.MembersReversed) Array.Reverse(members);
        var id = Id(o);
        // Decided in writing order, so the record referred to already stands earlier in the
        // stream, even when the objects are reversed.
        if (!shape.LayoutsInFull && layouts.TryGetValue(type, out var layoutId))
        {
            w.Write((byte)1);
            w.Write(id);
            w.Write(layoutId);
        }
        else
        {
            layouts[type] = id;
            // Record 5 carries member types and record 3 only the names, so with 3 each primitive
            // value must state its own type.
            w.Write(shape.UntypedMembers ? (byte)3 : (byte)5);
            w.Write(id);
            w.Write(Prefix + type);
            w.Write(members.Length);
            foreach (var m in members) w.Write(m.name);
            if (!shape.UntypedMembers)
            {
                // The format wants all the type bytes first and then all the extra type details,
                // so these loops cannot be merged.
                foreach (var m in members) w.Write(BinaryTypeOf(m.value, m.name));
                foreach (var m in members) AdditionalInfo(m.value, m.name);
            }
            w.Write(LibraryId);
        }
        foreach (var m in members) Value(m.value);
    }

    /// <summary>
    /// Goes by member name where the value may be null and has no type to inspect: 1 is a string, 7
    /// a primitive array, 4 a class and 0 a primitive.
    /// </summary>
    private static byte BinaryTypeOf(object? value, string member) => value switch
    {
        bool or int => 0,
        _ when member == "tutorial" => 1,
        _ when member == "checkPoints" => 7,
        _ => 4,
    };

    /// <summary>
    /// Adds what the type byte leaves open: the primitive's code (1 Boolean, 8 Int32) or a class
    /// name with its library. A string needs nothing more, so tutorial matches no case.
    /// </summary>
    private void AdditionalInfo(object? value, string member)
    {
        switch (value)
        {
            case bool: w.Write((byte)1); break;
            case int: w.Write((byte)8); break;
            case EnumBox e: w.Write(Prefix + e.Type); w.Write(LibraryId); break;
            case GameData.UpgradesData[]: w.Write(Prefix + "UpgradesData[]"); w.Write(LibraryId); break;
            case GameData.LevelSettings[]: w.Write(Prefix + "LevelSettings[]"); w.Write(LibraryId); break;
            case null when member == "upgradesData" || member == "levelSettings": w.Write(Prefix + member); w.Write(LibraryId); break;
            case int[] or null when member == "checkPoints": w.Write((byte)8); break;
        }
    }

    private void Value(object? value)
    {
        switch (value)
        {
            // These two cases must come before the plain ones: with no declared type, a primitive
            // becomes a record of its own, made of 8, its type code and the value.
            case bool b when shape.UntypedMembers:
                w.Write((byte)8); w.Write((byte)1); w.Write(b);
                break;
            case int i when shape.UntypedMembers:
                w.Write((byte)8); w.Write((byte)8); w.Write(i);
                break;
            case bool b: w.Write(b); break;
            case int i: w.Write(i); break;
            case null: w.Write((byte)10); break;
            case EnumBox e when !shape.EnumsAsReferences:
                Class(e, e.Type, ("value__", e.Value));
                break;
            default:
                // Record 9 is a reference holding only an id; the object itself is written by Run.
                w.Write((byte)9);
                w.Write(Id(value));
                break;
        }
    }

    private void ClassArray(object array, string element, object?[] items)
    {
        // A binary array record: single-dimensional (0), rank 1, the length, then element type 4
        // with the class name and library.
        w.Write((byte)7);
        w.Write(Id(array));
        w.Write((byte)0);
        w.Write(1);
        w.Write(items.Length);
        w.Write((byte)4);
        w.Write(Prefix + element);
        w.Write(LibraryId);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is not null)
            {
                w.Write((byte)9);
                w.Write(Id(items[i]!));
                continue;
            }
            // Counts the nulls in a row. For null, null, null, x it finds 3, writes one record 14
            // with that count or three records 10, and moves i to 2 so that the loop goes on at x.
            var run = 1;
            while (i + run < items.Length && items[i + run] is null) run++;
            if (shape.WideNullRecords)
            {
                w.Write((byte)14);
                w.Write(run);
            }
            else
            {
                for (var k = 0; k < run; k++) w.Write((byte)10);
            }
            i += run - 1;
        }
    }

    private void Int32Array(int[] numbers)
    {
        // Two headers for the same data: the general array record 7 or the shorter primitive array
        // record 15. Either way the numbers follow raw, with no record around each.
        if (shape.Int32ArraysAsBinaryArrays)
        {
            w.Write((byte)7);
            w.Write(Id(numbers));
            w.Write((byte)0);
            w.Write(1);
            w.Write(numbers.Length);
            w.Write((byte)0);
            w.Write((byte)8);
        }
        else
        {
            w.Write((byte)15);
            w.Write(Id(numbers));
            w.Write(numbers.Length);
            w.Write((byte)8);
        }
        foreach (var n in numbers) w.Write(n);
    }
}
