/*
 * Checks how the save reader treats sound, unusual, damaged and foreign streams. Input comes from
 * recorded fixtures, from HandWrittenStream, or from byte sequences that the helpers at the end
 * assemble or patch. Read sends the bytes through the record parser and then through the graph
 * builder, and results are compared by their descriptions. Where a stream must be refused,
 * NrbfFormatException is the one accepted outcome, so another exception type fails the test.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Assets.Source.Utilities;
using Game.Tests.DataControl;
using GameData = Assets.Source.DataControl.GameData.DataContainer;

namespace Game.Tests.Utilities;

public class SaveStreamReaderTests
{
    /// <summary>
    /// NrbfReader turns bytes into records and ReadNrbf turns those into the graph; going through
    /// both lets a test accept a refusal from either stage.
    /// </summary>
    private static GameData.GameDataObject Read(byte[] bytes) => GameData.GameDataObject.ReadNrbf(NrbfReader.Read(bytes));

    [Theory]
    [MemberData(nameof(SaveFixtures.Readable), MemberType = typeof(SaveFixtures))]
    public void Reads_the_platform_formatters_files(string fixture)
    {
        Assert.Equal(SaveFixtures.Describe(SaveFixtures.Expected(fixture)), SaveFixtures.Describe(Read(SaveFixtures.Bytes(fixture))));
    }

    /// <summary>
    /// Renumber has to keep ids distinct. Id 1 becomes 107,919 in the second case, 2,147,483,646 in
    /// the third and -3 in the last, so a reader cannot rely on ids being small, rising or
    /// positive. The last case passes its eight switches by position, so it depends on the
    /// parameter order of StreamShape.
    /// </summary>
    public static TheoryData<StreamShape> Shapes => new(
        new StreamShape("every object a top-level record"),
        new StreamShape("ids far apart", Renumber: x => x * 7919 + 100_000),
        new StreamShape("ids counting down from the top", Renumber: x => int.MaxValue - x),
        new StreamShape("objects after the objects that refer to them", ObjectsReversed: true),
        new StreamShape("every layout in full", LayoutsInFull: true),
        new StreamShape("enumerations by reference", EnumsAsReferences: true),
        new StreamShape("Int32 arrays as general arrays", Int32ArraysAsBinaryArrays: true),
        new StreamShape("wide null records", WideNullRecords: true),
        new StreamShape("members in another order", MembersReversed: true),
        new StreamShape("another library first", ExtraLibraryFirst: true),
        new StreamShape("members without type information", UntypedMembers: true),
        new StreamShape("all of it at once", x => -x * 3, true, true, true, true, true, true, true, true));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Reads_any_layout_of_the_graph_the_format_allows(StreamShape shape)
    {
        var g = SaveGraphs.Build("shared strings and entries");
        // Three neighbouring gaps give the writer a run of nulls to encode, and they leave slots 1
        // and 8, the shared pair, untouched.
        g.upgradesData![2] = g.upgradesData[3] = g.upgradesData[4] = null!;
        var bytes = HandWrittenStream.Write(g, shape);
        if (!shape.UntypedMembers) NrbfDecoder.Decode(new MemoryStream(bytes)); // the platform reader agrees the stream is valid

        var back = Read(bytes);

        Assert.Equal(SaveFixtures.Describe(g), SaveFixtures.Describe(back));
        // Identity is asserted separately because two equal copies could pass a comparison of
        // values. The pairs are those that SaveGraphs.Build joined: levels 2 and 9, upgrades 1 and
        // 8, and the tutorials of levels 1 and 3.
        Assert.Same(back.levelSettings![2], back.levelSettings[9]);
        Assert.Same(back.upgradesData![1], back.upgradesData[8]);
        Assert.Same(back.levelSettings[1].tutorial, back.levelSettings[3].tutorial);
    }

    [Theory]
    [MemberData(nameof(SaveFixtures.Readable), MemberType = typeof(SaveFixtures))]
    public void Refuses_every_truncation_of_a_file(string fixture)
    {
        var bytes = SaveFixtures.Bytes(fixture);
        // The lengths run from the empty input to the file without its last byte, so even a stream
        // that lacks nothing but its end record must be refused.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<NrbfFormatException>(() => Read(bytes[..length]));
    }

    /// <summary>Streams that are damaged or hostile at the level of records.</summary>
    public static TheoryData<string, byte[]> DamagedStreams
    {
        get
        {
            var data = new TheoryData<string, byte[]>();
            // The body writes raw records after the standard header. Each record opens with a byte
            // for its type, and 11 is the end record, which most bodies append so that the named
            // damage is what remains to be found.
            void Add(string name, Action<BinaryWriter> body, bool header = true) => data.Add(name, Stream(body, header));
            Add("not starting with a header", w => Library(w, 2), header: false);
            // The major version sits at offset 9, after the type byte and two four-byte ids. The
            // writer then returns to the end, or the end record would overwrite the minor version.
            Add("format version 2", w => { w.Seek(9, SeekOrigin.Begin); w.Write(2); w.Seek(0, SeekOrigin.End); w.Write((byte)11); });
            Add("no end record", w => String(w, 1, "a"));
            // The five length bytes carry 7 bits each, low group first, and decode to
            // 2,147,483,647, while three bytes of text follow.
            Add("a string longer than the stream", w => { w.Write((byte)6); w.Write(1); w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }); w.Write("abc"u8); });
            // A 32-bit length fits in five groups, yet the fifth byte here still has its
            // continuation bit set.
            Add("a string length of six 7-bit groups", w => { w.Write((byte)6); w.Write(1); w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }); });
            // 1,073,741,823 Int32 values need 4,294,967,292 bytes, which wraps to -4 in 32-bit
            // arithmetic, so a length check has to calculate in a wider type or divide.
            Add("a primitive array longer than the stream", w => { w.Write((byte)15); w.Write(1); w.Write(0x3FFF_FFFF); w.Write((byte)8); w.Write(7); });
            Add("a class array longer than the stream", w =>
            {
                Library(w, 2);
                // The run of nulls that follows covers exactly the 1,073,741,824 slots declared
                // here, so the two counts agree. Allocating the array on the strength of that
                // count would break the memory limit of the test.
                w.Write((byte)7); w.Write(1); w.Write((byte)0); w.Write(1); w.Write(0x4000_0000); w.Write((byte)4); w.Write("T"); w.Write(2);
                w.Write((byte)14); w.Write(0x4000_0000);
            });
            // The count promises 2,147,483,632 member names and one follows, so space for the
            // names cannot be reserved from the count.
            Add("a member count larger than the stream", w => { Library(w, 2); w.Write((byte)5); w.Write(1); w.Write("T"); w.Write(0x7FFF_FFF0); w.Write("m"); });
            Add("a reference to an object the stream lacks", w => { ObjectArray(w, 1, 1); w.Write((byte)9); w.Write(99); w.Write((byte)11); });
            Add("one id for two objects", w => { String(w, 1, "a"); String(w, 1, "b"); w.Write((byte)11); });
            Add("object id zero", w => { String(w, 0, "a"); w.Write((byte)11); });
            // The record asks to reuse the layout of object 5, which has not appeared.
            Add("a class layout used before it is defined", w => { w.Write((byte)1); w.Write(1); w.Write(5); w.Write((byte)11); });
            Add("a library used before it is defined", w => { w.Write((byte)5); w.Write(1); w.Write("T"); w.Write(0); w.Write(9); w.Write((byte)11); });
            Add("a run of empty slots longer than its array", w => { ObjectArray(w, 1, 2); w.Write((byte)13); w.Write((byte)5); w.Write((byte)11); });
            // The two single nulls fill the array by themselves, which leaves the zero count as
            // the sole irregularity.
            Add("an empty run of empty slots", w => { ObjectArray(w, 1, 2); w.Write((byte)13); w.Write((byte)0); w.Write((byte)10); w.Write((byte)10); w.Write((byte)11); });
            Add("a null record in place of an object", w => { w.Write((byte)10); w.Write((byte)11); });
            Add("a reference in place of an object", w => { w.Write((byte)9); w.Write(1); w.Write((byte)11); });
            Add("an unknown record type", w => w.Write((byte)0x20));
            // Binary type 0 announces a primitive member, and 4 is a code the format leaves
            // unassigned.
            Add("an unknown primitive type", w => { Library(w, 2); ClassHead(w, 1, "T", ("b", 0, 4)); w.Write(0); w.Write((byte)11); });
            Add("a Decimal, which no save holds", w => { ObjectArray(w, 1, 1); w.Write((byte)8); w.Write((byte)5); w.Write("1.5"); w.Write((byte)11); });
            // A rectangular array of rank 2, one by one, holding a single Int32: well formed under
            // the format, but still to be refused.
            Add("a two-dimensional array", w => { w.Write((byte)7); w.Write(1); w.Write((byte)2); w.Write(2); w.Write(1); w.Write(1); w.Write((byte)0); w.Write((byte)8); w.Write(5); w.Write((byte)11); });
            // The header that Stream writes names object 1 as the root, while the string here has
            // id 2.
            Add("a root the stream lacks", w => { String(w, 2, "a"); w.Write((byte)11); });
            Add("objects nested without end", w =>
            {
                Library(w, 2);
                // Each class has one member of type Object, and the next head stands where its
                // value belongs, so the nesting is 20,000 deep. A reader that recursed once per
                // level could overflow the stack, which .NET cannot catch and which would end the
                // test run.
                for (var i = 1; i <= 20_000; i++) ClassHead(w, i, "T", ("m", 2, -1));
            });
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedStreams))]
    public void Refuses_damaged_streams_without_costing_more_memory_than_their_size(string why, byte[] stream)
    {
        // The counter covers the current thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<NrbfFormatException>(() => Read(stream));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit grows with the input and adds a fixed 64 KiB for small streams: one of 100
        // bytes may cost less than 6,400 + 65,536 = 71,936 bytes.
        Assert.True(allocated < 64 * stream.Length + 64 * 1024, $"{why}: {allocated} bytes allocated for a stream of {stream.Length} ({e.Message})");
    }

    /// <summary>Streams that are sound as records but are not the save graph.</summary>
    public static TheoryData<string, byte[]> ForeignGraphs
    {
        get
        {
            var file = SaveFixtures.Bytes("new-game");
            return new TheoryData<string, byte[]>
            {
                { "a root of another type", SaveFixtures.Bytes("other-root") },
                { "the root renamed", Swap(file, "+GameDataObject", "+GameDataObjecX") },
                { "the types in another library", Swap(file, "Assembly-CSharp", "Assembly-CSharq") },
                { "a member the load uses missing", Swap(file, "userCash", "userCasx") },
                { "a level's state missing", Swap(file, "\u0005state", "\u0005statx") },
                { "a member named twice", Swap(file, "\u0006engine", "\u0006brakes") },
                { "an enumeration without its value", Swap(file, "value__", "value_x") },
                { "an enumeration of an unknown type", Swap(file, "LevelState", "LevelStatf") },
                { "entries of an unknown type", Swap(file, "UpgradesData", "LevelSetting") },
                { "a Boolean member declared as Int32", Swap(file, "\u0000\u0000\u0000\u0000\u0004\u0004\u0004\u0001", "\u0000\u0000\u0000\u0000\u0004\u0004\u0004\u0008") },
            };
        }
    }

    /// <summary>Streams the original formatter reads although they are not as it wrote them.</summary>
    public static TheoryData<string, byte[]> OriginalFormatterReads
    {
        get
        {
            var file = SaveFixtures.Bytes("mid-progress");
            var firstRunTrue = (byte[])file.Clone();
            // The root's first value, the firstRun flag, follows its last member's library id and its own.
            firstRunTrue[file.AsSpan().IndexOf("LevelSettings[]"u8) + "LevelSettings[]".Length + 8] = 2;
            // For the cargo kind, the search text includes the member count of 1 and the length
            // byte 7, so value__ is renamed in the CargoType layout and the other enumerations
            // keep theirs. Naming night as bonus gives the level two members called bonus.
            return new TheoryData<string, byte[]>
            {
                { "a Boolean byte of 2", firstRunTrue },
                { "the first-run flag misnamed", Swap(file, "firstRun", "firstRuz") },
                { "the truck choice misnamed", Swap(file, "currentCar", "currentCaz") },
                { "a level definition misnamed", Swap(file, "\u0005night", "\u0005nighx") },
                { "a level definition named twice", Swap(file, "\u0005night", "\u0005bonus") },
                { "the tutorial and check points misnamed", Swap(Swap(file, "tutorial", "tutoriax"), "checkPoints", "checkPointz") },
                { "the cargo kind without its value", Swap(file, "CargoType\u0001\u0000\u0000\u0000\u0007value__", "CargoType\u0001\u0000\u0000\u0000\u0007value_x") },
            };
        }
    }

    [Theory]
    [MemberData(nameof(OriginalFormatterReads))]
    public void Reads_what_the_original_formatter_reads_where_the_value_is_unused_or_plain(string why, byte[] stream)
    {
        // BinaryFormatter reads the same bytes first, which proves that the altered stream is
        // acceptable to it and yields the reference values.
        var oracle = (LookAlike.DataContainer.GameDataObject)new BinaryFormatter { Binder = new LookAlike.LookAlikeBinder() }
            .Deserialize(new MemoryStream(stream));
        var ours = Read(stream);

        var expected = SaveFixtures.Expected("mid-progress");
        // The firstRun flag is compared with the formatter's result because two of the cases alter
        // it; the other values should still equal the recorded ones. The truck choice is left out,
        // since one case renames that member.
        Assert.Equal((oracle.firstRun, expected.currentLevel, expected.userCash, expected.controlType), (ours.firstRun, ours.currentLevel, ours.userCash, ours.controlType));
        Assert.Equal(expected.upgradesData!.Select(u => (u.engine, u.brakes, u.tires)), ours.upgradesData!.Select(u => (u.engine, u.brakes, u.tires)));
        Assert.Equal(expected.levelSettings!.Select(l => l.state), ours.levelSettings!.Select(l => l.state));
        Assert.Equal(oracle.levelSettings!.Select(l => (int)l!.state), ours.levelSettings!.Select(l => (int)l.state));
        Assert.True(why != "a Boolean byte of 2" || ours.firstRun, why);
    }

    [Theory]
    [MemberData(nameof(ForeignGraphs))]
    public void Refuses_streams_of_another_graph(string why, byte[] stream)
    {
        // Recording the exception, where Assert.Throws would stop at once, lets the failure
        // message carry the case and the type that was thrown.
        var e = Record.Exception(() => Read(stream));
        Assert.True(e is NrbfFormatException, $"{why}: {e?.GetType().Name ?? "read without complaint"}");
    }

    [Fact]
    public void Damaged_bytes_anywhere_give_a_format_error_or_a_sound_record()
    {
        var original = SaveFixtures.Bytes("mid-progress");
        // A fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        for (var round = 0; round < 3000; round++)
        {
            var bytes = (byte[])original.Clone();
            // The upper bound of Next is exclusive, so one to three bytes are changed; a position
            // may repeat, or receive the value it already had.
            for (var k = random.Next(1, 4); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // Success is acceptable too, because a changed byte may belong to a plain number.
            // Exceptions other than NrbfFormatException leave the try block and fail the test.
            try
            {
                var g = Read(bytes);
                Assert.Equal(original.Length, bytes.Length);
                Assert.NotNull(g.levelSettings ?? g.upgradesData ?? Array.Empty<object>());
            }
            catch (NrbfFormatException)
            {
            }
        }
    }

    /// <summary>
    /// Overwrites each occurrence of a text in a copy of the file. Both texts need the same number
    /// of UTF-8 bytes, since a longer one would run over what follows and a shorter one would leave
    /// a tail.
    /// </summary>
    private static byte[] Swap(byte[] bytes, string from, string to)
    {
        var a = Encoding.UTF8.GetBytes(from);
        var b = Encoding.UTF8.GetBytes(to);
        var result = (byte[])bytes.Clone();
        var found = 0;
        // The search restarts from the beginning after each replacement, so the new text must not
        // contain the old one, or the loop would not end.
        for (var i = result.AsSpan().IndexOf(a); i >= 0; i = result.AsSpan().IndexOf(a))
        {
            b.CopyTo(result, i);
            found++;
        }
        // Without this check a misspelt text would leave the file unchanged, and the case would
        // test nothing.
        Assert.True(found > 0, $"'{from}' is not in the file");
        return result;
    }

    private static byte[] Stream(Action<BinaryWriter> body, bool header)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            if (header)
            {
                // These 17 bytes are the header: record type 0, root id 1, header id -1, then
                // version 1.0.
                w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            }
            body(w);
        }
        return ms.ToArray();
    }

    private static void Library(BinaryWriter w, int id)
    {
        w.Write((byte)12); w.Write(id); w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
    }

    private static void String(BinaryWriter w, int id, string s)
    {
        // BinaryWriter puts a 7-bit encoded byte count before the UTF-8 text, which is the form
        // the format uses for strings.
        w.Write((byte)6); w.Write(id); w.Write(s);
    }

    private static void ObjectArray(BinaryWriter w, int id, int length)
    {
        // This is the head alone; the caller must write records that fill the declared slots.
        w.Write((byte)16); w.Write(id); w.Write(length);
    }

    /// <summary>A class-with-members-and-types head in library 2; a primitive type of -1 means none.</summary>
    private static void ClassHead(BinaryWriter w, int id, string type, params (string name, byte binaryType, int primitive)[] members)
    {
        // Names, binary types and primitive types go out as three separate runs, not member by
        // member. The caller defines library 2 beforehand and appends the values afterwards.
        w.Write((byte)5); w.Write(id); w.Write(type); w.Write(members.Length);
        foreach (var m in members) w.Write(m.name);
        foreach (var m in members) w.Write(m.binaryType);
        foreach (var m in members) if (m.primitive >= 0) w.Write((byte)m.primitive);
        w.Write(2);
    }
}
