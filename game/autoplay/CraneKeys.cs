using System.Numerics;
using Assets.Crane;
using Engine;

namespace Assets.Autoplay;

/// <summary>
/// Works a truck's crane with the crane panel's keys, as a player watching the grip would: turn the crane
/// towards a point, lift or lower the boom for height, reach the arm out or in for distance, and turn the
/// grab so a held log lies along the truck.
/// </summary>
public sealed class CraneKeys
{
    private static readonly KeyCode[] All = { KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.R, KeyCode.F, KeyCode.Q, KeyCode.E, KeyCode.Space, KeyCode.LeftShift };

    private readonly Manipulator crane;
    private readonly Transform grip;

    public CraneKeys(Manipulator crane)
    {
        this.crane = crane;
        grip = crane.Grab!.transform;
    }

    public Vector3 Grip => grip.position;

    /// <summary>
    /// Holds, for this frame, the keys that bring the grip nearer a world point; true once it is within
    /// <paramref name="near"/> of it. With <paramref name="alongTruck"/>, the grab also turns a held log
    /// parallel to the truck.
    /// </summary>
    public bool Steer(Vector3 target, float near, Transform? alongTruck = null, Transform? held = null)
    {
        var post = crane.rotTransform!.position;
        var turn = Rotations.DeltaAngle(Heading(crane.rotTransform.forward), Heading(target - post));
        // Close to the post a small sideways miss is a big angle; aim by the miss at the grip instead.
        var reach = Flat(grip.position - post).Length();
        var miss = MathF.Abs(turn) * Rotations.Deg2Rad * reach;
        Hold(KeyCode.D, turn > 0f && miss > near * 0.4f);
        Hold(KeyCode.A, turn < 0f && miss > near * 0.4f);

        Bend(target, near);

        var straight = true;
        if (alongTruck != null && held != null)
        {
            // A log lies along its own z; either end forward will do.
            var off = Rotations.DeltaAngle(Heading(held.forward), Heading(alongTruck.forward));
            if (off > 90f) off -= 180f;
            if (off < -90f) off += 180f;
            Hold(KeyCode.E, off > 2f);
            Hold(KeyCode.Q, off < -2f);
            straight = MathF.Abs(off) <= 4f;
        }
        else
        {
            Hold(KeyCode.E, false);
            Hold(KeyCode.Q, false);
        }
        return straight && Vector3.Distance(grip.position, target) < near;
    }

    // The booms are a two-link arm in the crane's vertical plane: solve it for the wrist, knuckle up as a
    // knuckle boom works, and hold the boom's and the arm's keys towards the angles that put the grip there.
    private void Bend(Vector3 target, float near)
    {
        var shoulder = crane.unit1!.position;
        var elbow = crane.unit2!.position;
        var wrist = crane.unit3!.position;
        var heading = Flat(crane.rotTransform!.forward);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        var wanted = target - (grip.position - wrist);
        float l1 = Vector3.Distance(shoulder, elbow), l2 = Vector3.Distance(elbow, wrist);
        float r = Vector2.Dot(Flat(wanted - shoulder), heading), h = wanted.Y - shoulder.Y;
        float d = Math.Clamp(MathF.Sqrt(r * r + h * h), MathF.Abs(l1 - l2) + 0.05f, l1 + l2 - 0.05f);
        float toWrist = MathF.Atan2(h, r);
        float atShoulder = MathF.Acos(Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f));
        float boom = toWrist + atShoulder;
        // The arm points from where the knuckle is at to the wrist's place, so a boom held at its limit still
        // gets the grip as near as it can.
        float arm = Elevation(wanted - elbow, heading);

        float boomNow = Elevation(elbow - shoulder, heading), armNow = Elevation(wrist - elbow, heading);
        float slack = MathF.Max(near * 0.3f / (l1 + l2), 0.012f);
        // The arm's bend on the boom never turns through a full circle, so it is compared unwrapped.
        float boomOff = Wrap(boom - boomNow), bendOff = Wrap(arm - boom) - Wrap(armNow - boomNow);
        Hold(KeyCode.W, boomOff > slack);
        Hold(KeyCode.S, boomOff < -slack);
        Hold(KeyCode.R, bendOff > slack);
        Hold(KeyCode.F, bendOff < -slack);
    }

    private static float Elevation(Vector3 v, Vector2 heading) => MathF.Atan2(v.Y, Vector2.Dot(Flat(v), heading));

    private static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    /// <summary>Holds the grab shut (true) or open; true once the jaws are all the way there.</summary>
    public bool Jaws(bool shut)
    {
        Hold(KeyCode.Space, shut);
        Hold(KeyCode.LeftShift, !shut);
        return shut ? crane.GrabClosure >= 0.98f : crane.GrabClosure <= 0.02f;
    }

    /// <summary>Lets go of every crane key.</summary>
    public static void ReleaseAll()
    {
        foreach (var k in All) Input.Simulate.ReleaseKey(k);
    }

    private static void Hold(KeyCode key, bool down)
    {
        if (down) Input.Simulate.PressKey(key);
        else Input.Simulate.ReleaseKey(key);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rotations.Rad2Deg;
}
