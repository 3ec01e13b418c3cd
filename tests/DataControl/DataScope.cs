using Assets.Source.DataControl.GameData;

namespace Game.Tests.DataControl;

/// <summary>A test world with no data record yet, for the save file's tests.</summary>
public sealed class DataScope : TestWorld
{
    public DataScope() => DataContainer.instance = null;

    public string SavePath => Path.Combine(DataFolder, DataContainer.SaveFileName);

    public IEnumerable<string> Reports(string tag) => Log.Select(l => l.text).Where(t => t.Contains(tag));
}
