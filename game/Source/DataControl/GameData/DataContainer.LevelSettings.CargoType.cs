namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    public partial class LevelSettings
    {
        /// <summary>Kind of a level's cargo; kept in the table and the save, read by no game rule.</summary>
        public enum CargoType
        {
            LOGS = 0,
            BARRELS = 1,
            LOGSNOFULL = 2,
        }
    }
}
