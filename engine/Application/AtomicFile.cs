using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Writes files so that a crash or power cut never leaves a half-written file in place of the old one.</summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Writes a new file beside the target, flushes it to disk, replaces the target with it, then flushes the
    /// folder, so that after a power cut the folder names either the old file or the whole new one.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TemporaryName(Path.GetFileName(path), Environment.ProcessId));
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(dir);
    }

    /// <summary>The name of the file a write in process <paramref name="processId"/> builds before the rename.</summary>
    public static string TemporaryName(string fileName, int processId) => $".{fileName}.{processId}.tmp";

    [GeneratedRegex(@"^\..+\.(\d+)\.tmp$")]
    private static partial Regex TemporaryPattern();

    /// <summary>
    /// Deletes the temporary files that writes in processes no longer running left in <paramref name="folder"/>
    /// (a write killed before its rename); those of a running process may still be in use and are left alone.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in files)
        {
            var match = TemporaryPattern().Match(Path.GetFileName(file));
            if (!match.Success || !int.TryParse(match.Groups[1].Value, out var pid) || IsRunning(pid)) continue;
            TryDelete(file);
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leaving a stray temporary file is harmless; the next start removes it.
        }
    }

    // The rename lives in the folder's own entry; on Unix only a sync of the folder makes it survive a power cut.
    // Elsewhere the file system journals the rename itself.
    private static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Native.open(dir, Native.O_RDONLY | (OperatingSystem.IsLinux() ? Native.O_DIRECTORY_LINUX : 0));
        if (fd < 0) return;
        Native.fsync(fd);
        Native.close(fd);
    }

    private static partial class Native
    {
        public const int O_RDONLY = 0;
        public const int O_DIRECTORY_LINUX = 0x10000;

        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fsync(int fd);

        [LibraryImport("libc")]
        public static partial int close(int fd);
    }
}
