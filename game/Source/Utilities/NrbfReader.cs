/*
 * Turns bytes into records in one forward pass. Read creates the reader, ReadStream takes the
 * header and loops over the top-level records, and ReadObject picks a method for each, which may
 * come back to it through ReadValueRecord for nested values. The methods share the cursor pos, so
 * the order of reads is the order of the format, and moving one shifts what follows. Layouts and
 * libraries must be declared before use, whereas member references are collected and checked after
 * the end record.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Assets.Source.Utilities;

/// <summary>
/// Reads one MS-NRBF stream into an <see cref="NrbfGraph"/>. Accepts what the format allows (forward member
/// references, any object-id numbering, class-with-id records, libraries anywhere before their use, null runs)
/// and raises <see cref="NrbfFormatException"/> for anything else. Every length and count is checked against
/// the bytes that remain, so damaged input costs no more memory than its own size.
/// </summary>
public ref struct NrbfReader
{
    // Deep enough for any graph of plain records; bounded so hostile nesting cannot exhaust the stack.
    private const int MaxNesting = 32;

    private readonly ReadOnlySpan<byte> data;
    /// <summary>
    /// Index of the next unread byte. ReadByte, Take and ReadPrimitiveValues move it, and each
    /// checks the remaining length first.
    /// </summary>
    private int pos;
    private readonly Dictionary<int, NrbfRecord> records;
    /// <summary>
    /// Keyed by the object id of the record that declared the layout, which is how a class-with-id
    /// record names it.
    /// </summary>
    private readonly Dictionary<int, NrbfClassLayout> layouts;
    private readonly Dictionary<int, string> libraries;
    /// <summary>
    /// Ids named by member references, kept because a target may come later in the stream than the
    /// reference.
    /// </summary>
    private readonly List<int> references;

    private NrbfReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        pos = 0;
        records = new Dictionary<int, NrbfRecord>();
        layouts = new Dictionary<int, NrbfClassLayout>();
        libraries = new Dictionary<int, string>();
        references = new List<int>();
    }

    /// <summary>Reads the stream at the start of <paramref name="data"/>; bytes after its end record are not looked at.</summary>
    public static NrbfGraph Read(ReadOnlySpan<byte> data)
    {
        var reader = new NrbfReader(data);
        return reader.ReadStream();
    }

    private NrbfGraph ReadStream()
    {
        if (ReadRecordType() != NrbfRecordType.SerializedStreamHeader) throw Fail("the stream does not start with a header");
        var rootId = ReadInt32();
        ReadInt32(); // header id: carries nothing for a plain object graph
        var major = ReadInt32();
        var minor = ReadInt32();
        if (major != 1 || minor != 0) throw Fail($"unsupported format version {major}.{minor}");

        while (true)
        {
            // Only an end record leaves this loop normally; if the bytes run out first, ReadByte
            // throws.
            var type = ReadRecordType();
            if (type == NrbfRecordType.MessageEnd) break;
            if (type == NrbfRecordType.BinaryLibrary) ReadLibrary();
            else ReadObject(type, 0);
        }

        // NrbfGraph.Resolve indexes the dictionary without a check of its own and relies on this
        // one.
        foreach (var id in references)
            if (!records.ContainsKey(id)) throw Fail($"a member reference names object {id}, which the stream does not hold");
        if (!records.TryGetValue(rootId, out var root)) throw Fail($"the root object {rootId} is missing");
        return new NrbfGraph(root, records);
    }

    /// <summary>
    /// Reads the body of a record whose type byte is already consumed. Nested objects are
    /// registered by id just like top-level ones, so a reference can name an object that was
    /// written inline.
    /// </summary>
    private NrbfRecord ReadObject(NrbfRecordType type, int depth)
    {
        // Top-level records have depth 0 and each inline value adds one, so depth 32 passes and 33
        // fails.
        if (depth > MaxNesting) throw Fail("objects are nested too deeply");
        var record = type switch
        {
            NrbfRecordType.ClassWithId => ReadClassWithId(depth),
            NrbfRecordType.ClassWithMembersAndTypes => ReadClass(depth, withTypes: true, system: false),
            NrbfRecordType.SystemClassWithMembersAndTypes => ReadClass(depth, withTypes: true, system: true),
            NrbfRecordType.ClassWithMembers => ReadClass(depth, withTypes: false, system: false),
            NrbfRecordType.SystemClassWithMembers => ReadClass(depth, withTypes: false, system: true),
            NrbfRecordType.BinaryObjectString => new NrbfStringRecord(ReadObjectId(), ReadString()),
            NrbfRecordType.BinaryArray => ReadBinaryArray(depth),
            NrbfRecordType.ArraySinglePrimitive => ReadPrimitiveArray(ReadObjectId()),
            NrbfRecordType.ArraySingleObject => ReadSingleArray(NrbfBinaryType.Object, depth),
            NrbfRecordType.ArraySingleString => ReadSingleArray(NrbfBinaryType.String, depth),
            _ => throw Fail($"record type {(byte)type} cannot stand here"),
        };
        // An object is registered after its members, so if a nested object carries the same id as
        // its owner, the inner one is added first and the owner fails here.
        if (!records.TryAdd(record.ObjectId, record)) throw Fail($"object id {record.ObjectId} is used twice");
        return record;
    }

    private NrbfClassRecord ReadClassWithId(int depth)
    {
        var id = ReadObjectId();
        var metadataId = ReadInt32();
        if (!layouts.TryGetValue(metadataId, out var layout)) throw Fail($"class layout {metadataId} is not defined before its use");
        return new NrbfClassRecord(id, layout, ReadMembers(layout, depth));
    }

    /// <summary>
    /// Reads a class record that declares its own layout. The flags must match the record type:
    /// withTypes says that member types follow the names, and system that no library id is present.
    /// </summary>
    private NrbfClassRecord ReadClass(int depth, bool withTypes, bool system)
    {
        var id = ReadObjectId();
        var name = ReadString();
        // A name takes at least its length byte, so an oversized count is refused before the
        // arrays are allocated.
        var count = ReadCount(1);
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = ReadString();

        var types = new NrbfBinaryType[count];
        var primitives = new NrbfPrimitiveType[count];
        if (withTypes)
        {
            // Two passes are needed because the stream holds the type bytes of all members first,
            // then the extra info of those that have any.
            for (var i = 0; i < count; i++) types[i] = ReadBinaryType();
            for (var i = 0; i < count; i++) primitives[i] = ReadAdditionalInfo(types[i]);
        }
        else
        {
            // Without type information every member value is a record of its own.
            types.AsSpan().Fill(NrbfBinaryType.Object);
        }

        string? library = null;
        if (!system)
        {
            var libraryId = ReadInt32();
            if (!libraries.TryGetValue(libraryId, out library)) throw Fail($"library {libraryId} is not defined before its use");
        }
        var layout = new NrbfClassLayout(name, library, names, types, primitives);
        // Stored before the members are read, because an object nested in them may be a
        // class-with-id record that reuses this layout.
        layouts[id] = layout;
        return new NrbfClassRecord(id, layout, ReadMembers(layout, depth));
    }

    /// <summary>
    /// Returns the primitive type where the member has one. Class names are read only to step over
    /// them; without that, pos would stop in the middle of the layout.
    /// </summary>
    private NrbfPrimitiveType ReadAdditionalInfo(NrbfBinaryType type)
    {
        switch (type)
        {
            case NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray:
                return ReadPrimitiveType();
            case NrbfBinaryType.SystemClass:
                ReadString();
                return NrbfPrimitiveType.None;
            case NrbfBinaryType.Class:
                ReadString();
                ReadInt32(); // the member type's library: the values carry their own types
                return NrbfPrimitiveType.None;
            default:
                return NrbfPrimitiveType.None;
        }
    }

    /// <summary>
    /// Reads one value per member in layout order. Primitive members are bare bytes with no record
    /// type in front, while the others start with a record.
    /// </summary>
    private NrbfValue[] ReadMembers(NrbfClassLayout layout, int depth)
    {
        var values = new NrbfValue[layout.MemberTypes.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = layout.MemberTypes[i] == NrbfBinaryType.Primitive
                ? ReadPrimitive(layout.MemberPrimitiveTypes[i])
                : ReadValueRecord(depth, allowNullRuns: false, out _);
        }
        return values;
    }

    /// <summary>Reads the record that stands for one member value or array slot; a null run reports its length.</summary>
    private NrbfValue ReadValueRecord(int depth, bool allowNullRuns, out int nullRun)
    {
        nullRun = 1;
        var type = ReadRecordType();
        // A library declaration may stand in front of a value but fills no slot, so reading goes
        // on until a record that does.
        while (type == NrbfRecordType.BinaryLibrary)
        {
            ReadLibrary();
            type = ReadRecordType();
        }
        switch (type)
        {
            case NrbfRecordType.ObjectNull:
                return NrbfValue.Null;
            // Where runs are not allowed, as for class members, this type falls to the default
            // case and ReadObject refuses it.
            case NrbfRecordType.ObjectNullMultiple256 when allowNullRuns:
                nullRun = ReadByte();
                return NrbfValue.Null;
            case NrbfRecordType.ObjectNullMultiple when allowNullRuns:
                nullRun = ReadInt32();
                return NrbfValue.Null;
            case NrbfRecordType.MemberReference:
                var id = ReadInt32();
                references.Add(id);
                return NrbfValue.Reference(id);
            case NrbfRecordType.MemberPrimitiveTyped:
                return ReadPrimitive(ReadPrimitiveType());
            default:
                return NrbfValue.Inline(ReadObject(type, depth + 1));
        }
    }

    /// <summary>
    /// Reads the array record that spells out its shape and element type. Primitive elements are
    /// packed bytes for ReadPrimitiveValues; the others are read slot by slot through ReadItems.
    /// </summary>
    private NrbfRecord ReadBinaryArray(int depth)
    {
        var id = ReadObjectId();
        var shape = ReadByte();
        var rank = ReadInt32();
        if (shape != 0 || rank != 1) throw Fail("only single-dimensional, zero-based arrays belong to this graph");
        var length = ReadCount(1);
        var elementType = ReadBinaryType();
        string? typeName = null, library = null;
        var primitive = NrbfPrimitiveType.None;
        switch (elementType)
        {
            case NrbfBinaryType.Primitive:
                primitive = ReadPrimitiveType();
                return ReadPrimitiveValues(id, primitive, length);
            case NrbfBinaryType.PrimitiveArray:
                // The inner arrays carry their own element type, so this byte is read only to step
                // over it.
                ReadPrimitiveType();
                break;
            case NrbfBinaryType.SystemClass:
                typeName = ReadString();
                break;
            case NrbfBinaryType.Class:
                typeName = ReadString();
                var libraryId = ReadInt32();
                if (!libraries.TryGetValue(libraryId, out library)) throw Fail($"library {libraryId} is not defined before its use");
                break;
        }
        return new NrbfArrayRecord(id, elementType, typeName, library, ReadItems(length, depth));
    }

    private NrbfArrayRecord ReadSingleArray(NrbfBinaryType elementType, int depth)
    {
        var id = ReadObjectId();
        var length = ReadCount(1);
        return new NrbfArrayRecord(id, elementType, null, null, ReadItems(length, depth));
    }

    private NrbfValue[] ReadItems(int length, int depth)
    {
        var items = new NrbfValue[length];
        for (var i = 0; i < length;)
        {
            var value = ReadValueRecord(depth, allowNullRuns: true, out var run);
            // With length 5 and i at 1, a run of 3 leaves slots 1 to 3 null and moves i to 4,
            // while a run of 5 exceeds the 4 slots left. A run of 0 would not advance i at all.
            if (run < 1 || run > length - i) throw Fail("a run of empty slots does not fit its array");
            if (value.Kind != NrbfValue.ValueKind.Null) items[i] = value;
            i += run; // slots default to null
        }
        return items;
    }

    private NrbfPrimitiveArrayRecord ReadPrimitiveArray(int id)
    {
        // The caller has read the id; in this record the length comes before the element type.
        var length = ReadCount(1);
        return ReadPrimitiveValues(id, ReadPrimitiveType(), length);
    }

    private NrbfPrimitiveArrayRecord ReadPrimitiveValues(int id, NrbfPrimitiveType type, int length)
    {
        var size = SizeOf(type);
        // Multiplied as long so that a big count cannot wrap: 600,000,000 values of 8 bytes need
        // 4,800,000,000 bytes, more than an int holds. Past this check the product fits the data,
        // so the int product below cannot overflow.
        if ((long)length * size > data.Length - pos) throw Fail("an array is longer than the stream");
        var bytes = data.Slice(pos, length * size);
        pos += bytes.Length;
        if (type != NrbfPrimitiveType.Int32) return new NrbfPrimitiveArrayRecord(id, type, null, bytes.ToArray());

        var ints = new int[length];
        // On a little-endian machine the stream's bytes already have the layout of an int array,
        // so one block copy is enough.
        if (BitConverter.IsLittleEndian) bytes.CopyTo(MemoryMarshal.AsBytes(ints.AsSpan()));
        else for (var i = 0; i < length; i++) ints[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * 4)..]);
        return new NrbfPrimitiveArrayRecord(id, type, ints, null);
    }

    /// <summary>
    /// Packs a fixed-size value into 64 bits. Two- and four-byte values are sign-extended but
    /// single bytes are not, and floating-point values stay raw bits, so the bits mean something
    /// only together with the type: a UInt16 of 65535 is passed on as -1, an SByte of -1 as 255.
    /// </summary>
    private NrbfValue ReadPrimitive(NrbfPrimitiveType type)
    {
        var size = SizeOf(type);
        var bytes = Take(size);
        long bits = size switch
        {
            1 => bytes[0],
            2 => BinaryPrimitives.ReadInt16LittleEndian(bytes),
            4 => BinaryPrimitives.ReadInt32LittleEndian(bytes),
            _ => BinaryPrimitives.ReadInt64LittleEndian(bytes),
        };
        // Any byte but 0 is true, as the original formatter read it.
        if (type == NrbfPrimitiveType.Boolean && bits > 1) bits = 1;
        return NrbfValue.Primitive(type, bits);
    }

    /// <summary>The width of a fixed-size primitive; the variable-width ones (Char, Decimal) are not part of this graph.</summary>
    private static int SizeOf(NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Boolean or NrbfPrimitiveType.Byte or NrbfPrimitiveType.SByte => 1,
        NrbfPrimitiveType.Int16 or NrbfPrimitiveType.UInt16 => 2,
        NrbfPrimitiveType.Int32 or NrbfPrimitiveType.UInt32 or NrbfPrimitiveType.Single => 4,
        NrbfPrimitiveType.Int64 or NrbfPrimitiveType.UInt64 or NrbfPrimitiveType.Double
            or NrbfPrimitiveType.TimeSpan or NrbfPrimitiveType.DateTime => 8,
        _ => throw new NrbfFormatException($"primitive type {(byte)type} is not supported here"),
    };

    /// <summary>
    /// Reads a library's id, then its name. A repeated id is refused even when the name is the
    /// same.
    /// </summary>
    private void ReadLibrary()
    {
        var id = ReadInt32();
        if (!libraries.TryAdd(id, ReadString())) throw Fail($"library id {id} is used twice");
    }

    /// <summary>
    /// Reads an id that defines an object; negative ids are accepted. Ids that point at something
    /// go through ReadInt32 and are checked by lookup instead.
    /// </summary>
    private int ReadObjectId()
    {
        var id = ReadInt32();
        if (id == 0) throw Fail("object id 0 is reserved");
        return id;
    }

    /// <summary>A count of items that each take at least <paramref name="minBytesEach"/> bytes of what remains.</summary>
    private int ReadCount(int minBytesEach)
    {
        var count = ReadInt32();
        if (count < 0 || (long)count * minBytesEach > data.Length - pos) throw Fail($"a count of {count} does not fit the stream");
        return count;
    }

    /// <summary>
    /// The cast accepts any byte; one that names no known record is refused later by ReadStream or
    /// ReadObject.
    /// </summary>
    private NrbfRecordType ReadRecordType() => (NrbfRecordType)ReadByte();

    private NrbfBinaryType ReadBinaryType()
    {
        var b = ReadByte();
        if (b > (byte)NrbfBinaryType.PrimitiveArray) throw Fail($"unknown member type {b}");
        return (NrbfBinaryType)b;
    }

    private NrbfPrimitiveType ReadPrimitiveType()
    {
        var b = ReadByte();
        // The format assigns no type to 0 or 4. Char, Decimal and String pass here, but SizeOf
        // refuses them once a value is to be read.
        if (b == 0 || b == 4 || b > (byte)NrbfPrimitiveType.String) throw Fail($"unknown primitive type {b}");
        return (NrbfPrimitiveType)b;
    }

    private byte ReadByte()
    {
        if (pos >= data.Length) throw Fail("the stream ends early");
        return data[pos++];
    }

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>
    /// Reads a length in groups of seven bits, lowest first, where a set high bit means another
    /// byte follows, then that many bytes of UTF-8. The bytes AC 02 give 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    private string ReadString()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            var b = ReadByte();
            // The fifth byte supplies bits 28 to 30. Anything above 7 would make the length
            // negative or ask for a sixth byte, so this check also ends the loop.
            if (shift == 28 && b > 0x07) throw Fail("a string length is out of range");
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        return Encoding.UTF8.GetString(Take(length));
    }

    /// <summary>
    /// Returns a view into data, not a copy, and moves past it. The count must not be negative,
    /// which fixed sizes and ReadString's bounded length ensure.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > data.Length - pos) throw Fail("the stream ends early");
        var span = data.Slice(pos, count);
        pos += count;
        return span;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler sees
    /// the path end. The position is the cursor's, already past a value that was read and then
    /// refused.
    /// </summary>
    private readonly NrbfFormatException Fail(string why) => new($"{why} (at byte {pos})");
}
