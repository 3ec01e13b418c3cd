namespace Assets.Vehicle;

/// <summary>Which wheels the engine drives.</summary>
public enum WheelType
{
    FWD = 0,
    RWD = 1,
    AWD = 2,
    DRIFT = 3,
}
