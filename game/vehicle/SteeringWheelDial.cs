using System.Numerics;
using Engine;

namespace Assets.Vehicle;

/// <summary>The turning rules of the on-screen steering wheel, in canvas units (origin bottom-left, y up).</summary>
public static class SteeringWheelDial
{
    private static readonly Vector2 ScreenUp = new(0f, 1f);

    /// <summary>The unsigned angle in degrees between the screen's up direction and the touch seen from the wheel centre.</summary>
    public static float TouchAngle(Vector2 touch, Vector2 centre)
    {
        var d = touch - centre;
        if (d.LengthSquared() < 1e-12f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(d), ScreenUp), -1f, 1f);
        return MathF.Acos(cos) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// The wheel angle after a drag step: the change of the touch angle turns the wheel right on the right half of
    /// the wheel and left on the left half, so circling the wheel keeps turning it the same way.
    /// </summary>
    public static float Drag(float wheelAngle, float lastTouchAngle, float touchAngle, bool rightOfCentre, float maxAngle)
    {
        float change = touchAngle - lastTouchAngle;
        wheelAngle += rightOfCentre ? change : -change;
        return Math.Clamp(wheelAngle, -maxAngle, maxAngle);
    }

    /// <summary>The released wheel springs back toward straight ahead by a fixed amount per step, snapping when close.</summary>
    public static float Release(float wheelAngle, float resetSpeed)
    {
        if (MathF.Abs(wheelAngle) < resetSpeed) return 0f;
        return wheelAngle - MathF.Sign(wheelAngle) * resetSpeed;
    }

    /// <summary>The steering input the wheel gives: its share of full lock, rounded to two decimals (halves to even).</summary>
    public static float SteerInput(float wheelAngle, float maxAngle) =>
        MathF.Round(wheelAngle / maxAngle, 2, MidpointRounding.ToEven);
}
