using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>
/// Keeps data that the game can always make again (a generated world) on disk between runs, so a start can read
/// it instead of making it. A file is used only when its key (what made it: seed, generator version) matches and
/// its checksum holds; anything else is made anew and saved in the background, so neither a damaged file nor an
/// unwritable folder can fail or hold up the start.
/// </summary>
public static class CacheFile
{
    private static ReadOnlySpan<byte> Magic => "LTCACHE1"u8;
    private const int HashBytes = 32;
    /// <summary>Far more than any cache file the game keeps (the landscape's is 2 MB); a larger one is damaged and is not read.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>What became of a load: the value, where it came from, and the background save (done already on a hit).</summary>
    public readonly record struct Loaded<T>(T Value, bool FromFile, Task Saved);

    /// <summary>
    /// The value stored in <paramref name="folder"/> under <paramref name="fileName"/> for <paramref name="key"/>,
    /// or, when there is none that can be trusted, the value <paramref name="build"/> makes, which is then saved
    /// there in the background. A missing folder means no cache: the value is made and nothing is saved. A
    /// damaged or unreadable file costs one warning in the log; a file made for another key is replaced quietly.
    /// </summary>
    public static Loaded<T> LoadOrBuild<T>(string? folder, string fileName, string key, Func<byte[], T?> decode, Func<T> build, Func<T, byte[]> encode)
        where T : class
    {
        if (folder == null) return new Loaded<T>(build(), false, Task.CompletedTask);
        var path = Path.Combine(folder, fileName);
        var stored = TryLoad(path, key, decode);
        if (stored != null) return new Loaded<T>(stored, true, Task.CompletedTask);
        var value = build();
        var saved = Task.Run(() => Save(folder, path, key, encode(value)));
        return new Loaded<T>(value, false, saved);
    }

    private static T? TryLoad<T>(string path, string key, Func<byte[], T?> decode) where T : class
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                DebugLog.LogWarning($"Cache {path} is damaged (it holds {stream.Length} bytes); making it anew");
                return null;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"Cache {path} could not be read ({e.Message}); making it anew");
            return null;
        }
        var problem = Unwrap(bytes, key, out var payload, out var otherKey);
        if (otherKey) return null;
        if (problem == null)
        {
            try
            {
                var value = decode(payload.ToArray());
                if (value != null) return value;
                problem = "its content does not fit";
            }
            catch (Exception e) when (e is EndOfStreamException or ArgumentException or InvalidDataException)
            {
                problem = e.Message;
            }
        }
        DebugLog.LogWarning($"Cache {path} is damaged ({problem}); making it anew");
        return null;
    }

    /// <summary>The file's layout: magic, key length and key, payload length, SHA-256 of the payload, payload.</summary>
    internal static byte[] Wrap(string key, ReadOnlySpan<byte> payload)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var bytes = new byte[Magic.Length + 4 + keyBytes.Length + 8 + HashBytes + payload.Length];
        var at = 0;
        Magic.CopyTo(bytes);
        at += Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), keyBytes.Length);
        at += 4;
        keyBytes.CopyTo(bytes, at);
        at += keyBytes.Length;
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(at), payload.Length);
        at += 8;
        SHA256.HashData(payload, bytes.AsSpan(at, HashBytes));
        at += HashBytes;
        payload.CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    /// <summary>Null when the file holds an intact payload for the key; otherwise what is wrong with it.</summary>
    private static string? Unwrap(byte[] bytes, string key, out ReadOnlySpan<byte> payload, out bool otherKey)
    {
        payload = default;
        otherKey = false;
        var span = bytes.AsSpan();
        if (!span.StartsWith(Magic)) return "not a cache file";
        span = span[Magic.Length..];
        if (span.Length < 4) return "cut short";
        var keyLength = BinaryPrimitives.ReadInt32LittleEndian(span);
        span = span[4..];
        if (keyLength < 0 || span.Length < keyLength + 8 + HashBytes) return "cut short";
        var storedKey = span[..keyLength];
        span = span[keyLength..];
        var payloadLength = BinaryPrimitives.ReadInt64LittleEndian(span);
        span = span[8..];
        var hash = span[..HashBytes];
        span = span[HashBytes..];
        if (payloadLength != span.Length) return $"holds {span.Length} bytes of content where it names {payloadLength}";
        Span<byte> actual = stackalloc byte[HashBytes];
        SHA256.HashData(span, actual);
        if (!actual.SequenceEqual(hash)) return "its checksum does not match";
        if (!storedKey.SequenceEqual(Encoding.UTF8.GetBytes(key)))
        {
            otherKey = true;
            return "made for another key";
        }
        payload = span;
        return null;
    }

    private static void Save(string folder, string path, string key, byte[] payload)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // A save killed by the end of the process leaves its temporary file; the next save clears it.
            AtomicFile.RemoveStaleTemporaries(folder);
            AtomicFile.Write(path, Wrap(key, payload));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"Cache {path} could not be saved ({e.Message}); the next start makes it again");
        }
    }
}
