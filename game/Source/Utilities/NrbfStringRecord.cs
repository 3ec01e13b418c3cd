namespace Assets.Source.Utilities;

/// <summary>A string object; member references to its id share the one string.</summary>
public sealed class NrbfStringRecord(int objectId, string value) : NrbfRecord(objectId)
{
    public string Value { get; } = value;
}
