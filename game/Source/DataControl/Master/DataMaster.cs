using Assets.Source.DataControl.Base;
using Engine;

namespace Assets.Source.DataControl.Master;

/// <summary>
/// Drives the data containers' life cycle from the scene: publishes them when created, loads them when
/// enabled and saves them when disabled (which includes the end of the game).
/// </summary>
public class DataMaster : Behaviour
{
    public const string ReflectionSerializerVariable = "MONO_REFLECTION_SERIALIZER";

    /// <summary>Declared for the scene's lookups; nothing assigns it.</summary>
    public static DataMaster? instance;

    /// <summary>The containers to drive, in order; the content wires the one <c>DataContainer</c>.</summary>
    public BaseDataContainer[] dataContainers = Array.Empty<BaseDataContainer>();

    protected override void Awake() => initializeContainers();

    protected override void OnEnable() => loadData();

    protected override void OnDisable() => saveData();

    protected override void Update() => updateContainers();

    protected override void OnApplicationQuit()
    {
        Preferences.SetString("fromGame", "false");
        SavePoint.KeepPreferences();
    }

    public void initializeContainers()
    {
        if (dataContainers.Length == 0) DebugLog.LogError("Data containers array is null");
        Application.SetEnvironmentVariable(ReflectionSerializerVariable, "yes");
        foreach (var container in dataContainers) container.initializeContainer();
    }

    public void loadData()
    {
        foreach (var container in dataContainers) container.loadContainer();
    }

    public void saveData()
    {
        foreach (var container in dataContainers) container.saveContainer();
    }

    public void updateContainers()
    {
        foreach (var container in dataContainers) container.updateEditor();
    }

    /// <summary>Deletes every preference key (owned trucks, first-run marker); the save file is left alone.</summary>
    public void ClearPrefs()
    {
        Preferences.DeleteAll();
        Preferences.Save();
    }
}
