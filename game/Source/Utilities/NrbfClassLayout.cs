namespace Assets.Source.Utilities;

/// <summary>A class layout as the stream declares it; class-with-id records reuse the layout of an earlier record.</summary>
public sealed class NrbfClassLayout(string typeName, string? libraryName, string[] memberNames, NrbfBinaryType[] memberTypes, NrbfPrimitiveType[] memberPrimitiveTypes)
{
    public string TypeName { get; } = typeName;
    /// <summary>The library's full name; null for the platform's own classes.</summary>
    public string? LibraryName { get; } = libraryName;
    public string[] MemberNames { get; } = memberNames;
    public NrbfBinaryType[] MemberTypes { get; } = memberTypes;
    public NrbfPrimitiveType[] MemberPrimitiveTypes { get; } = memberPrimitiveTypes;

    /// <summary>Where each member a consumer expects sits in this layout, worked out once per layout.</summary>
    internal int[]? MemberSlots { get; set; }
}
