/*
 * Encodes the part of a class record that is the same for each instance, so it leaves out the
 * record type and object id. The constructor does the work through a temporary NrbfWriter and
 * keeps the finished bytes in Encoded. Their order is the one NrbfReader.ReadClass expects after
 * the object id, so the two must change together.
 */
namespace Assets.Source.Utilities;

/// <summary>
/// A class layout (name, members, member types, library) encoded once, so that writing a
/// class-with-members-and-types record costs one copy instead of re-encoding every name.
/// </summary>
public sealed class NrbfClassMetadata
{
    internal byte[] Encoded { get; }

    public NrbfClassMetadata(string typeName, int libraryId, params NrbfMember[] members)
    {
        var w = new NrbfWriter(256);
        w.WriteLengthPrefixedString(typeName);
        w.WriteInt32(members.Length);
        foreach (var m in members) w.WriteLengthPrefixedString(m.Name);
        foreach (var m in members) w.WriteByte((byte)m.BinaryType);
        foreach (var m in members)
        {
            // The remaining wire types, such as String, need no further bytes, so they pass
            // through without a case.
            switch (m.BinaryType)
            {
                case NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray:
                    w.WriteByte((byte)m.PrimitiveType);
                    break;
                case NrbfBinaryType.Class:
                    w.WriteLengthPrefixedString(m.ClassName ?? throw new ArgumentException($"member {m.Name} needs a class name"));
                    w.WriteInt32(m.LibraryId);
                    break;
                case NrbfBinaryType.SystemClass:
                    w.WriteLengthPrefixedString(m.ClassName ?? throw new ArgumentException($"member {m.Name} needs a class name"));
                    break;
            }
        }
        w.WriteInt32(libraryId);
        Encoded = w.WrittenSpan.ToArray();
    }
}
