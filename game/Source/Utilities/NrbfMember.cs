/*
 * Describes a class member to NrbfClassMetadata, which writes only the fields its wire type calls
 * for. The factories fill the rest with None, null or 0. A SystemClass member goes through the
 * constructor and needs a class name, or encoding throws.
 */
namespace Assets.Source.Utilities;

/// <summary>One member of a class layout as the writer declares it: name and wire type.</summary>
public readonly record struct NrbfMember(string Name, NrbfBinaryType BinaryType, NrbfPrimitiveType PrimitiveType, string? ClassName, int LibraryId)
{
    public static NrbfMember Primitive(string name, NrbfPrimitiveType type) => new(name, NrbfBinaryType.Primitive, type, null, 0);
    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String, NrbfPrimitiveType.None, null, 0);
    public static NrbfMember PrimitiveArray(string name, NrbfPrimitiveType type) => new(name, NrbfBinaryType.PrimitiveArray, type, null, 0);
    public static NrbfMember Class(string name, string className, int libraryId) => new(name, NrbfBinaryType.Class, NrbfPrimitiveType.None, className, libraryId);
}
