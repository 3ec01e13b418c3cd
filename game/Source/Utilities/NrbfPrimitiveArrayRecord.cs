namespace Assets.Source.Utilities;

/// <summary>A single-dimensional array of one fixed-size primitive type; Int32 arrays are decoded, others kept raw.</summary>
public sealed class NrbfPrimitiveArrayRecord(int objectId, NrbfPrimitiveType elementType, int[]? int32Values, byte[]? rawValues) : NrbfRecord(objectId)
{
    public NrbfPrimitiveType ElementType { get; } = elementType;
    public int[]? Int32Values { get; } = int32Values;
    /// <summary>The little-endian bytes of an array of any other primitive type.</summary>
    public byte[]? RawValues { get; } = rawValues;
}
