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

    /// <summary>
    /// The bar's force limited to what it can move between the wheels: it lifts load off the more extended
    /// wheel onto the other, so it can take no more than that wheel carries. A bar pushing off a wheel in the
    /// air would hold the truck up from nowhere and lift its roll-over point above what its shape allows.
    /// </summary>
    public static float WithinLoads(float force, float leftLoad, float rightLoad) =>
        force > 0f ? MathF.Min(force, MathF.Max(leftLoad, 0f)) : MathF.Max(force, -MathF.Max(rightLoad, 0f));
}
