/*
 * Builds an MS-NRBF stream in memory by appending one record per call. Record methods write a type
 * byte and then its fields through the small primitive writers, which get their space from
 * Reserve, the one place where the buffer grows and the length advances. Nothing checks the order
 * of calls, so the caller writes the header first, the member values or items right after the
 * class or array head they belong to, and the message end last.
 */
using System.Buffers.Binary;
using System.Text;

namespace Assets.Source.Utilities;

/// <summary>Writes MS-NRBF records, little-endian, into a growing in-memory buffer.</summary>
public sealed class NrbfWriter
{
    private byte[] buffer;
    private int length;

    public NrbfWriter(int capacity = 4096) => buffer = new byte[Math.Max(16, capacity)];

    /// <summary>
    /// A view, not a copy: Reset followed by new writes overwrites its bytes, and growth leaves it
    /// on the old array.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    /// <summary>Forgets what was written, keeping the buffer for the next stream.</summary>
    public void Reset() => length = 0;

    public void WriteHeader(int rootId)
    {
        WriteByte((byte)NrbfRecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        // After the root id come the header id, then major version 1 and minor version 0.
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
    }

    public void WriteLibrary(int libraryId, string name)
    {
        WriteByte((byte)NrbfRecordType.BinaryLibrary);
        WriteInt32(libraryId);
        WriteLengthPrefixedString(name);
    }

    public void WriteClassWithMembersAndTypes(int objectId, NrbfClassMetadata metadata)
    {
        WriteByte((byte)NrbfRecordType.ClassWithMembersAndTypes);
        WriteInt32(objectId);
        // The encoded metadata must supply all that follows the object id in this record, as only
        // member values come after it.
        WriteBytes(metadata.Encoded);
    }

    /// <summary>
    /// Reuses the class layout of an earlier record, named by that record's object id, so names and
    /// types are not repeated.
    /// </summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        WriteByte((byte)NrbfRecordType.ClassWithId);
        WriteInt32(objectId);
        WriteInt32(metadataId);
    }

    public void WriteObjectString(int objectId, string value)
    {
        WriteByte((byte)NrbfRecordType.BinaryObjectString);
        WriteInt32(objectId);
        WriteLengthPrefixedString(value);
    }

    public void WriteMemberReference(int idRef)
    {
        WriteByte((byte)NrbfRecordType.MemberReference);
        WriteInt32(idRef);
    }

    public void WriteNull() => WriteByte((byte)NrbfRecordType.ObjectNull);

    /// <summary>A run of empty array slots, in the shortest of the three null records.</summary>
    public void WriteNullRun(int count)
    {
        // One null takes 1 byte, a run of 2 to 255 takes 2, and 256 or more takes 5, as the count
        // no longer fits a byte.
        if (count == 1)
        {
            WriteNull();
        }
        else if (count < 256)
        {
            WriteByte((byte)NrbfRecordType.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte((byte)NrbfRecordType.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    /// <summary>The head of a single-dimensional array of a library class; its items follow as records.</summary>
    public void WriteClassArray(int objectId, int arrayLength, string elementTypeName, int libraryId)
    {
        WriteByte((byte)NrbfRecordType.BinaryArray);
        WriteInt32(objectId);
        WriteByte(0); // single-dimensional, zero-based
        // The rank, which is why just one length follows.
        WriteInt32(1);
        WriteInt32(arrayLength);
        WriteByte((byte)NrbfBinaryType.Class);
        WriteLengthPrefixedString(elementTypeName);
        WriteInt32(libraryId);
    }

    public void WriteInt32Array(int objectId, ReadOnlySpan<int> values)
    {
        WriteByte((byte)NrbfRecordType.ArraySinglePrimitive);
        WriteInt32(objectId);
        WriteInt32(values.Length);
        WriteByte((byte)NrbfPrimitiveType.Int32);
        var span = Reserve(values.Length * sizeof(int));
        // Here the ints already lie in memory in stream order, so one block copy does.
        if (BitConverter.IsLittleEndian)
        {
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(values).CopyTo(span);
        }
        else
        {
            for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(span[(i * 4)..], values[i]);
        }
    }

    public void WriteMessageEnd() => WriteByte((byte)NrbfRecordType.MessageEnd);

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>A UTF-8 string after its byte count in 7-bit groups, as MS-NRBF prefixes strings.</summary>
    public void WriteLengthPrefixedString(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        var n = (uint)count;
        while (n >= 0x80)
        {
            // The high bit says another group follows: 300 bytes gives AC 02.
            WriteByte((byte)(n | 0x80));
            n >>= 7;
        }
        WriteByte((byte)n);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    /// <summary>
    /// Fill the span before the next call, which may move the buffer. After Reset it can hold old
    /// bytes, so overwrite it all.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            // Doubling keeps repeated small writes cheap; a larger request gets exactly what it
            // needs.
            var grown = new byte[Math.Max(buffer.Length * 2, length + count)];
            buffer.AsSpan(0, length).CopyTo(grown);
            buffer = grown;
        }
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
