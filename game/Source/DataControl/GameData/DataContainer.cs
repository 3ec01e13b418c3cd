using Assets.Source.DataControl.Base;
using Assets.Source.Utilities;
using Engine;

namespace Assets.Source.DataControl.GameData;

/// <summary>
/// The game's one shared data record: the player's progress beside the authored level table and tutorial
/// texts. Every part of the game reads and writes it through <see cref="instance"/>.
/// </summary>
public partial class DataContainer : BaseDataContainer
{
    public const string SaveFileName = "GameData.dat";

    public static DataContainer? instance;

    public bool firstRun;
    /// <summary>0-based index of the selected career level in <see cref="levelSettings"/>.</summary>
    public int currentLevel;
    /// <summary>0-based number of the selected truck; saved but never restored, so each run starts from the authored truck.</summary>
    public int currentCar;
    public bool showControlsSetup;
    public bool showMainTutorial;
    public int userCash;
    public GameModes gameMode;
    public ControlTypes controlType;
    /// <summary>Upgrade levels, one entry per truck number.</summary>
    public UpgradesData[] upgradesData = Array.Empty<UpgradesData>();
    public string[] gameTutorialMessages = Array.Empty<string>();
    public string[] freerideTutorialMessages = Array.Empty<string>();
    /// <summary>The career levels in play order.</summary>
    public LevelSettings[] levelSettings = Array.Empty<LevelSettings>();

    /// <summary>The save file: the persistent data folder, "/", the file name.</summary>
    public static string SavePath => string.Format("{0}/{1}", Application.persistentDataPath, SaveFileName);

    public override void initializeContainer()
    {
        instance = this;
        DebugLog.Log("<b>Data Container initialized</b>");
    }

    /// <summary>Puts the progress into the new-game state; the authored definitions, mode and steering stay.</summary>
    public void resetAllToInitialValues()
    {
        firstRun = true;
        currentLevel = 0;
        currentCar = 0;
        foreach (var level in levelSettings) level.state = LevelSettings.LevelState.Close;
        levelSettings[0].state = LevelSettings.LevelState.Open;
        userCash = 0;
        foreach (var u in upgradesData)
        {
            u.engine = 0;
            u.brakes = 0;
            u.tires = 0;
        }
    }

    public override void saveContainer()
    {
        var path = WriteSave();
        DebugLog.Log("<color=green>[Save report] saved <b>levels</b> resources</color>\npath: " + path);
    }

    public override void loadContainer()
    {
        string path;
        try
        {
            path = SavePath;
            var saved = DataSerializer.ReadFromBinaryFile<GameDataObject>(path);
            MergeSaved(saved);
        }
        catch (Exception)
        {
            // Whatever made the save unusable, the game starts anew; the create report is then the only trace of it.
            createContainerData();
            return;
        }
        DebugLog.Log("<color=orange>[Load report] loaded <b>levels</b> resources</color>\npath: " + path);
    }

    public override void createContainerData()
    {
        resetAllToInitialValues();
        var path = WriteSave();
        DebugLog.Log("<color=red>[Create report] created <b>levels</b> resources</color>\npath: " + path);
    }

    private string WriteSave()
    {
        var snapshot = new GameDataObject(firstRun, currentLevel, currentCar, userCash, gameMode, controlType,
            upgradesData, gameTutorialMessages, freerideTutorialMessages, levelSettings);
        var path = SavePath;
        DataSerializer.WriteToBinaryFile(path, snapshot, false);
        return path;
    }

    /// <summary>
    /// Takes the progress from a saved snapshot, field by field in the order the game has always used, so that
    /// a failure part-way leaves the same partial state it always did. Raises an error when the snapshot
    /// cannot be merged.
    /// </summary>
    private void MergeSaved(GameDataObject saved)
    {
        firstRun = saved.firstRun;
        currentLevel = saved.currentLevel;
        userCash = saved.userCash;
        upgradesData = WithEntryPerTruck(saved.upgradesData);
        controlType = saved.controlType;

        var savedLevels = saved.levelSettings ?? throw new InvalidDataException("the save holds no level table");
        for (var i = 0; i < savedLevels.Length; i++)
        {
            if (i >= levelSettings.Length) throw new InvalidDataException($"the save holds level {i + 1}, which the game does not have");
            var entry = savedLevels[i] ?? throw new InvalidDataException($"the save's level {i + 1} is empty");
            entry.CopyDefinitionFrom(levelSettings[i]);
        }
        if (savedLevels.Length == levelSettings.Length) levelSettings = savedLevels;
        else Array.Copy(savedLevels, levelSettings, savedLevels.Length);
    }

    /// <summary>
    /// The saved upgrade levels, with a zero-level entry for every truck the save does not cover, so that a
    /// save from a build with fewer trucks (or with empty slots) still has one entry per truck.
    /// </summary>
    private UpgradesData[] WithEntryPerTruck(UpgradesData[]? saved)
    {
        saved ??= Array.Empty<UpgradesData>();
        var result = saved.Length >= upgradesData.Length ? saved : new UpgradesData[upgradesData.Length];
        if (!ReferenceEquals(result, saved)) Array.Copy(saved, result, saved.Length);
        for (var i = 0; i < result.Length; i++) result[i] ??= new UpgradesData();
        return result;
    }
}
