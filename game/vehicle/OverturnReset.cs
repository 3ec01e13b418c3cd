namespace Assets.Vehicle;

/// <summary>Counts the time a slow truck spends tipped over; past the limit it is set upright again.</summary>
public static class OverturnReset
{
    public const float SlowSpeed = 5f;
    public const float TippedSeconds = 3f;
    public const float LiftHeight = 3f;

    /// <summary>True for a read-back Euler angle that leans more than 60 degrees either way.</summary>
    public static bool IsTipped(float eulerDegrees) => eulerDegrees > 60f && eulerDegrees < 300f;

    /// <summary>
    /// Adds the frame to the tipped time (once for roll, once more for pitch) and tells whether the truck is due
    /// to be righted; the caller resets the time when it rights the truck.
    /// </summary>
    public static bool Accumulate(ref float tippedTime, float roll, float pitch, float frameTime)
    {
        bool due = false;
        if (IsTipped(roll))
        {
            tippedTime += frameTime;
            due = tippedTime > TippedSeconds;
        }
        if (!due && IsTipped(pitch))
        {
            tippedTime += frameTime;
            due = tippedTime > TippedSeconds;
        }
        return due;
    }
}
