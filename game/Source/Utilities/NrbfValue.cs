namespace Assets.Source.Utilities;

/// <summary>A member value or array slot: null, a primitive, an object written in place, or a reference to an object id.</summary>
public readonly struct NrbfValue
{
    public enum ValueKind : byte { Null, Primitive, Inline, Reference }

    public ValueKind Kind { get; }
    public NrbfPrimitiveType PrimitiveType { get; }
    /// <summary>A primitive's value as its little-endian bits, or the referenced object id.</summary>
    public long Bits { get; }
    public NrbfRecord? Record { get; }

    private NrbfValue(ValueKind kind, NrbfPrimitiveType type, long bits, NrbfRecord? record)
    {
        Kind = kind;
        PrimitiveType = type;
        Bits = bits;
        Record = record;
    }

    public static NrbfValue Null => default;
    public static NrbfValue Primitive(NrbfPrimitiveType type, long bits) => new(ValueKind.Primitive, type, bits, null);
    public static NrbfValue Inline(NrbfRecord record) => new(ValueKind.Inline, NrbfPrimitiveType.None, 0, record);
    public static NrbfValue Reference(int objectId) => new(ValueKind.Reference, NrbfPrimitiveType.None, objectId, null);
}
