namespace Assets.Source.Utilities;

/// <summary>The objects of one MS-NRBF stream by id, with every member reference known to resolve.</summary>
public sealed class NrbfGraph(NrbfRecord root, Dictionary<int, NrbfRecord> records)
{
    public NrbfRecord Root { get; } = root;
    public IReadOnlyDictionary<int, NrbfRecord> Records => records;

    /// <summary>The object a value stands for; null for a null value.</summary>
    public NrbfRecord? Resolve(in NrbfValue value) => value.Kind switch
    {
        NrbfValue.ValueKind.Null => null,
        NrbfValue.ValueKind.Inline => value.Record,
        NrbfValue.ValueKind.Reference => records[(int)value.Bits],
        _ => throw new NrbfFormatException("a primitive value stands where an object was expected"),
    };
}
