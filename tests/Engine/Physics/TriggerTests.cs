/*
 * Checks which enter, stay and exit reports reach which objects when bodies pass through, rest in
 * or are hidden inside trigger volumes. ReportRecorder components write down what their objects
 * hear while a PhysicsScene runs the steps, so they are attached before the steps that matter. The
 * logs are then judged by the order of the kinds of report, by how many came, or by being empty.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class TriggerTests
{
    /// <summary>
    /// Has no Rigidbody, so the volume is a static trigger. The size is centred on the position:
    /// depth 2 at z = 5 reaches from 4 to 6.
    /// </summary>
    private static GameObject Volume(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        go.AddComponent<ReportRecorder>();
        return go;
    }

    [Fact]
    public void A_body_passing_through_a_static_trigger_is_reported_entering_staying_and_leaving_to_both_sides()
    {
        using var scene = new PhysicsScene();
        var zone = Volume("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f));
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        ball.AddComponent<ReportRecorder>();
        // The ball's front meets the zone when its centre is at 3.5, after 0.7 s, and its back
        // leaves at 6.5, after 1.3 s, well within the run.
        rb.velocity = new Vector3(0f, 0f, 5f);
        scene.Run(2.5f);

        var zoneLog = zone.GetComponent<ReportRecorder>()!;
        var ballLog = ball.GetComponent<ReportRecorder>()!;
        Assert.Equal("enter, stay, exit", zoneLog.Sequence("Ball"));
        Assert.Equal("enter, stay, exit", ballLog.Sequence("Zone"));
        // Sequence folds repeats, so a doubled enter or exit would only show up in these counts.
        Assert.Equal(1, zoneLog.Count("enter Ball"));
        Assert.Equal(1, zoneLog.Count("exit Ball"));
        // Inside for (2 m zone + 1 m ball) / 5 m/s = 0.6 s: a stay for every step but the entering one.
        Assert.InRange(zoneLog.Count("stay Ball"), 55, 62);
        // A trigger never pushes back.
        Assert.Equal(5f, rb.velocity.Z, 3);
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_body_reports_static_colliders_it_sweeps_over()
    {
        using var scene = new PhysicsScene();
        // Hung at the load area's height, so only the trigger sweeps over it.
        var post = scene.StaticBox("Post", new Vector3(0f, 2f, 6f), new Vector3(0.5f, 0.5f, 0.5f));
        post.AddComponent<ReportRecorder>();
        var cart = new GameObject("Cart");
        var rb = cart.AddComponent<Rigidbody>();
        rb.useGravity = false;
        cart.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
        cart.AddComponent<ReportRecorder>();
        // The area has a collider but no Rigidbody of its own, so it moves as part of the cart's
        // body.
        var area = new GameObject("LoadArea", cart.transform);
        area.transform.localPosition = new Vector3(0f, 2f, 3f);
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.size = Vector3.One;
        areaBox.isTrigger = true;
        area.AddComponent<ReportRecorder>();
        rb.velocity = new Vector3(0f, 0f, 2f);
        // The area's front starts at z = 3.5 and the post begins at 5.75, so at 2 m/s they meet
        // after about 1.1 s. The area's back, from 2.5, passes the post's far side at 6.25 after
        // about 1.9 s, so at 1.5 s the post is still inside.
        scene.Run(1.5f);
        Assert.Equal("enter, stay", area.GetComponent<ReportRecorder>()!.Sequence("Post"));
        Assert.Equal("enter, stay", post.GetComponent<ReportRecorder>()!.Sequence("LoadArea"));
        // The body's own object hears its child trigger's reports too.
        Assert.Equal("enter, stay", cart.GetComponent<ReportRecorder>()!.Sequence("Post"));
        // At 2.5 s in all, the area is past the post, so the exit must have come.
        scene.Run(1f);
        Assert.Equal("enter, stay, exit", area.GetComponent<ReportRecorder>()!.Sequence("Post"));
        Assert.Equal(2f, rb.velocity.Z, 3);
    }

    /// <summary>Ways a live static trigger gets its shapes rebuilt between two steps.</summary>
    public static TheoryData<string> Rebuilds => new() { "hidden and shown", "collider off and on", "resized" };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void A_static_trigger_rebuilt_while_live_still_reports_a_body_passing_through(string rebuild)
    {
        using var scene = new PhysicsScene();
        var zone = Volume("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f));
        // Puts the zone into the running physics first, so that what follows changes a live
        // trigger instead of setting up a new one.
        scene.Run(0.1f);
        var box = zone.GetComponent<BoxCollider>()!;
        switch (rebuild)
        {
            // Off and on again with no step in between, so the physics never runs a step with the
            // zone missing.
            case "hidden and shown": zone.SetActive(false); zone.SetActive(true); break;
            case "collider off and on": box.enabled = false; box.enabled = true; break;
            case "resized": box.size = new Vector3(4f, 4f, 3f); break;
        }
        // Made only after the rebuild, so every report about the ball has to come from the rebuilt
        // trigger.
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 5f);
        scene.Run(2.5f);
        Assert.Equal("enter, stay, exit", zone.GetComponent<ReportRecorder>()!.Sequence("Ball"));
    }

    [Fact]
    public void Static_colliders_overlapping_a_static_trigger_report_nothing()
    {
        using var scene = new PhysicsScene();
        var zone = Volume("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        // Lies wholly inside the zone, and neither object has a Rigidbody; with a recorder on
        // both, a report to either side would be seen.
        var rock = scene.StaticBox("Rock", Vector3.Zero, Vector3.One);
        rock.AddComponent<ReportRecorder>();
        scene.Run(0.5f);
        Assert.Empty(zone.GetComponent<ReportRecorder>()!.log);
        Assert.Empty(rock.GetComponent<ReportRecorder>()!.log);
    }

    [Fact]
    public void Hiding_a_body_inside_a_trigger_reports_it_leaving_and_showing_it_reports_it_entering()
    {
        using var scene = new PhysicsScene();
        var zone = Volume("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var box = scene.DynamicBox("Crate", Vector3.Zero, Vector3.One, 1f);
        // Without gravity the crate stays in the middle of the zone, so hiding and showing it is
        // all that can cause an exit or a new enter.
        box.useGravity = false;
        scene.Run(0.2f);
        box.gameObject.SetActive(false);
        scene.Run(0.2f);
        var log = zone.GetComponent<ReportRecorder>()!;
        Assert.Equal("enter, stay, exit", log.Sequence("Crate"));
        // Counted after the exit: the next 0.2 s must add no stay for the hidden crate, which
        // Sequence alone would not tell apart from the earlier ones.
        var stays = log.Count("stay Crate");
        scene.Run(0.2f);
        Assert.Equal(stays, log.Count("stay Crate"));
        // The crate comes back inside the zone without crossing its edge, and that still counts as
        // a fresh enter.
        box.gameObject.SetActive(true);
        scene.Run(0.2f);
        Assert.Equal("enter, stay, exit, enter, stay", log.Sequence("Crate"));
    }

    [Fact]
    public void A_body_sleeping_inside_a_trigger_keeps_being_reported_as_inside()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Reaches from the floor at 0 up to 2, so the whole crate rests inside it.
        var zone = Volume("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var box = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);
        Assert.True(scene.RunUntil(box.IsSleeping, 5f));
        var log = zone.GetComponent<ReportRecorder>()!;
        // Counted once the crate is asleep, so the stays added from here on are for a sleeping
        // body.
        var stays = log.Count("stay Crate");
        scene.Run(0.5f);
        // Half a second holds about 50 steps of 0.01 s, each good for one stay; asking for more
        // than 40 leaves some slack.
        Assert.True(log.Count("stay Crate") > stays + 40);
        Assert.Equal(0, log.Count("exit Crate"));
    }
}
