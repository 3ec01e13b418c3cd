using System.Numerics;
using Engine;

namespace Assets.Vehicle;

/// <summary>Turns the truck's velocity with a share of its heading change, so the heavy body follows its nose.</summary>
public static class SteeringAssist
{
    /// <summary>Yaw jumps at least this large in one step (placing, flipping) are not assisted.</summary>
    public const float MaxAssistedYawStep = 10f;

    /// <summary>The assisted velocity for a yaw change from <paramref name="oldYaw"/> to <paramref name="yaw"/> (degrees).</summary>
    public static Vector3 Turn(Vector3 velocity, float oldYaw, float yaw, float share)
    {
        if (MathF.Abs(oldYaw - yaw) >= MaxAssistedYawStep) return velocity;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw - oldYaw) * share * Rotations.Deg2Rad);
        return Vector3.Transform(velocity, turn);
    }
}
