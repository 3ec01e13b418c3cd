using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Trucks;
using Assets.Crane;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Crane;

/// <summary>A truck of the catalogue frozen on a flat ground, its crane worked through its own sliders and axes.</summary>
internal sealed class CraneRig : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the ground
    /// and the truck are created.
    /// </summary>
    public readonly TestWorld Test = new();
    public readonly TruckParts Parts;
    public readonly Manipulator Crane;
    public readonly ManipulatorScrollbar Boom, Arm, Grab;

    public CraneRig()
    {
        var ground = new GameObject("Ground");
        // A box one unit thick centred at -1.2 has its top at -0.7.
        ground.transform.position = new Vector3(0f, -1.2f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        Parts = TruckFactory.BuildParts(0);
        Parts.Root.GetComponent<Rigidbody>()!.isKinematic = true;
        Crane = Parts.Root.GetComponent<Manipulator>()!;
        Boom = Crane.unit1Scroll = Scroll("Boom");
        Arm = Crane.unit2Scroll = Scroll("Arm");
        Grab = Crane.unit4Scroll = Scroll("Grab");
    }

    public CraneGrab Grip => Crane.unit3!.GetComponentInChildren<CraneGrab>()!;

    private static ManipulatorScrollbar Scroll(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Slider>();
        return go.AddComponent<ManipulatorScrollbar>();
    }

    /// <summary>Holds a slider at one end (or lets it go with null) for a while.</summary>
    public void Hold(ManipulatorScrollbar scroll, float? value, float seconds)
    {
        Set(scroll, value);
        Run(seconds);
        Set(scroll, null);
    }

    public static void Set(ManipulatorScrollbar scroll, float? value)
    {
        // The press or release is sent first, then the value; null releases the slider and puts it
        // back at its middle, 0.5.
        if (value is { } v) scroll.OnPointerDown(new PointerEventData(-1));
        else scroll.OnPointerUp(new PointerEventData(-1));
        scroll.GetComponent<Slider>()!.value = value ?? 0.5f;
    }

    /// <summary>
    /// Rounded, since a float quotient can fall just under a whole number: 0.1 seconds is 6 frames,
    /// where truncating might give 5.
    /// </summary>
    public void Run(float seconds) => Test.Frames((int)MathF.Round(seconds / Frame));

    /// <summary>A log taken beside the truck, carried at a reach from the post and a height over the load space's top.</summary>
    public Rigidbody LiftedLog(float reach, float height)
    {
        DebugLog.ToConsole = false;
        var op = new CraneOperator(Crane, Boom, Arm, Grab, () => Test.World.Frame(Frame));
        var log = LoadBuilder.Log(null, "Log", new Vector3(5.5f, -0.48f, -1.5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Run(0.5f);
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, Grip.Held);
        var post = Crane.rotTransform!.position;
        var top = Parts.Root.GetComponentInChildren<LogsLoadTrigger>()!.GetComponent<BoxCollider>()!.bounds.max.Y;
        var outward = Vector3.Normalize((op.Grip.position - post) with { Y = 0f });
        Assert.True(op.Reach(post with { Y = top + height } + outward * reach, frames: 6000), $"the grip got no nearer than {op.Grip.position}");
        Run(1f);
        return log;
    }

    /// <summary>
    /// Three, two and one logs along the truck between two beams beside it, as the loading bay stacks them,
    /// settled; bottom row first, each row from the truck outwards.
    /// </summary>
    public List<Rigidbody> Stack()
    {
        DebugLog.ToConsole = false;
        const float r = LoadBuilder.LogRadius, spacing = r * 2.1f;
        var logs = new List<Rigidbody>();
        for (int row = 0, count = 3; count > 0; row++, count--)
            for (int k = 0; k < count; k++)
                logs.Add(LoadBuilder.Log(null, $"Log {row} {k}", new Vector3(StackX + (k - (count - 1) / 2f) * spacing, -0.7f + r + row * r * 1.8f + 0.02f, StackZ),
                    Quaternion.Identity).GetComponent<Rigidbody>()!);
        foreach (float side in new[] { -1f, 1f })
        {
            var beam = new GameObject("Chock");
            beam.transform.position = new Vector3(StackX + side * (spacing + r + 0.11f), -0.7f + 0.125f, StackZ);
            beam.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.25f, 4f);
        }
        Run(1.5f);
        return logs;
    }

    /// <summary>Where <see cref="Stack"/> lies: its middle across, beside the truck, and along it.</summary>
    public const float StackX = 5f, StackZ = -1.5f;

    /// <summary>A wall standing across the crane's swing this many degrees further round from a log, from near the post to past its far end.</summary>
    public void WallAcrossTheSwing(Rigidbody log, float degrees)
    {
        var post = Crane.rotTransform!.position;
        var outward = Vector3.Transform(log.position - post, Rotations.FromEuler(0f, degrees, 0f)) with { Y = 0f };
        var wall = new GameObject("Wall");
        wall.transform.position = (post + outward) with { Y = log.position.Y };
        wall.transform.rotation = Rotations.FromEuler(0f, MathF.Atan2(outward.X, outward.Z) * Rotations.Rad2Deg, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 3f, 8f);
    }

    public void Dispose() => Test.Dispose();
}
