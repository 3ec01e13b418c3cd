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

    /// <summary>The highest level each upgrade reaches: the upgrade panel's price list less one (no limit unless authored).</summary>
    public int highestUpgradeLevel = int.MaxValue;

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

    /// <summary>Far more than any real save holds; a larger file is damaged, kept aside and never read.</summary>
    public const long MaxSaveBytes = 1 << 20;

    /// <summary>
    /// Why the game cannot be saved, or null while saving works: set when the save file's place is taken by a
    /// folder or a write fails, cleared by the next write that succeeds. The save notice shows it to the player.
    /// </summary>
    public string? saveProblem;

    /// <summary>Why the preference store (owned trucks, settings) cannot be written, or null while it can; shown like <see cref="saveProblem"/>.</summary>
    public string? preferencesProblem;

    // Set while the file on disk holds something this run did not take in whole (it could not be read, or it
    // holds a longer career): the first write moves it aside instead of overwriting it.
    private bool keepFileBeforeWrite;

    /// <summary>
    /// True when the record holds anything the player earned: money, an upgrade, a level past the first one
    /// opened or cleared, a later current level. Only a record without progress may be put back to a new game.
    /// </summary>
    public bool HasProgress =>
        userCash != 0 || currentLevel != 0
        || upgradesData.Any(u => u != null && (u.engine != 0 || u.brakes != 0 || u.tires != 0))
        || levelSettings.Where((l, i) => l.state != (i == 0 ? LevelSettings.LevelState.Open : LevelSettings.LevelState.Close)).Any();

    public override void saveContainer()
    {
        if (holdWrites) return;
        var path = WriteSave();
        DebugLog.Log("<color=green>[Save report] saved <b>levels</b> resources</color>\npath: " + path);
    }

    public override void loadContainer()
    {
        var path = SavePath;
        var read = StoredFile.Read(path, MaxSaveBytes);
        switch (read.Kind)
        {
            case StoredFile.Kind.Missing:
                createContainerData();
                return;
            case StoredFile.Kind.Folder:
                resetAllToInitialValues();
                saveProblem = $"{path} is a folder, so progress cannot be saved";
                DebugLog.LogError($"{read.Problem}: the game runs on a new game and cannot save until the folder is moved away");
                return;
            case StoredFile.Kind.Unreadable:
                // Not a damaged file but a failed read: the file is left alone until the next save moves it aside.
                resetAllToInitialValues();
                keepFileBeforeWrite = true;
                DebugLog.LogWarning($"{read.Problem}; playing on a new game, and the file is kept aside at the next save");
                return;
            case StoredFile.Kind.TooLarge:
                ReplaceDamaged(read.Problem!, read.KeptAs);
                return;
        }
        try
        {
            MergeSaved(DataSerializer.ReadFromBytes<GameDataObject>(read.Bytes));
        }
        catch (Exception e) when (e is NrbfFormatException or InvalidDataException)
        {
            string? kept;
            try
            {
                kept = StoredFile.KeepAside(path);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                resetAllToInitialValues();
                keepFileBeforeWrite = true;
                DebugLog.LogWarning($"{path} is damaged ({e.Message}) and could not be moved aside ({moveFailure.Message}); playing on a new game without overwriting it");
                return;
            }
            ReplaceDamaged($"{path} is damaged ({e.Message})", kept);
            return;
        }
        DebugLog.Log("<color=orange>[Load report] loaded <b>levels</b> resources</color>\npath: " + path);
    }

    // The damaged bytes are already kept aside, so a new game may take the file's place.
    private void ReplaceDamaged(string problem, string? keptAs)
    {
        DebugLog.LogWarning(keptAs == null ? $"{problem}; starting a new game" : $"{problem}; starting a new game and keeping the old file as {keptAs}");
        createContainerData();
    }

    public override void createContainerData()
    {
        resetAllToInitialValues();
        var path = WriteSave();
        DebugLog.Log("<color=red>[Create report] created <b>levels</b> resources</color>\npath: " + path);
    }

    /// <summary>While set, saving writes nothing: the record changes in memory only, as during a demo.</summary>
    public bool holdWrites;

    /// <summary>The progress as the save file holds it, kept in memory, for <see cref="Restore"/> to put back.</summary>
    public byte[] Remember()
    {
        var writer = new NrbfWriter();
        GameDataObject.WriteNrbf(writer, Snapshot());
        return writer.WrittenSpan.ToArray();
    }

    /// <summary>Puts back the progress <see cref="Remember"/> kept, as a load of that save would.</summary>
    public void Restore(byte[] remembered) => MergeSaved(DataSerializer.ReadFromBytes<GameDataObject>(remembered));

    private GameDataObject Snapshot() => new(firstRun, currentLevel, currentCar, userCash, gameMode, controlType,
        upgradesData, gameTutorialMessages, freerideTutorialMessages, levelSettings);

    private string WriteSave()
    {
        var path = SavePath;
        if (holdWrites) return path;
        var snapshot = Snapshot();
        try
        {
            if (keepFileBeforeWrite)
            {
                var kept = StoredFile.KeepAside(path);
                if (kept != null) DebugLog.LogWarning($"The earlier save is kept as {kept} before {SaveFileName} is written anew");
                keepFileBeforeWrite = false;
            }
            DataSerializer.WriteToBinaryFile(path, snapshot, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveProblem = Directory.Exists(path) ? $"{path} is a folder, so progress cannot be saved" : $"Progress could not be saved: {e.Message}";
            throw;
        }
        saveProblem = null;
        return path;
    }

    /// <summary>
    /// Takes the progress from a saved snapshot, field by field in the order the game has always used. A save
    /// from a longer career gives the levels the table has and keeps the file aside before it is first
    /// overwritten; values out of range are brought to the nearest valid one. Raises an error when the
    /// snapshot cannot be merged.
    /// </summary>
    private void MergeSaved(GameDataObject saved)
    {
        var savedLevels = saved.levelSettings ?? throw new InvalidDataException("the save holds no level table");
        for (var i = 0; i < savedLevels.Length; i++)
            if (savedLevels[i] is null) throw new InvalidDataException($"the save's level {i + 1} is empty");

        firstRun = saved.firstRun;
        currentLevel = saved.currentLevel;
        userCash = saved.userCash;
        upgradesData = WithEntryPerTruck(saved.upgradesData);
        controlType = saved.controlType;

        var merged = Math.Min(savedLevels.Length, levelSettings.Length);
        for (var i = 0; i < merged; i++) savedLevels[i].CopyDefinitionFrom(levelSettings[i]);
        if (savedLevels.Length == levelSettings.Length) levelSettings = savedLevels;
        else Array.Copy(savedLevels, levelSettings, merged);
        if (savedLevels.Length > levelSettings.Length)
        {
            keepFileBeforeWrite = true;
            DebugLog.Log($"The save holds {savedLevels.Length} levels and the game {levelSettings.Length}: the first {levelSettings.Length} are taken, and the file is kept aside before it is next written");
        }
        SavedRanges.BringIntoRange(this);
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
