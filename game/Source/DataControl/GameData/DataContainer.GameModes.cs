namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    /// <summary>The mode of the game being set up or played.</summary>
    public enum GameModes
    {
        CAREER = 0,
        FREERIDE = 1,
    }
}
