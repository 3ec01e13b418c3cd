namespace Assets.Source.DataControl.GameData;

public partial class DataContainer
{
    /// <summary>The player's steering input.</summary>
    public enum ControlTypes
    {
        /// <summary>On-screen steering wheel.</summary>
        WHEEL = 0,
        /// <summary>Left and right buttons.</summary>
        ARROW = 1,
        /// <summary>Device tilt.</summary>
        GYRO = 2,
    }
}
