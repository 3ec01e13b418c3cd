using Assets.Source.Utilities;

namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    /// <summary>The snapshot of the player's progress that the save file holds; it shares the record's arrays.</summary>
    [Serializable]
    public class GameDataObject : INrbfSerializable<GameDataObject>
    {
        public bool firstRun;
        public int currentLevel;
        public int currentCar;
        public int userCash;
        public ControlTypes controlType;
        public UpgradesData[]? upgradesData;
        public LevelSettings[]? levelSettings;

        /// <summary>Keeps the seven saved fields; the mode and the tutorial lists are accepted and dropped.</summary>
        public GameDataObject(bool firstRun, int currentLevel, int currentCar, int userCash, GameModes gameMode,
            ControlTypes controlType, UpgradesData[]? upgData, string[]? gameTutorialMessages,
            string[]? freerideTutorialMessages, LevelSettings[]? levelSettings)
        {
            this.firstRun = firstRun;
            this.currentLevel = currentLevel;
            this.currentCar = currentCar;
            this.userCash = userCash;
            this.controlType = controlType;
            upgradesData = upgData;
            this.levelSettings = levelSettings;
        }

        public static void WriteNrbf(NrbfWriter writer, GameDataObject root) => new SaveGraphWriter(writer).Write(root);

        public static GameDataObject ReadNrbf(NrbfGraph graph) => SaveGraphReader.Read(graph);
    }
}
