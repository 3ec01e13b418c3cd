namespace Assets.Source.Utilities;

/// <summary>An object read from an MS-NRBF stream, known by its object id.</summary>
public abstract class NrbfRecord(int objectId)
{
    public int ObjectId { get; } = objectId;

    /// <summary>The game object built from this record, so that shared references stay shared.</summary>
    internal object? Mapped { get; set; }
}
