/*
 * Builds one truck on a ground box and gives its Manipulator three slider controls made here, so
 * that tests can work the crane without a level or a panel. Tests press a slider through Hold or
 * Set, let time pass through Run, and read the joints from Crane. Disposing the rig disposes its
 * TestWorld.
 */
using System.Numerics;
using Assets.Content.Trucks;
using Assets.Crane;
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

    public void Dispose() => Test.Dispose();
}
