namespace Assets.Source.Utilities;

/// <summary>A class instance: its layout and one value per member, in stream order.</summary>
public sealed class NrbfClassRecord(int objectId, NrbfClassLayout layout, NrbfValue[] values) : NrbfRecord(objectId)
{
    public NrbfClassLayout Layout { get; } = layout;
    public NrbfValue[] Values { get; } = values;
}
