/*
 * Checks how StoredFile keeps damaged files aside and reports unreadable ones, and how
 * Application.Configure sweeps a data folder. The tests work on real files in a temporary folder.
 * xUnit makes a new instance for each test, so a test gets its own folder and Dispose deletes it
 * with whatever is left inside.
 */
using Engine;

namespace Game.Tests.Engine.Core;

/// <summary>The data folder's files: kept aside instead of overwritten, and cleared of what killed writes left.</summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stored-file-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Keeping_aside_never_overwrites_an_earlier_kept_file()
    {
        var path = Path.Combine(folder, "GameData.dat");
        var kept = new List<string?>();
        for (var round = 1; round <= 3; round++)
        {
            File.WriteAllText(path, "round " + round);
            kept.Add(StoredFile.KeepAside(path));
        }
        Assert.Equal(new[] { path + ".damaged", path + ".damaged.2", path + ".damaged.3" }, kept);
        Assert.Equal(new[] { "round 1", "round 2", "round 3" }, kept.Select(k => File.ReadAllText(k!)));
        // The last round moved the file away, so with nothing left at the path the answer is null.
        Assert.Null(StoredFile.KeepAside(path));
    }

    [Fact]
    public void A_read_that_fails_on_a_sound_folder_reports_the_file_unreadable_and_leaves_it()
    {
        var path = Path.Combine(folder, "GameData.dat");
        File.CreateSymbolicLink(path, path); // opening it fails with an I/O error on every try
        var read = StoredFile.Read(path, 1 << 20);
        Assert.Equal(StoredFile.Kind.Unreadable, read.Kind);
        // LinkTarget is non-null while the link still exists, so the failed read neither moved nor
        // deleted it.
        Assert.NotNull(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void Starting_removes_the_temporary_files_of_writes_whose_process_has_ended()
    {
        const int ended = int.MaxValue - 1; // above any process id the system hands out
        var stale = new[] { AtomicFile.TemporaryName("GameData.dat", ended), AtomicFile.TemporaryName("preferences.json", ended) };
        // Spared are a temporary name with this running process's id, a .tmp name AtomicFile did
        // not make, and the data file itself.
        var kept = new[] { AtomicFile.TemporaryName("GameData.dat", Environment.ProcessId), ".notes.tmp", "GameData.dat" };
        foreach (var name in stale.Concat(kept)) File.WriteAllText(Path.Combine(folder, name), "x");

        Application.Configure(new AppSettings { dataFolder = folder });

        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }
}
