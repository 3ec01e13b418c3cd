using System.Numerics;
using Assets.WorldObjects;
using Engine;

namespace Game.Tests.Cameras;

/// <summary>The chase view by the truck's speed: its lens, how fast it swings and rises after the truck, reversing and side slip.</summary>
public sealed class ChaseCameraTests
{
    /// <summary>Holds the truck's velocity (in its own axes) for a while of frames, as a driven truck would keep it.</summary>
    private static void Drive(CameraRig rig, Vector3 localVelocity, float seconds)
    {
        var truck = rig.Trucks[0];
        var body = truck.GetComponent<Rigidbody>()!;
        for (int i = 0, n = (int)MathF.Round(seconds / CameraRig.Frame); i < n; i++)
        {
            body.velocity = truck.transform.TransformDirection(localVelocity);
            rig.Frames(1);
        }
    }

    private static float Heading(Transform t) => t.eulerAngles.Y;

    /// <summary>Drives the truck round a circle (a radius of 0 drives straight), returning the most the camera's heading strayed from the truck's.</summary>
    private static float DriveRound(CameraRig rig, float speed, float radius, float seconds)
    {
        var truck = rig.Trucks[0];
        var body = truck.GetComponent<Rigidbody>()!;
        float most = 0f;
        for (int i = 0, n = (int)MathF.Round(seconds / CameraRig.Frame); i < n; i++)
        {
            body.velocity = truck.transform.TransformDirection(new Vector3(0f, 0f, speed));
            body.angularVelocity = new Vector3(0f, radius > 0f ? MathF.Abs(speed) / radius : 0f, 0f);
            rig.Frames(1);
            most = MathF.Max(most, MathF.Abs(Rotations.DeltaAngle(Heading(truck.transform), Heading(rig.Rig.transform))));
        }
        return most;
    }

    [Theory]
    // Forward speed (m/s), field of view, heading follow rate.
    [InlineData(0f, 50f, 0f)]
    [InlineData(1f, 50.4f, 1.5f)]
    [InlineData(10f, 54f, 3f)]
    [InlineData(25f, 60f, 3f)]
    [InlineData(50f, 70f, 3f)]
    [InlineData(80f, 70f, 3f)]
    public void The_lens_widens_and_the_heading_follow_quickens_with_speed_up_to_their_limits(float speed, float fov, float turnRate)
    {
        using var rig = new CameraRig();
        Drive(rig, new Vector3(0f, 0f, speed), 0.5f);
        Assert.Equal(fov, rig.Camera.fieldOfView, 1);
        Assert.Equal(turnRate, rig.Chase.rotationDamping, 2);
    }

    [Theory]
    // Forward speed (m/s), how far below its set height the camera settles.
    [InlineData(0f, 1f)]
    [InlineData(50f, 0f)]
    public void The_camera_settles_its_distance_behind_the_truck_sinking_a_metre_at_rest(float speed, float drop)
    {
        using var rig = new CameraRig();
        rig.Chase.distance = 8f;
        rig.Chase.height = 3f;
        rig.Rig.transform.position = new Vector3(0f, 12f, -20f);
        Drive(rig, new Vector3(0f, 0f, speed), 6f);

        var truck = rig.Trucks[0].transform.position;
        var camera = rig.Rig.transform;
        Assert.Equal(truck.Y + 3f - drop, camera.position.Y, 2);
        Assert.True(Vector2.Distance(new Vector2(truck.X, truck.Z - 8f), new Vector2(camera.position.X, camera.position.Z)) < 1e-3f);
        var aim = Vector3.Normalize(truck + new Vector3(0f, rig.Chase.heightOffset, 0f) - camera.position);
        Assert.True(Vector3.Dot(aim, camera.forward) > 0.9999f);
    }

    [Fact]
    public void A_truck_put_down_somewhere_new_has_the_view_behind_it_at_once_though_it_stands_still()
    {
        using var rig = new CameraRig();
        rig.Chase.distance = 8f;
        Drive(rig, Vector3.Zero, 1f);
        var truck = rig.Trucks[0].transform;
        truck.SetPositionAndRotation(truck.position + new Vector3(100f, 0f, 40f), Rotations.FromEuler(0f, 120f, 0f));
        Drive(rig, Vector3.Zero, 2f * CameraRig.Frame);

        var behind = truck.position - truck.forward * 8f;
        var camera = rig.Rig.transform.position;
        Assert.True(Vector2.Distance(new Vector2(behind.X, behind.Z), new Vector2(camera.X, camera.Z)) < 0.05f, $"the camera hangs at {camera}, not behind the truck");
    }

    [Theory]
    // The view the chase view takes over from, at a standing truck: the crane view over the cab looking back at
    // the bed, or the trackside post ahead of the truck.
    [InlineData("crane")]
    [InlineData("trackside")]
    public void Back_from_a_view_that_looks_at_the_truck_from_ahead_the_chase_view_starts_behind_it(string view)
    {
        using var rig = new CameraRig();
        var truck = rig.Trucks[0].transform;
        var crane = new GameObject("Crane", truck).transform;
        crane.localPosition = new Vector3(0f, 4f, 1f);
        crane.localRotation = Rotations.FromEuler(30f, 180f, 0f);
        rig.Views.CraneCamTransform = [crane, crane];
        if (view == "crane") rig.Views.CraneView();
        else Assert.Equal(4, rig.Steps(2)[^1]);
        Drive(rig, Vector3.Zero, 1f);
        rig.Views.DefaultCamera();
        Drive(rig, Vector3.Zero, 1f);

        var behind = truck.position - truck.forward * rig.Chase.distance;
        var camera = rig.Rig.transform.position;
        Assert.True(Vector2.Distance(new Vector2(behind.X, behind.Z), new Vector2(camera.X, camera.Z)) < 0.05f, $"the camera hangs at {camera}, not behind the truck");
    }

    [Theory]
    // What stands behind the truck, between it and where the camera would hang: nothing, a trunk of the static
    // world, a tree crown overhead (no collider), a crown off to the side, or a load that moves (a body), which
    // never blocks the view.
    [InlineData("nothing", false)]
    [InlineData("trunk", true)]
    [InlineData("crown", true)]
    [InlineData("crown aside", false)]
    [InlineData("moving load", false)]
    public void The_camera_comes_in_in_front_of_the_static_world_between_it_and_the_truck_and_goes_back_out_after(string behind, bool pulledIn)
    {
        using var rig = new CameraRig();
        rig.Chase.distance = 10f;
        rig.Chase.height = 3f;
        var truck = rig.Trucks[0].transform.position;
        var block = new GameObject("Behind");
        block.transform.position = truck + new Vector3(0f, 2f, -6f);
        if (behind.StartsWith("crown"))
        {
            // Its underside 1 m up, below the sight line from the look point out to the camera 2 m up.
            var axis = truck + new Vector3(behind == "crown" ? 0f : 5f, 0f, -6f);
            block.AddComponent<Canopy>().Add([new Canopy.Crown(axis.X, axis.Z, 1.5f, truck.Y + 1f, truck.Y + 9f)]);
        }
        else if (behind != "nothing") block.AddComponent<BoxCollider>().size = new Vector3(0.5f, 8f, 0.5f);
        if (behind == "moving load") block.AddComponent<Rigidbody>().useGravity = false;
        Drive(rig, Vector3.Zero, 3f);

        var look = truck + new Vector3(0f, rig.Chase.heightOffset, 0f);
        var camera = rig.Rig.transform.position;
        float away = Vector2.Distance(new Vector2(truck.X, truck.Z), new Vector2(camera.X, camera.Z));
        if (pulledIn) Assert.True(away < (behind == "crown" ? 4.5f : 6f) - 0.2f, $"the camera hangs {away:F2} m behind, beyond the near face of the {behind}");
        else Assert.Equal(10f, away, 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(look - camera), rig.Rig.transform.forward) > 0.9999f);

        EngineObject.DestroyImmediate(block);
        Drive(rig, Vector3.Zero, 1f);
        camera = rig.Rig.transform.position;
        Assert.Equal(10f, Vector2.Distance(new Vector2(truck.X, truck.Z), new Vector2(camera.X, camera.Z)), 2);
    }

    /// <summary>A trunk (static collider) or a tree crown whose near face stands the given metres behind the point, on the world's -Z side.</summary>
    private static GameObject Blocker(string kind, Vector3 truck, float nearFace)
    {
        var block = new GameObject("Behind");
        if (kind == "crown")
        {
            const float radius = 1f;
            block.AddComponent<Canopy>().Add([new Canopy.Crown(truck.X, truck.Z - nearFace - radius, radius, truck.Y - 1f, truck.Y + 9f)]);
        }
        else
        {
            block.transform.position = truck + new Vector3(0f, 2f, -nearFace - 0.25f);
            block.AddComponent<BoxCollider>().size = new Vector3(0.5f, 8f, 0.5f);
        }
        return block;
    }

    /// <summary>How far (metres) the eye is outside the truck's 2 m wide, 6 m long box (its own axes) from 1 m under its origin to the given top; at most 0 inside it.</summary>
    private static float OutsideTruck(CameraRig rig, Transform truck, float top = 1f)
    {
        var local = truck.InverseTransformPoint(rig.Rig.transform.position);
        var middle = (top - 1f) / 2f;
        var beyond = Vector3.Max(Vector3.Abs(local - new Vector3(0f, middle, 0f)) - new Vector3(1f, (top + 1f) / 2f, 3f), Vector3.Zero);
        return beyond == Vector3.Zero ? -1f : beyond.Length();
    }

    [Theory]
    // What stands right behind the truck and how far behind its origin its near face is (the truck's rear is 3 m
    // back), the truck's heading with the camera still behind heading 0, as it lags in a bend, and whether the
    // view was given the truck while it was still hidden, as a level start does before showing the chosen one;
    // and whether a post is drawn (with no solid shape, as the crane is) standing 2 m over the truck's rear.
    [InlineData("trunk", 3.5f, 0f, false, false)]
    [InlineData("crown", 3.5f, 0f, false, false)]
    [InlineData("crown", 2.6f, 35f, false, false)]
    [InlineData("trunk", 2.4f, -40f, false, false)]
    [InlineData("trunk", 3.5f, 0f, true, false)]
    [InlineData("crown", 2.6f, 35f, true, false)]
    [InlineData("trunk", 3.5f, 0f, false, true)]
    public void Pulled_in_before_something_right_behind_the_truck_the_camera_rises_over_it_and_still_sees_it(string kind, float nearFace, float heading, bool takenHidden, bool post)
    {
        using var rig = new CameraRig();
        var truck = rig.Trucks[0].transform;
        float top = 1f;
        if (post)
        {
            var drawn = new GameObject("CranePost", truck);
            drawn.transform.localPosition = new Vector3(0f, 2f, -2.5f);
            drawn.AddComponent<MeshFilter>().mesh = Primitives.Box(new Vector3(0.5f, 2f, 0.5f));
            drawn.AddComponent<MeshRenderer>();
            // Handed over again, as a level start does once the truck is built.
            rig.Chase.playerCar = rig.Trucks[1].transform;
            rig.Frames(1);
            rig.Chase.playerCar = truck;
            top = 3f;
        }
        if (takenHidden)
        {
            truck = rig.Trucks[1].transform;
            rig.Chase.playerCar = truck;
            rig.Frames(1);
            rig.Trucks[0].SetActive(false);
            rig.Trucks[1].SetActive(true);
            rig.Frames(1);
        }
        truck.rotation = Rotations.FromEuler(0f, heading, 0f);
        var block = Blocker(kind, truck.position, nearFace);
        Drive(rig, Vector3.Zero, 1f);

        var camera = rig.Rig.transform;
        // Beyond the near clip and then some: a lens grazing the cab's back shows the cab and nothing else.
        Assert.True(OutsideTruck(rig, truck, top) > 0.5f, $"the camera is at {truck.InverseTransformPoint(camera.position)} in the truck's axes, inside or against its shape");
        var toCentre = Vector3.Normalize(truck.position - camera.position);
        Assert.True(Vector3.Dot(toCentre, camera.forward) > MathF.Cos(rig.Camera.fieldOfView / 2f * Rotations.Deg2Rad), "the truck is out of the picture");
        Assert.True(Vector3.Distance(truck.position, camera.position) < 6f, "the camera flew off instead of staying by the truck");
        EngineObject.DestroyImmediate(block);
    }

    [Fact]
    public void A_trunk_coming_ever_nearer_behind_the_truck_lifts_the_camera_over_it_without_a_jump()
    {
        using var rig = new CameraRig();
        var truck = rig.Trucks[0].transform.position;
        var last = (Vector3?)null;
        float most = 0f;
        for (float nearFace = 5.5f; nearFace > 3.05f; nearFace -= 0.05f)
        {
            var block = Blocker("trunk", truck, nearFace);
            Drive(rig, Vector3.Zero, CameraRig.Frame);
            var at = rig.Rig.transform.position;
            if (last is { } before) most = MathF.Max(most, Vector3.Distance(before, at));
            last = at;
            EngineObject.DestroyImmediate(block);
        }
        Assert.True(OutsideTruck(rig, rig.Trucks[0].transform) > 0.5f, "the camera ended up inside the truck");
        Assert.True(most < 0.25f, $"the camera jumped {most:F2} m between two frames as the trunk came 5 cm nearer");
    }

    [Theory]
    // Forward speed (m/s) after the truck turns a quarter right, the most heading the camera may still lag.
    [InlineData(0f, 90f, 90f)]
    [InlineData(20f, 0f, 25f)]
    public void After_a_turn_the_camera_swings_round_behind_the_truck_only_once_it_moves(float speed, float least, float most)
    {
        using var rig = new CameraRig();
        rig.Trucks[0].transform.rotation = Rotations.FromEuler(0f, 90f, 0f);
        Drive(rig, new Vector3(0f, 0f, speed), 0.5f);
        float lag = MathF.Abs(Rotations.DeltaAngle(Heading(rig.Rig.transform), 90f));
        Assert.InRange(lag, least - 0.01f, most);
    }

    [Theory]
    // Speed along the truck (m/s; below 0 reversing), turn radius (m; 0 straight), seconds of it. A keyboard
    // driver steers by the picture: a view lagging more than this behind the truck's heading, or still swinging
    // after the turn, makes the driver steer on and overshoot.
    [InlineData(10f, 0f, 4f)]
    [InlineData(3f, 10f, 6f)]
    [InlineData(8f, 15f, 4f)]
    [InlineData(-2.5f, 10f, 6f)]
    public void Through_a_turn_the_camera_keeps_close_behind_the_truck_and_is_straight_behind_it_within_a_second_after(float speed, float radius, float seconds)
    {
        using var rig = new CameraRig();
        float inTurn = DriveRound(rig, speed, radius, seconds);
        DriveRound(rig, speed, 0f, 1f - CameraRig.Frame);
        float after = DriveRound(rig, speed, 0f, CameraRig.Frame);
        Assert.True(inTurn < 12f, $"the camera strayed {inTurn:F1} degrees from behind the truck in the turn");
        Assert.True(after < 2f, $"a second after the turn the camera is still {after:F1} degrees off");
    }

    [Theory]
    // Speed along the truck (m/s): reversing faster than about 3.3 m/s brings the camera round in front.
    [InlineData(-4f, true)]
    [InlineData(-3f, false)]
    [InlineData(4f, false)]
    public void Reversing_briskly_brings_the_camera_round_to_look_back_along_the_way(float speed, bool inFront)
    {
        using var rig = new CameraRig();
        Drive(rig, new Vector3(0f, 0f, speed), 10f);
        var truck = rig.Trucks[0].transform.position;
        Assert.Equal(inFront, rig.Rig.transform.position.Z > truck.Z);
        Assert.Equal(inFront ? 180f : 0f, Rotations.Repeat360(Heading(rig.Rig.transform) + 0.5f) - 0.5f, 0);
    }

    [Fact]
    public void Once_round_in_front_the_camera_stays_there_while_the_truck_reverses_about_the_brisk_speed_and_goes_back_behind_when_it_drives_on()
    {
        using var rig = new CameraRig();
        Drive(rig, new Vector3(0f, 0f, -4f), 3f);
        float most = 0f;
        for (int i = 0; i < 10; i++)
        {
            // A truck reversing flat out hovers about the speed that brings the camera round.
            Drive(rig, new Vector3(0f, 0f, i % 2 == 0 ? -3f : -3.6f), 0.4f);
            most = MathF.Max(most, MathF.Abs(Rotations.DeltaAngle(180f, Heading(rig.Rig.transform))));
        }
        Assert.True(most < 5f, $"the camera swung {most:F1} degrees away from in front of the truck");

        Drive(rig, Vector3.Zero, 1f);
        Drive(rig, new Vector3(0f, 0f, 4f), 3f);
        Assert.Equal(0f, Rotations.DeltaAngle(0f, Heading(rig.Rig.transform)), 0);
    }

    [Theory]
    // Sideways speed in the truck's axes (m/s), the camera's roll once settled.
    [InlineData(30f, -10f)]
    [InlineData(-30f, 10f)]
    [InlineData(4f, -4f)]
    [InlineData(0f, 0f)]
    public void A_side_slip_rolls_the_camera_against_it_by_at_most_ten_degrees(float slip, float roll)
    {
        using var rig = new CameraRig();
        Drive(rig, new Vector3(slip, 0f, 0f), 6f);
        Assert.Equal(roll, Rotations.DeltaAngle(0f, rig.Rig.transform.eulerAngles.Z), 1);
    }
}
