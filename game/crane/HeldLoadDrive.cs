using System.Numerics;

namespace Assets.Crane;

/// <summary>
/// How a load held in the jaws is moved after them: as a body of its own that is carried along with the jaws'
/// own motion and closes any gap to them at a capped speed and a capped acceleration, braking in time to arrive
/// without overshooting. What it runs into then feels a shove it can withstand, not the crane's whole might.
/// One drive serves one hold, since it remembers how much of the jaws' motion it has passed on.
/// </summary>
public sealed class HeldLoadDrive
{
    /// <summary>Fastest a held load closes a gap to the jaws, m/s, over their own speed.</summary>
    public const float CatchUpSpeed = 2f;
    /// <summary>
    /// Hardest it speeds up or slows across to close a gap, m/s². At the light weight a load has in the jaws that
    /// pushes with about a third of what friction takes to slide a log resting on logs or on the bed.
    /// </summary>
    public const float Acceleration = 5f;
    /// <summary>
    /// The same up and down, m/s²: at a load's light weight in the jaws, enough to lift a log out from under
    /// another lying on it; with 15 a log taken from a stack's bottom row stayed put and slipped out. Pressing
    /// down on a load shoves it into what bears it, not away.
    /// </summary>
    public const float LiftAcceleration = 60f;
    /// <summary>
    /// How fast, m/s², the jaws' own changes of speed pass on to the load, the turn of a swing among them. Left to
    /// the capped push, a log swung at full reach (3.4 m/s, turning 1.8 m/s² inwards) fell over a metre behind
    /// and slipped out; a load the jaws stop or start with follows them within a tenth of a second.
    /// </summary>
    public const float FollowAcceleration = 40f;
    /// <summary>Seconds in which the last small gap closes.</summary>
    private const float Settle = 0.08f;

    /// <summary>The jaws' velocity passed on to the load so far.</summary>
    private Vector3 carried;

    /// <summary>
    /// The change of velocity, this physics step, that takes a load at a point after a target moving at
    /// <paramref name="targetVelocity"/>. The jaws' changes of speed are passed on whole; only closing the gap
    /// is capped, so a load held back by a snag pushes on it softly and falls behind.
    /// </summary>
    public Vector3 VelocityChange(Vector3 position, Vector3 velocity, Vector3 target, Vector3 targetVelocity, float step)
    {
        var follow = Capped(targetVelocity - carried, FollowAcceleration * step);
        carried += follow;
        var wanted = carried + Closing(target - position, CatchUpSpeed, Acceleration);
        var change = wanted - (velocity + follow);
        return follow + Capped(change with { Y = 0f }, Acceleration * step) + Capped(Vector3.UnitY * change.Y, LiftAcceleration * step);
    }

    // The least of the top speed, the speed that closes the gap in the settling time, and the one from which the
    // capped braking still stops at the target.
    private static Vector3 Closing(Vector3 gap, float top, float acceleration)
    {
        var distance = gap.Length();
        if (distance < 1e-6f) return Vector3.Zero;
        return gap / distance * MathF.Min(top, MathF.Min(distance / Settle, MathF.Sqrt(2f * acceleration * distance)));
    }

    private static Vector3 Capped(Vector3 v, float most) => v.LengthSquared() > most * most ? v * (most / v.Length()) : v;
}
