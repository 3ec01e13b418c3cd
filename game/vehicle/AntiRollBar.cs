namespace Assets.Vehicle;

/// <summary>The anti-roll bar of one axle: the force that evens out the suspension travel of its two wheels.</summary>
public static class AntiRollBar
{
    /// <summary>
    /// A wheel's travel, 0 fully compressed to 1 fully extended, from the contact point's height in the wheel's
    /// own axes; a wheel in the air hangs fully extended.
    /// </summary>
    public static float Travel(bool grounded, float contactHeight, float radius, float suspensionDistance) =>
        grounded ? (-contactHeight - radius) / suspensionDistance : 1f;

    /// <summary>The force pushed down at the left wheel and up at the right one (negative reverses both).</summary>
    public static float Force(float leftTravel, float rightTravel, float stiffness) => (leftTravel - rightTravel) * stiffness;
}
