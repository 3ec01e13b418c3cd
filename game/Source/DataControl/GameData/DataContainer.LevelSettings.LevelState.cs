namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    public partial class LevelSettings
    {
        /// <summary>Progress of a level: locked, playable or completed.</summary>
        public enum LevelState
        {
            Close = 0,
            Open = 1,
            Clear = 2,
        }
    }
}
