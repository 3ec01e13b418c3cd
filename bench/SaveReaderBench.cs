using System.Formats.Nrbf;
using Assets.Content.Levels;
using Assets.Source.DataControl.GameData;
using Assets.Source.Utilities;
using BenchmarkDotNet.Attributes;

namespace Game.Bench;

/// <summary>Reading a save of the whole career: our reader building the snapshot, against the platform's decoder building only its records.</summary>
[MemoryDiagnoser]
public class SaveReaderBench
{
    private byte[] save = null!;

    [GlobalSetup]
    public void Setup() => save = SaveBenchData.CareerSave();

    [Benchmark(Baseline = true)]
    public SerializationRecord PlatformDecoder() => NrbfDecoder.Decode(new MemoryStream(save, writable: false));

    [Benchmark]
    public DataContainer.GameDataObject OurReader() => DataContainer.GameDataObject.ReadNrbf(NrbfReader.Read(save));
}

/// <summary>The save both benchmarks work on: the authored record of every career level, with some progress.</summary>
internal static class SaveBenchData
{
    public static DataContainer.GameDataObject CareerSnapshot()
    {
        var record = AuthoredGameData.Create();
        record.userCash = 12_345;
        record.currentLevel = 4;
        for (var i = 0; i < 5; i++) record.levelSettings[i].state = DataContainer.LevelSettings.LevelState.Clear;
        foreach (var u in record.upgradesData) u.engine = 2;
        return new DataContainer.GameDataObject(record.firstRun, record.currentLevel, record.currentCar, record.userCash,
            record.gameMode, record.controlType, record.upgradesData, record.gameTutorialMessages,
            record.freerideTutorialMessages, record.levelSettings);
    }

    public static byte[] CareerSave()
    {
        var writer = new NrbfWriter();
        DataContainer.GameDataObject.WriteNrbf(writer, CareerSnapshot());
        return writer.WrittenSpan.ToArray();
    }
}
