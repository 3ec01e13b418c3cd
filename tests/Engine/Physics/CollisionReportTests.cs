/*
 * Checks what collision callbacks tell the two objects involved: which colliders met, where, with
 * what normal and how fast. ReportRecorder components write down the callbacks while PhysicsScene
 * steps the world, and the tests then read the recorder's log and its stored Collision objects. A
 * recorder sits on the object that carries the Rigidbody or, for the floor, on the one with the
 * static collider.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class CollisionReportTests
{
    [Fact]
    public void A_box_landing_on_the_floor_is_reported_to_both_sides_with_both_colliders_and_the_impact_speed()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        floor.AddComponent<ReportRecorder>();
        var box = scene.DynamicBox("Box", new Vector3(0f, 5.5f, 0f), Vector3.One, 20f);
        box.gameObject.AddComponent<ReportRecorder>();
        // The fall takes about 1 s, so the box also rests for some time and touch reports follow
        // the hit.
        scene.Run(1.5f);

        var boxLog = box.GetComponent<ReportRecorder>()!;
        var floorLog = floor.GetComponent<ReportRecorder>()!;
        // Sequence folds repeats, so this also shows that the box did not bounce off: that would
        // add a part.
        Assert.Equal("hit, touch", boxLog.Sequence("Floor"));
        Assert.Equal("hit, touch", floorLog.Sequence("Box"));
        var hit = Assert.Single(boxLog.collisions);
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.collider);
        Assert.NotEmpty(hit.contacts);
        foreach (var c in hit.contacts)
        {
            Assert.Same(box.GetComponent<BoxCollider>(), c.thisCollider);
            Assert.Same(floor.GetComponent<BoxCollider>(), c.otherCollider);
            Assert.InRange(c.point.Y, -0.1f, 0.1f);
            // The normal is the push this side gets: up, away from the floor.
            Assert.True(c.normal.Y > 0.9f, $"{c.normal}");
        }
        // Dropped 5 m: about √(2 g h) = 9.9 m/s at impact.
        Assert.InRange(hit.relativeVelocity.Length(), 9.3f, 10.3f);
        var seenByFloor = Assert.Single(floorLog.collisions);
        Assert.Same(box.GetComponent<BoxCollider>(), seenByFloor.collider);
        Assert.True(seenByFloor.contacts[0].normal.Y < -0.9f);
        // The two sides see the same speed with opposite signs.
        Assert.Equal(-hit.relativeVelocity, seenByFloor.relativeVelocity);
    }

    [Fact]
    public void Lifting_a_resting_box_off_the_floor_reports_the_parting()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 20f);
        var log = box.gameObject.AddComponent<ReportRecorder>();
        scene.Run(0.5f);
        // The box is carried away without a push. In the 0.2 s that follow it falls about 0.2 m
        // from its new height, so no second hit can join the log.
        box.transform.position = new Vector3(0f, 10f, 0f);
        scene.Run(0.2f);
        Assert.Equal("hit, touch, part", log.Sequence("Floor"));
    }

    [Fact]
    public void A_part_of_a_compound_body_reports_its_own_collider_to_the_body_object()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var truck = new GameObject("Truck");
        truck.transform.position = new Vector3(0f, 2f, 0f);
        var rb = truck.AddComponent<Rigidbody>();
        rb.mass = 100f;
        var log = truck.AddComponent<ReportRecorder>();
        var chassis = new GameObject("Chassis", truck.transform);
        chassis.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 4f);
        var bumper = new GameObject("Bumper", truck.transform);
        // The bumper's front is at z 5.25 and the wall's face at 7.5, so at 4 m/s they meet after
        // about 0.56 s. The chassis ends at z 2 and stays clear.
        bumper.transform.localPosition = new Vector3(0f, 0f, 5f);
        bumper.tag = "Manipulator";
        bumper.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 0.5f);
        var wall = scene.StaticBox("Wall", new Vector3(0f, 2f, 8f), new Vector3(4f, 4f, 1f));
        // Without gravity the truck keeps its height and does not touch the floor.
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 4f);
        scene.Run(1f);
        var hit = Assert.Single(log.collisions, c => c.collider.gameObject == wall);
        // The callback arrives at the truck, and the tag tells which of its child colliders was
        // struck.
        Assert.All(hit.contacts, c => Assert.Equal("Manipulator", c.thisCollider.tag));
        Assert.InRange(hit.relativeVelocity.Length(), 3.5f, 4.5f);
    }
}
