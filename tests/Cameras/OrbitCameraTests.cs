using System.Numerics;
using Assets.Cameras;
using Assets.WorldObjects;
using Engine;

namespace Game.Tests.Cameras;

/// <summary>The orbit view under pointer drags: presses on the HUD's widgets never turn it; its pitch is held to the limits.</summary>
public sealed class OrbitCameraTests : IDisposable
{
    private const int Mouse = ScriptedPointerSource.MouseId, Finger = 4, OtherFinger = 5;

    // A widget over the bottom-left corner of the screen (window pixels 50 to 250 across, 470 to 670 down).
    private static readonly Vector2 OnWidget = new(150f, 570f);
    private static readonly Vector2 Open = new(640f, 300f);

    private readonly World world = new();
    private readonly ScriptedPointerSource pointers = new();
    private readonly OrbitCamera orbit;
    private readonly Transform target;

    public OrbitCameraTests()
    {
        var ui = UIModule.Of(world);
        ui.pointerSource = pointers;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var pedal = new GameObject("Pedal", canvas.transform);
        var rect = RectTransform.Of(pedal);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(200f, 200f);
        rect.anchoredPosition = new Vector2(150f, 150f);
        pedal.AddComponent<Image>();

        target = new GameObject("Truck").transform;
        target.position = new Vector3(3f, 1f, 5f);
        orbit = (OrbitCamera)new GameObject("Camera").AddComponent(new OrbitCamera { target = target });
        Frame();
    }

    public void Dispose() => world.Dispose();

    private void Frame() => world.Frame(1f / 60f);

    /// <summary>Presses a pointer at a window pixel and drags it by an offset in ten frames, then lets go.</summary>
    private void Drag(int id, Vector2 from, Vector2 by)
    {
        pointers.Press(id, from);
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            pointers.MoveTo(id, from + by * (i / 10f));
            Frame();
        }
        pointers.Release(id);
        Frame();
    }

    [Theory]
    // Pointer, where it is pressed, the yaw gained from a 100-pixel drag to the right.
    [InlineData(Mouse, "open", 50f)]
    [InlineData(Mouse, "widget", 0f)]
    [InlineData(Finger, "open", 50f)]
    [InlineData(Finger, "widget", 0f)]
    public void A_drag_turns_the_view_only_when_it_starts_away_from_the_widgets(int id, string where, float yaw)
    {
        // From the widget the drag slides well off it, as a thumb leaving a pedal does.
        Drag(id, where == "open" ? Open : OnWidget, new Vector2(100f, 0f));
        Assert.Equal(yaw, orbit.yaw, 3);
    }

    [Fact]
    public void A_finger_holding_a_pedal_does_not_stop_another_from_turning_the_view()
    {
        pointers.Press(OtherFinger, OnWidget);
        Frame();
        Drag(Finger, Open, new Vector2(-60f, 0f));
        Assert.Equal(-30f, orbit.yaw, 3);
    }

    [Fact]
    public void Moving_the_mouse_without_a_button_held_leaves_the_view()
    {
        pointers.Set(Mouse, Open, held: false);
        Frame();
        pointers.Set(Mouse, Open + new Vector2(200f, 80f), held: false);
        Frame();
        Assert.Equal((0f, 0f), (orbit.yaw, orbit.pitch));
    }

    [Fact]
    public void With_the_invert_setting_a_drag_down_tilts_the_view_the_other_way()
    {
        OrbitCamera.InvertPitch = true;
        try
        {
            Drag(Mouse, Open, new Vector2(0f, 50f));
            Assert.Equal(-12f, MathF.Round(orbit.pitch, 3));
        }
        finally
        {
            OrbitCamera.InvertPitch = false;
        }
    }

    [Theory]
    // Drag in window pixels (y down), the pitch and yaw it leaves.
    [InlineData(0f, 50f, 12f, 0f)]
    [InlineData(0f, 500f, 80f, 0f)]
    [InlineData(0f, -100f, -20f, 0f)]
    [InlineData(800f, 0f, 0f, 400f)]
    public void Pitch_stays_within_its_limits_and_yaw_is_never_wrapped(float dx, float dy, float pitch, float yaw)
    {
        Drag(Mouse, Open, new Vector2(dx, dy));
        Assert.Equal((pitch, yaw), (MathF.Round(orbit.pitch, 3), MathF.Round(orbit.yaw, 3)));

        var expected = Rotations.FromEuler(pitch, yaw, 0f);
        Assert.True(Rotations.Angle(expected, orbit.transform.rotation) < 0.01f);
        var offset = Vector3.Transform(new Vector3(0f, 0f, -orbit.distance), expected);
        Assert.True(Vector3.Distance(target.position + offset, orbit.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_body_on_the_orbit_views_object_has_its_rotation_frozen_when_the_view_starts()
    {
        var go = new GameObject("Bumping Camera");
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent(new OrbitCamera { target = target });
        Assert.False(body.freezeRotation);
        Frame();
        Assert.True(body.freezeRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_orbit_comes_in_in_front_of_a_crown_between_it_and_the_truck(bool crown)
    {
        // Level behind the truck at (3, 1, 5), 10 m out: (3, 1, -5); a crown stands astride that line, its near
        // side 4.5 m out.
        if (crown) new GameObject("Forest").AddComponent<Canopy>().Add([new Canopy.Crown(3f, -1f, 1.5f, 0f, 8f)]);
        Frame();
        float away = Vector3.Distance(target.position, orbit.transform.position);
        if (crown) Assert.InRange(away, 3.5f, 4.5f - 0.3f);
        else Assert.Equal(10f, away, 3);
        Assert.True(Rotations.Angle(Quaternion.Identity, orbit.transform.rotation) < 0.01f);
    }
}
