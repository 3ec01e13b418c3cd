using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class WheelColliderTests
{
    [Fact]
    public void A_chassis_settles_on_its_springs_where_they_carry_its_weight()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var car = new TestChassis(new Vector3(0f, 0.6f, 0f));
        scene.Run(3f);
        // Each wheel carries a quarter of the weight: extended by target·travel − m g / 4k.
        var extension = TestChassis.Target * TestChassis.Travel - 1500f * 9.81f / 4f / TestChassis.Spring;
        Assert.Equal(TestChassis.Radius + extension, car.transform.position.Y, 2);
        foreach (var w in car.wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(1500f * 9.81f / 4f, hit.force, 0);
            Assert.Equal(375f, w.sprungMass, 0);
            Assert.Equal(0f, hit.point.Y, 2);
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(TestChassis.Radius, pos.Y, 2);
        }
    }

    [Fact]
    public void A_chassis_at_rest_does_not_creep_or_gain_energy()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var car = new TestChassis(new Vector3(0f, 0.6f, 0f));
        scene.Run(3f);
        var start = car.transform.position;
        var fastest = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            scene.World.Frame(PhysicsScene.Frame);
            fastest = MathF.Max(fastest, car.body.velocity.Length());
        }
        Assert.True(fastest < 0.01f, $"moved at up to {fastest} m/s");
        Assert.True(Vector3.Distance(start, car.transform.position) < 0.005f);
        Assert.All(car.wheels, w => Assert.InRange(w.rpm, -1f, 1f));
    }

    [Fact]
    public void Motor_torque_drives_the_chassis_forward_and_spins_the_wheels_with_the_road()
    {
        using var scene = new PhysicsScene();
        scene.Floor(1000f);
        var car = new TestChassis(new Vector3(0f, 0.45f, 0f));
        scene.Run(1f);
        car.Drive(400f, 0f);
        scene.Run(4f);
        var speed = car.ForwardSpeed;
        // 4 × 400 N·m on 0.35 m wheels pushes 1500 kg at about 3 m/s².
        Assert.InRange(speed, 9f, 14f);
        Assert.InRange(MathF.Abs(car.transform.position.X), 0f, 0.1f);
        foreach (var w in car.wheels)
        {
            var rimSpeed = w.rpm * 2f * MathF.PI / 60f * TestChassis.Radius;
            Assert.InRange(rimSpeed / speed, 1f, 1.1f);
            w.GetGroundHit(out var hit);
            Assert.InRange(hit.forwardSlip, 0f, 0.1f);
        }
    }

    [Theory]
    // 1000 N·m per wheel is less than the tyre's peak torque on the default ground (load × 1 × radius ≈ 1290),
    // so the wheels keep turning and the brake sets the pace: 4 × 1000 / 0.35 N on 1500 kg ≈ 0.78 g.
    [InlineData(null, 0.7f, 0.85f)]
    // On snow of μ 0.5 the same brake locks the wheels, which slide at the curve's asymptote: 0.5 × 0.5 g.
    [InlineData(0.5f, 0.2f, 0.3f)]
    public void Brake_torque_stops_the_chassis_as_fast_as_the_ground_lets_it(float? friction, float minG, float maxG)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor(2000f);
        if (friction is { } f) floor.GetComponent<BoxCollider>()!.material = new PhysicsMaterial("Snow", f, f);
        var car = new TestChassis(new Vector3(0f, 0.45f, 0f));
        scene.Run(1f);
        car.body.velocity = new Vector3(0f, 0f, 20f);
        foreach (var w in car.wheels) w.angularVelocity = 20f / TestChassis.Radius;
        car.Drive(0f, 1000f);
        var start = car.transform.position.Z;
        Assert.True(scene.RunUntil(() => car.ForwardSpeed < 0.05f, 20f));
        var distance = car.transform.position.Z - start;
        var g = 20f * 20f / (2f * distance) / 9.81f;
        Assert.InRange(g, minG, maxG);
        scene.Run(2f);
        Assert.InRange(MathF.Abs(car.ForwardSpeed), 0f, 0.01f);
    }

    [Theory]
    // Rated for its load: grips as the ground says. Carrying twice its rating: 15 % less grip per unit of load.
    // Carrying half of it: a little more.
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.85f)]
    [InlineData(2f, 1.075f)]
    public void A_tyre_grips_less_per_unit_of_load_the_more_it_carries_beyond_its_rating(float ratingOverLoad, float gripShare)
    {
        float Stop(float? rating)
        {
            using var scene = new PhysicsScene();
            scene.Floor(2000f);
            var car = new TestChassis(new Vector3(0f, 0.45f, 0f));
            scene.Run(1f);
            foreach (var w in car.wheels) w.ratedLoad = rating is { } r ? r * car.body.mass * 9.81f / 4f : 0f;
            car.body.velocity = new Vector3(0f, 0f, 15f);
            foreach (var w in car.wheels) w.angularVelocity = 15f / TestChassis.Radius;
            // Far more brake than the tyres hold: the wheels lock and slide.
            car.Drive(0f, 20000f);
            var start = car.transform.position.Z;
            scene.RunUntil(() => car.ForwardSpeed < 0.05f, 20f);
            return car.transform.position.Z - start;
        }
        // Stopping distance goes as one over the grip; weight moving forward as it brakes blurs it a little.
        Assert.InRange(Stop(null) / Stop(ratingOverLoad), gripShare - 0.03f, gripShare + 0.03f);
    }

    [Fact]
    public void A_heavy_truck_climbs_a_20_degree_ramp_and_its_brakes_hold_it_there()
    {
        using var scene = new PhysicsScene();
        scene.Floor(400f);
        var slope = 20f * MathF.PI / 180f;
        // A 40 m ramp rising along +z from z = 10.
        var ramp = scene.StaticBox("Ramp", new Vector3(0f, 20f * MathF.Sin(slope) - 0.5f * MathF.Cos(slope), 10f + 20f * MathF.Cos(slope) + 0.5f * MathF.Sin(slope)),
            new Vector3(10f, 1f, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope));
        var truck = TestChassis.Truck(new Vector3(0f, 0.7f, 0f));
        scene.Run(1f);
        truck.Drive(8000f, 0f);
        Assert.True(scene.RunUntil(() => truck.transform.position.Y > 5f, 20f), $"stuck at {truck.transform.position}");
        Assert.InRange(Rotations.Angle(truck.transform.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope)), 0f, 3f);
        truck.Drive(0f, 30000f);
        Assert.True(scene.RunUntil(() => truck.body.velocity.Length() < 0.02f, 10f));
        scene.Run(1f);
        var held = truck.transform.position;
        scene.Run(5f);
        Assert.True(Vector3.Distance(held, truck.transform.position) < 0.01f, $"slid {Vector3.Distance(held, truck.transform.position)} m");
        _ = ramp;
    }

    [Fact]
    public void A_heavy_truck_turning_at_road_speed_stays_on_its_wheels()
    {
        using var scene = new PhysicsScene();
        scene.Floor(2000f);
        var truck = TestChassis.Truck(new Vector3(0f, 0.7f, 0f));
        scene.Run(1f);
        truck.body.velocity = new Vector3(0f, 0f, 15f);
        foreach (var w in truck.wheels) w.angularVelocity = 15f / 0.6f;
        truck.wheels[0].steerAngle = truck.wheels[1].steerAngle = 8f;
        scene.Run(6f);
        // Turning right (positive steering) and still upright.
        Assert.True(truck.transform.position.X > 5f, $"at {truck.transform.position}");
        Assert.True(Vector3.Dot(truck.transform.up, Vector3.UnitY) > 0.95f);
        Assert.All(truck.wheels, w => Assert.True(w.isGrounded));
    }
}
