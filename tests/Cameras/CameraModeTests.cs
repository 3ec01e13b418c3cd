/*
 * These tests run the view switcher on a small rig of trucks and mounts, without a level around
 * it. Each builds its own rig from a set of view flags, presses ChangeCamera or DefaultCamera, and
 * reads the view number, the rig's parent, the enabled view components or the log. Flagging just
 * the views under test lets a single press land on the wanted one. Markers, optional views and
 * truck settings are put in place before the press, because the switcher weighs them as it steps.
 */
using System.Numerics;
using Assets.Cameras;
using Assets.Content.Scenes;
using Assets.WorldObjects;
using Engine;

namespace Game.Tests.Cameras;

/// <summary>The view switcher's cycle, what each view does to the camera, and the way back to the chase view.</summary>
public sealed class CameraModeTests
{
    /// <summary>
    /// Turns a row's text into one flag per view: "0 8" gives true at 0 and 8 and false elsewhere.
    /// "none" is an empty array rather than ten false flags, and the cycle test expects that to
    /// leave every view on.
    /// </summary>
    private static bool[] Flags(string which) => which switch
    {
        "all" => Enumerable.Repeat(true, CamManager.ModeCount).ToArray(),
        "none" => [],
        "forest" => CameraContent.EnabledModes,
        _ => Enumerable.Range(0, CamManager.ModeCount).Select(m => which.Split(' ').Contains(m.ToString())).ToArray(),
    };

    /// <summary>
    /// Views 2 and 3 are offered only by a truck carrying these markers. The offsets differ from
    /// each other, so a camera on the wrong marker fails the position check.
    /// </summary>
    private static void AddMarkers(CameraRig rig, int truck)
    {
        new GameObject("Cockpit", rig.Trucks[truck].transform).AddComponent<CockpitCamera>().transform.localPosition = new Vector3(-0.4f, 2.1f, 2f);
        new GameObject("WheelArch", rig.Trucks[truck].transform).AddComponent<WheelCamera>().transform.localPosition = new Vector3(-1.6f, 0.5f, 2f);
    }

    [Theory]
    // Flags, cockpit and wheel markers on the truck, orbit and trackside offered: the views landed on, from the chase view.
    [InlineData("all", false, true, "1 4 5 6 7 8 9 0 1")]
    [InlineData("all", true, true, "1 2 3 4 5 6 7 8 9 0")]
    [InlineData("none", true, true, "1 2 3 4 5 6 7 8 9 0")]
    [InlineData("forest", false, true, "1 4 7 8 9 0 1")]
    [InlineData("0 2 3 7", true, false, "2 3 7 0 2")]
    [InlineData("0 8", false, true, "8 0 8")]
    [InlineData("all", false, false, "5 6 7 8 9 0 5")]
    public void The_cycle_stops_only_at_flagged_views_the_truck_and_scene_offer_and_wraps_after_nine(string flags, bool markers, bool optionalViews, string expected)
    {
        // In the first row views 2 and 3 drop out for want of markers, giving 1 4 5 and so on. In
        // the last row 1 and 4 drop out as well, so the first stop is 5 and the cycle wraps from 0
        // back to 5.
        using var rig = new CameraRig(Flags(flags));
        if (markers) AddMarkers(rig, 0);
        rig.Views.useOrbitCamera = rig.Views.useFixedCamera = optionalViews;
        // The number of expected values sets the number of presses, so a row shows the wrap by
        // listing a view past 0.
        Assert.Equal(expected, string.Join(" ", rig.Steps(expected.Split(' ').Length)));
    }

    [Fact]
    public void A_truck_without_a_top_mount_passes_over_the_top_view()
    {
        using var rig = new CameraRig(Flags("forest"));
        // View 8 is flagged but has no mount now, so the cycle goes from 7 straight to 9.
        rig.Views.currentUpCamTransform = null;
        Assert.Equal([1, 4, 7, 9, 0], rig.Steps(5));
    }

    [Fact]
    public void Each_view_tried_on_the_way_writes_the_log_line_once()
    {
        using var rig = new CameraRig(Flags("all"));
        rig.Steps(1);
        // Drops what the first step to view 1 wrote. The next press tries 2 and 3, which lack
        // markers, and lands on 4: three lines.
        rig.Log.Clear();
        rig.Views.ChangeCamera();
        Assert.Equal(4, rig.Views.cameraChangeCount);
        Assert.Equal(Enumerable.Repeat("Camera move after: Truck0", 3), rig.Log);
    }

    [Theory]
    [InlineData("no follow nodes")]
    [InlineData("truck beyond them")]
    public void Without_a_follow_node_for_the_current_truck_the_view_stays_as_it_is(string why)
    {
        using var rig = new CameraRig(Flags("all"));
        // Stepping to view 1 first lets the test tell "stays as it is" from a fall back to view 0.
        rig.Steps(1);
        if (why == "no follow nodes") rig.Views.Targets = [];
        else rig.Data.currentCar = rig.Trucks.Length;
        rig.Log.Clear();
        rig.Views.ChangeCamera();
        Assert.Equal(1, rig.Views.cameraChangeCount);
        Assert.True(rig.Orbit.enabled);
        // The attempt is still logged once, with an empty name as there is no truck to name.
        Assert.Equal(["Camera move after: "], rig.Log);
    }

    [Theory]
    // View, current truck, the mount it sits on ("cabin", "top", "wheel", "cockpit", "arch").
    [InlineData(7, 0, "cabin")]
    [InlineData(8, 0, "top")]
    [InlineData(9, 0, "wheel")]
    [InlineData(7, 1, "cabin")]
    [InlineData(9, 1, "wheel")]
    [InlineData(2, 0, "cockpit")]
    [InlineData(3, 1, "arch")]
    public void A_mounted_view_puts_the_camera_exactly_on_the_current_trucks_mount_and_the_default_view_takes_it_off(int mode, int truck, string mount)
    {
        // With only the chase view and this one flagged, one press must land on it.
        using var rig = new CameraRig(Flags("0 " + mode), truck);
        AddMarkers(rig, truck);
        // Set by hand so the later check reads what the view switch left on the camera, not the
        // rig's starting value.
        rig.Camera.fieldOfView = 45f;
        rig.Views.ChangeCamera();
        Assert.Equal(mode, rig.Views.cameraChangeCount);

        var expected = mount switch
        {
            "cabin" => rig.Cabins[truck],
            "top" => rig.Tops[truck],
            "wheel" => rig.Wheels[truck],
            "cockpit" => rig.Trucks[truck].GetComponentInChildren<CockpitCamera>()!.transform,
            _ => rig.Trucks[truck].GetComponentInChildren<WheelCamera>()!.transform,
        };
        // Several frames pass first, so a chase or orbit view still moving the rig would pull it
        // off the mount and fail the checks.
        rig.Frames(3);
        Assert.Same(expected, rig.Rig.transform.parent);
        Assert.True(Vector3.Distance(expected.position, rig.Rig.transform.position) < 1e-4f);
        Assert.True(Rotations.Angle(expected.rotation, rig.Rig.transform.rotation) < 0.01f);
        Assert.Equal(CamManager.MountedFieldOfView, rig.Camera.fieldOfView);
        Assert.False(rig.Chase.enabled);
        Assert.False(rig.Orbit.enabled);

        rig.Views.DefaultCamera();
        Assert.Equal(0, rig.Views.cameraChangeCount);
        Assert.Null(rig.Rig.transform.parent);
        Assert.True(rig.Chase.enabled);
        Assert.False(rig.Orbit.enabled);
    }

    [Fact]
    public void With_the_chase_view_switched_off_the_default_view_is_the_first_flagged_one_after_it()
    {
        // View 0 is not flagged, so the default has to fall to 7 rather than force the chase view
        // on.
        using var rig = new CameraRig(Flags("7 8"));
        rig.Views.DefaultCamera();
        Assert.Equal(7, rig.Views.cameraChangeCount);
        Assert.Same(rig.Cabins[0], rig.Rig.transform.parent);
    }

    [Fact]
    public void The_orbit_view_circles_the_truck_at_its_configured_distance_while_the_chase_view_rests()
    {
        using var rig = new CameraRig(Flags("all"));
        // Added after the rig is built, so the values must be picked up when the view changes. The
        // chase camera receives them too, though it is disabled.
        rig.Trucks[0].AddComponent(new ChaseCameraConfig { distance = 14f, height = 6f });
        rig.Views.ChangeCamera();
        Assert.Equal(1, rig.Views.cameraChangeCount);
        Assert.Equal((14f, 6f), (rig.Chase.distance, rig.Chase.height));
        Assert.True(rig.Orbit.enabled);
        Assert.False(rig.Chase.enabled);
        rig.Frames(2);
        // The 14 m is the straight-line distance to the truck, so the height must not be added on
        // top of it.
        Assert.Equal(14f, Vector3.Distance(rig.Trucks[0].transform.position, rig.Rig.transform.position), 3);
    }

    [Fact]
    public void The_trackside_view_watches_the_truck_from_a_post_near_it_until_another_view_takes_the_camera()
    {
        using var rig = new CameraRig(Flags("0 4 7"));
        rig.Views.ChangeCamera();
        Assert.Equal(4, rig.Views.cameraChangeCount);
        Assert.True(rig.Trackside.tracking);
        var truck = rig.Trucks[0].transform;
        // The last move is a 90 m jump, yet one frame later the post must again be within reach of
        // the truck.
        foreach (var z in new[] { 0f, 20f, 60f, 150f })
        {
            truck.position = new Vector3(0f, 0f, z);
            rig.Frames(1);
            var toTruck = truck.position + Vector3.UnitY - rig.Rig.transform.position;
            Assert.True(toTruck.Length() <= rig.Trackside.reach, $"post {toTruck.Length()} m away at z {z}");
            // A dot product above 0.999 allows about 2.6 degrees between the view direction and a
            // point one metre above the truck's origin.
            Assert.True(Vector3.Dot(Vector3.Normalize(toTruck), rig.Rig.transform.forward) > 0.999f);
        }

        rig.Views.ChangeCamera();
        // Frames run after the switch so that a trackside view still at work would drag the camera
        // off the cabin mount.
        rig.Frames(2);
        Assert.False(rig.Trackside.tracking);
        Assert.Same(rig.Cabins[0], rig.Rig.transform.parent);
        Assert.True(Vector3.Distance(rig.Cabins[0].position, rig.Rig.transform.position) < 1e-4f);

        rig.Views.ChangeCamera();
        Assert.Equal(0, rig.Views.cameraChangeCount);
        Assert.True(rig.Chase.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_trackside_view_comes_in_in_front_of_a_crown_between_its_post_and_the_truck(bool crown)
    {
        using var rig = new CameraRig(Flags("0 4"));
        // The first post stands 28 m ahead and 9 m to the left of a truck facing +z, at eye height over it.
        var post = new Vector3(-9f, 2.5f, 28f);
        var focus = rig.Trucks[0].transform.position + Vector3.UnitY;
        // Seen from above, the crown's axis is halfway along the line from focus to post. With a
        // radius of 2 m it begins about 12.7 m from the focus, while the post is about 29.4 m
        // away, and its 0 to 10 m height spans the sight line.
        if (crown) new GameObject("Forest").AddComponent<Canopy>().Add([new Canopy.Crown(-4.5f, 14f, 2f, 0f, 10f)]);
        rig.Views.ChangeCamera();
        rig.Frames(1);

        var camera = rig.Rig.transform.position;
        if (!crown)
        {
            Assert.True(Vector3.Distance(post, camera) < 1e-3f, $"the camera stands at {camera}, not at the post");
            return;
        }
        // Being closer is not sufficient, so the next check asks the canopy itself whether any
        // crown begins between the focus and the camera.
        Assert.True(Vector3.Distance(focus, camera) < Vector3.Distance(focus, post) - 1f);
        Assert.Null(Canopy.FirstCrownAlong(focus, camera - focus, Vector3.Distance(focus, camera)));
        Assert.True(Vector3.Dot(Vector3.Normalize(focus - camera), rig.Rig.transform.forward) > 0.999f);
    }

    [Fact]
    public void The_chase_view_stops_the_trackside_view_even_with_nothing_between_them()
    {
        // With only 0 and 4 flagged, the second press goes directly from trackside to chase, so no
        // mounted view can do the stopping.
        using var rig = new CameraRig(Flags("0 4"));
        rig.Views.ChangeCamera();
        rig.Views.ChangeCamera();
        Assert.False(rig.Trackside.tracking);
        Assert.True(rig.Chase.enabled);
    }
}
