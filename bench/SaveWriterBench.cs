using System.Runtime.Serialization.Formatters.Binary;
using Assets.Source.DataControl.GameData;
using Assets.Source.Utilities;
using BenchmarkDotNet.Attributes;

namespace Game.Bench;

/// <summary>Writing a save of the whole career to memory: our writer against the platform's original formatter.</summary>
[MemoryDiagnoser]
public class SaveWriterBench
{
    private DataContainer.GameDataObject snapshot = null!;
    private readonly MemoryStream stream = new();
    private readonly NrbfWriter writer = new();
    private readonly BinaryFormatter formatter = new();

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark's generated host does not carry the project's opt-in to the original formatter.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        snapshot = SaveBenchData.CareerSnapshot();
    }

    [Benchmark(Baseline = true)]
    public long PlatformFormatter()
    {
        stream.SetLength(0);
        formatter.Serialize(stream, snapshot);
        return stream.Length;
    }

    [Benchmark]
    public int OurWriter()
    {
        writer.Reset();
        DataContainer.GameDataObject.WriteNrbf(writer, snapshot);
        return writer.WrittenSpan.Length;
    }
}
