namespace Assets.Source.Utilities;

/// <summary>A single-dimensional array of objects, strings or classes, one value per slot.</summary>
public sealed class NrbfArrayRecord(int objectId, NrbfBinaryType elementType, string? elementTypeName, string? elementLibraryName, NrbfValue[] items) : NrbfRecord(objectId)
{
    public NrbfBinaryType ElementType { get; } = elementType;
    /// <summary>The element class's name when the elements are typed as a class.</summary>
    public string? ElementTypeName { get; } = elementTypeName;
    public string? ElementLibraryName { get; } = elementLibraryName;
    public NrbfValue[] Items { get; } = items;
}
