namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    /// <summary>The upgrade levels of one truck; 0 is not upgraded, each purchase adds 1.</summary>
    [Serializable]
    public class UpgradesData
    {
        public int engine;
        public int brakes;
        public int tires;
    }
}
