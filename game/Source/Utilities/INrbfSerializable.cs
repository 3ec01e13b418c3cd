namespace Assets.Source.Utilities;

/// <summary>A type that can be the root of a save stream: it writes its own object graph and reads it back.</summary>
public interface INrbfSerializable<TSelf> where TSelf : INrbfSerializable<TSelf>
{
    /// <summary>Writes one whole stream, header to end record, with <paramref name="root"/> as its root.</summary>
    static abstract void WriteNrbf(NrbfWriter writer, TSelf root);

    /// <summary>Builds the root from a stream's objects; a root of another type is an <see cref="NrbfFormatException"/>.</summary>
    static abstract TSelf ReadNrbf(NrbfGraph graph);
}
