using Engine;

namespace Assets.Source.Utilities;

/// <summary>Writes an object graph to a file as one MS-NRBF stream and reads it back.</summary>
public static class DataSerializer
{
    /// <summary>
    /// Serialises <paramref name="objectToWrite"/> and stores it at <paramref name="filePath"/>, replacing the
    /// file's content or, with <paramref name="append"/>, after it. The stream is built in memory and the file
    /// replaced in one step, so a failure part-way leaves the previous file as it was. Errors reach the caller.
    /// </summary>
    public static void WriteToBinaryFile<T>(string filePath, T objectToWrite, bool append = false) where T : INrbfSerializable<T>
    {
        ArgumentNullException.ThrowIfNull(objectToWrite);
        var writer = new NrbfWriter();
        T.WriteNrbf(writer, objectToWrite);
        if (append && File.Exists(filePath))
        {
            var previous = File.ReadAllBytes(filePath);
            var combined = new byte[previous.Length + writer.WrittenSpan.Length];
            previous.CopyTo(combined, 0);
            writer.WrittenSpan.CopyTo(combined.AsSpan(previous.Length));
            AtomicFile.Write(filePath, combined);
        }
        else
        {
            AtomicFile.Write(filePath, writer.WrittenSpan);
        }
    }

    /// <summary>
    /// Reads the stream at the start of the file <paramref name="filePath"/> and returns its root. A missing file,
    /// a damaged stream or a root of another type raises an error to the caller.
    /// </summary>
    public static T ReadFromBinaryFile<T>(string filePath) where T : INrbfSerializable<T> => ReadFromBytes<T>(File.ReadAllBytes(filePath));

    /// <summary>Reads the stream at the start of <paramref name="bytes"/> and returns its root; a damaged stream raises <see cref="NrbfFormatException"/>.</summary>
    public static T ReadFromBytes<T>(ReadOnlySpan<byte> bytes) where T : INrbfSerializable<T> => T.ReadNrbf(NrbfReader.Read(bytes));
}
