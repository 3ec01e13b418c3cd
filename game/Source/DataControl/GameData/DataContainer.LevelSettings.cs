namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    /// <summary>One career level: its progress and its authored definition.</summary>
    [Serializable]
    public partial class LevelSettings
    {
        public LevelState state;
        public bool night;
        public bool enableCrashes;
        public int crashCount;
        public bool loadLogs;
        public int logsCount;
        public bool enableCargo;
        public CargoType cargoType;
        /// <summary>1-based number of the truck's start point among the scene's spawn points.</summary>
        public int startPointNum;
        /// <summary>1-based number of the finish point among the same spawn points.</summary>
        public int finishPointNum;
        public int bonus;
        /// <summary>Seconds; 0 or less means untimed.</summary>
        public int timeLimit;
        /// <summary>Checkpoint numbers to pass, in order, before the finish.</summary>
        public int[] checkPoints = Array.Empty<int>();
        public string tutorial = "";

        /// <summary>Takes every field but <see cref="state"/> from <paramref name="authored"/>.</summary>
        public void CopyDefinitionFrom(LevelSettings authored)
        {
            night = authored.night;
            enableCrashes = authored.enableCrashes;
            crashCount = authored.crashCount;
            loadLogs = authored.loadLogs;
            logsCount = authored.logsCount;
            enableCargo = authored.enableCargo;
            cargoType = authored.cargoType;
            startPointNum = authored.startPointNum;
            finishPointNum = authored.finishPointNum;
            bonus = authored.bonus;
            timeLimit = authored.timeLimit;
            checkPoints = authored.checkPoints;
            tutorial = authored.tutorial;
        }
    }
}
