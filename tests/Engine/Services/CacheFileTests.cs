/*
 * Exercises CacheFile.LoadOrBuild against a real temporary folder. Nearly every test goes through
 * the Load helper, which counts how often the value is built and waits for the save, so
 * consecutive calls act like consecutive runs of the program. A typical test saves a value,
 * changes the key or spoils the file, loads again, then checks the value, whether it came from the
 * file, and the warnings collected from DebugLog. xUnit makes a new instance for each case, so
 * folder, log and build count start empty.
 */
using System.Text;
using Engine;

namespace Game.Tests.Engine.Services;

/// <summary>
/// Data kept between runs: used only when made for the same key and intact, otherwise made again and saved
/// in the background, and never a reason for the start to fail.
/// </summary>
public sealed class CacheFileTests : IDisposable
{
    private const string FileName = "numbers.cache";
    private readonly string folder = Directory.CreateTempSubdirectory("cache-file-").FullName;
    private readonly List<(DebugLog.LogLevel level, string text)> log = new();
    private readonly IDisposable listening;
    private int builds;

    /// <summary>
    /// Console output and listeners belong to the static DebugLog, so what is changed here outlives
    /// the instance unless Dispose undoes it.
    /// </summary>
    public CacheFileTests()
    {
        DebugLog.ToConsole = false;
        listening = DebugLog.Listen((level, text) => log.Add((level, text)));
    }

    public void Dispose()
    {
        listening.Dispose();
        DebugLog.ToConsole = true;
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Where the default folder's cache file lies; tests spoil this file directly and expect its
    /// path in the warning.
    /// </summary>
    private string PathOf => Path.Combine(folder, FileName);

    /// <summary>
    /// A second call passes a different text as made, so the returned value tells whether it was
    /// built now or read from the file.
    /// </summary>
    private CacheFile.Loaded<string> Load(string key, string made = "made by the generator", string? inFolder = null)
    {
        // The reader returns null for empty content, which is how a file can be intact and still
        // unusable; the last entry of Damages relies on it.
        var loaded = CacheFile.LoadOrBuild(inFolder ?? folder, FileName, key,
            bytes => Encoding.UTF8.GetString(bytes) is { Length: > 0 } text ? text : null,
            () =>
            {
                builds++;
                return made;
            },
            text => Encoding.UTF8.GetBytes(text));
        // Saving runs in the background. Without this wait the next Load could look before the
        // file is written, and a warning from the save could be missed. A faulted save would also
        // throw here and fail the test.
        loaded.Saved.Wait();
        return loaded;
    }

    /// <summary>
    /// The query runs anew at each use, so an assertion sees the warnings logged up to that moment.
    /// </summary>
    private IEnumerable<string> Warnings => log.Where(l => l.level == DebugLog.LogLevel.Warning).Select(l => l.text);

    [Fact]
    public void A_saved_value_is_read_back_for_its_key_without_making_it_again()
    {
        var first = Load("seed 1, generator a");
        var second = Load("seed 1, generator a", made: "not wanted");

        Assert.False(first.FromFile);
        Assert.True(second.FromFile);
        Assert.Equal("made by the generator", second.Value);
        // Both loads together ran the generator once, so the second did not build a value and
        // discard it.
        Assert.Equal(1, builds);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("seed 2, generator a")]
    [InlineData("seed 1, generator b")]
    public void A_file_made_for_another_seed_or_generator_is_made_anew_quietly_and_replaced(string otherKey)
    {
        Load("seed 1, generator a", made: "old world");

        // The file now holds "old world" under a different key. The first load must build, and the
        // second must read back what the first one saved.
        var changed = Load(otherKey, made: "new world");
        var again = Load(otherKey, made: "not wanted");

        Assert.Equal(("new world", false), (changed.Value, changed.FromFile));
        Assert.Equal(("new world", true), (again.Value, again.FromFile));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a bad one. Offsets count from the end, where
    /// the 21 bytes of "made by the generator" lie: Length - 3 hits the "t" near its end, and
    /// Length - 21 - 5 lands five bytes before the text begins.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "one bit of the content flipped", b => Flip(b, b.Length - 3) },
        { "one bit of the checksum flipped", b => Flip(b, b.Length - "made by the generator".Length - 5) },
        { "cut short", b => b[..(b.Length - 4)] },
        { "bytes added at the end", b => [.. b, 0, 0] },
        { "cut inside the header", b => b[..10] },
        { "not a cache file at all", _ => Encoding.UTF8.GetBytes("{ \"world\": 1 }") },
        { "empty", _ => [] },
        { "intact but holding what the reader cannot use", _ => CacheFile.Wrap("seed 1, generator a", []) },
    };

    [Fact]
    public void A_file_far_larger_than_any_cache_is_not_read_but_made_anew_with_one_warning()
    {
        Load("seed 1, generator a");
        // A sparse file: the size is there without the bytes being written.
        using (var stream = new FileStream(PathOf, FileMode.Open, FileAccess.Write)) stream.SetLength(CacheFile.MaxFileBytes + 1);

        var rebuilt = Load("seed 1, generator a", made: "made again");

        Assert.Equal(("made again", false), (rebuilt.Value, rebuilt.FromFile));
        Assert.Contains(PathOf, Assert.Single(Warnings));
        // The oversized file was replaced by a small one, not left in place or partly overwritten.
        Assert.True(new FileInfo(PathOf).Length < 1024);
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        // Exactly one bit changes: "t" (0x74) becomes "d" (0x64), so the text would read
        // "generador" if the damage went unnoticed.
        copy[at] ^= 0x10;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_never_trusted_but_made_anew_with_one_warning(string damage, Func<byte[], byte[]> spoil)
    {
        Load("seed 1, generator a");
        File.WriteAllBytes(PathOf, spoil(File.ReadAllBytes(PathOf)));

        var rebuilt = Load("seed 1, generator a", made: "made again");
        // Reads the replacement. It must come from the file, and since the single warning is
        // counted after this load, it must not add another.
        var after = Load("seed 1, generator a", made: "not wanted");

        Assert.False(rebuilt.FromFile, damage);
        Assert.Equal("made again", rebuilt.Value);
        Assert.Equal(("made again", true), (after.Value, after.FromFile));
        var warning = Assert.Single(Warnings);
        Assert.Contains(PathOf, warning);
    }

    [Fact]
    public void An_unwritable_folder_still_gives_the_value_and_costs_one_warning()
    {
        // A file where the folder should be cannot be made into a folder, even by an administrator.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "in the way");
        var inside = Path.Combine(blocked, "cache");

        // The path runs through an ordinary file, so neither load can save and the second has
        // nothing to read.
        var loaded = Load("seed 1, generator a", inFolder: inside);
        var again = Load("seed 1, generator a", inFolder: inside);

        Assert.Equal(("made by the generator", false), (loaded.Value, loaded.FromFile));
        Assert.False(again.FromFile);
        Assert.True(loaded.Saved.IsCompletedSuccessfully);
        // One warning for each of the two loads.
        Assert.Equal(2, Warnings.Count(w => w.Contains("could not be saved")));
    }

    [Fact]
    public void Without_a_folder_the_value_is_made_every_time_and_nothing_is_saved()
    {
        // Either wrong path would show: reading gives "stored" instead of "made", and trying to
        // save calls a delegate that throws.
        var loaded = CacheFile.LoadOrBuild<string>(null, FileName, "k", _ => "stored", () => "made", _ => throw new InvalidOperationException("nothing should be saved"));

        Assert.Equal(("made", false), (loaded.Value, loaded.FromFile));
        Assert.True(loaded.Saved.IsCompletedSuccessfully);
        Assert.Empty(Directory.GetFiles(folder));
    }
}
