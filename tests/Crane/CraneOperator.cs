using System.Numerics;
using Assets.Crane;
using Engine;

namespace Game.Tests.Crane;

/// <summary>
/// Works a crane the way a player watching it would: turn the base towards a point, then lift or lower the
/// boom for height and reach the arm out or in for distance, a frame at a time, until the grip is there.
/// </summary>
internal sealed class CraneOperator(Manipulator crane, ManipulatorScrollbar boom, ManipulatorScrollbar arm, ManipulatorScrollbar grab, Action frame)
{
    private const float Near = 0.15f;

    public Transform Grip { get; } = crane.unit3!.GetComponentInChildren<CraneGrab>()!.transform;

    /// <summary>Brings the grip to a world point; false if it is out of reach within the frames allowed.</summary>
    public bool Reach(Vector3 target, int frames = 3000)
    {
        for (int i = 0; i < frames; i++)
        {
            var post = crane.rotTransform!.position;
            var grip = Grip.position;
            var heading = Heading(crane.rotTransform.forward);
            var wanted = Heading(target - post);
            var turn = Rotations.DeltaAngle(heading, wanted);
            VirtualInput.SetAxis(Manipulator.BaseAxis, MathF.Abs(turn) > 0.5f ? MathF.Sign(turn) : 0f);
            var flat = Flat(target - post).Length() - Flat(grip - post).Length();
            var rise = target.Y - grip.Y;
            // The sliders grow towards lowering the boom and folding the arm in.
            Push(boom, MathF.Abs(rise) > Near * 0.5f ? (rise > 0f ? 0f : 1f) : null);
            Push(arm, MathF.Abs(flat) > Near * 0.5f ? (flat > 0f ? 0f : 1f) : null);
            frame();
            if (MathF.Abs(turn) <= 0.5f && Vector3.Distance(Grip.position, target) < Near) { Stop(); return true; }
        }
        Stop();
        return false;
    }

    /// <summary>Shuts (true) or opens the jaws all the way.</summary>
    public void Jaws(bool shut)
    {
        Push(grab, shut ? 1f : 0f);
        for (int i = 0; i < 600 && (shut ? crane.GrabClosure < 0.98f : crane.GrabClosure > 0.02f); i++) frame();
        Push(grab, null);
        frame();
    }

    private void Stop()
    {
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        Push(boom, null);
        Push(arm, null);
        frame();
    }

    private static void Push(ManipulatorScrollbar scroll, float? value)
    {
        if (value is null && !scroll.pressed) return;
        if (value is not null && scroll.pressed && scroll.value == value) return;
        CraneRig.Set(scroll, value);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rotations.Rad2Deg;
}
