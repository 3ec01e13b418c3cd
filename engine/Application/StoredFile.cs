namespace Engine;

/// <summary>
/// Reads the files the game keeps in its data folder under one set of rules: a file far larger than any real one
/// is not read at all, a read that fails for a passing reason is tried once more, and a file that cannot be used
/// is moved aside under a new name instead of being overwritten, so its bytes are never lost.
/// </summary>
public static class StoredFile
{
    /// <summary>What a read found.</summary>
    public enum Kind
    {
        /// <summary>The bytes were read; <see cref="ReadResult.Bytes"/> holds them.</summary>
        Read,
        /// <summary>No file, and no folder, stands at the path.</summary>
        Missing,
        /// <summary>A folder stands where the file belongs, so it can be neither read nor written.</summary>
        Folder,
        /// <summary>The file is far larger than the caller's limit; it was not read and has been kept aside.</summary>
        TooLarge,
        /// <summary>Reading failed twice for a reason other than the file's content; it is left in place.</summary>
        Unreadable,
    }

    /// <summary>The outcome of <see cref="Read"/>; <see cref="Problem"/> says what went wrong, for the log.</summary>
    public readonly record struct ReadResult(Kind Kind, byte[]? Bytes, string? Problem, string? KeptAs);

    /// <summary>The suffix of a file kept aside, before any number that keeps it apart from earlier ones.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/> bytes, following the rules above.</summary>
    public static ReadResult Read(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return new ReadResult(Kind.Folder, null, $"{path} is a folder, not a file", null);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                var length = stream.Length;
                if (length > maxBytes)
                {
                    stream.Dispose();
                    var problem = $"{path} holds {length} bytes, far more than such a file ever holds";
                    return new ReadResult(Kind.TooLarge, null, problem, KeepAside(path));
                }
                var bytes = new byte[length];
                stream.ReadExactly(bytes);
                return new ReadResult(Kind.Read, bytes, null, null);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return new ReadResult(Kind.Missing, null, null, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt == 2) return new ReadResult(Kind.Unreadable, null, $"{path} could not be read: {e.Message}", null);
            }
        }
    }

    /// <summary>
    /// Moves the file to the same name with ".damaged" after it, or ".damaged.2", ".damaged.3" and so on when
    /// earlier ones are there, and returns the new path; null when there was no file to move.
    /// </summary>
    public static string? KeepAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = path + DamagedSuffix + (n == 1 ? "" : "." + n);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (FileNotFoundException)
            {
                return null;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another file took the name between the check and the move: try the next number.
            }
        }
    }
}
