/*
 * Checks how the truck controller reacts to its state: righting a tipped truck, dropping the aids
 * of a drift truck, withholding steering assist in the air and choosing tyre stiffness by ground.
 * Most tests write a pose, velocity or field directly, step time and read the result back. The
 * bare truck does not fall during these steps, which is what lets positions be compared exactly.
 * The ground classifier is tested on a plain collider without a truck.
 */
using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Game.Tests.Vehicle;

public class TruckStateTests
{
    [Theory]
    [InlineData(0f, 90f, 3.0f)]      // on its side
    [InlineData(0f, 180f, 3.0f)]     // on its roof
    [InlineData(75f, 0f, 3.0f)]      // standing on its nose
    [InlineData(75f, 90f, 1.5f)]     // rolled and pitched: both count
    public void A_tipped_slow_truck_is_set_upright_3_m_higher_after_its_tipped_time(float pitch, float roll, float seconds)
    {
        using var t = new BareTruck();
        var start = new Vector3(5f, 1f, -3f);
        t.truck.transform.SetPositionAndRotation(start, Rotations.FromEuler(pitch, 30f, roll));
        // The two steps bracket the moment of righting: 2.95 s and 3.05 s for a 3 s case. With
        // pitch and roll both tipped, time counts double, so the bracket is 1.45 s and 1.55 s.
        t.StepSeconds(seconds - 0.05f);
        Assert.Equal(start, t.truck.transform.position);

        t.StepSeconds(0.1f);
        Assert.Equal(start + new Vector3(0f, 3f, 0f), t.truck.transform.position);
        // Identity means that the 30 degree heading is dropped along with pitch and roll.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, t.truck.transform.rotation), 3);
    }

    [Theory]
    [InlineData(45f, 0f, false, 0f)]     // leaning, not tipped
    [InlineData(0f, 90f, true, 0f)]      // kinematic bodies are placed by someone else
    [InlineData(0f, 90f, false, 6f)]     // sliding along on its side
    public void A_truck_that_is_upright_held_or_moving_is_left_alone(float pitch, float roll, bool kinematic, float speedMs)
    {
        using var t = new BareTruck();
        var pose = Rotations.FromEuler(pitch, 0f, roll);
        t.truck.transform.SetPositionAndRotation(Vector3.Zero, pose);
        t.body.isKinematic = kinematic;
        t.body.velocity = new Vector3(0f, 0f, speedMs);
        t.StepSeconds(0.5f);
        // The first half second may have moved or turned the truck, so the pose is written again
        // before the long wait.
        t.truck.transform.SetPositionAndRotation(Vector3.Zero, pose);
        // Four seconds exceed the 3 s tipped time, so a truck that wrongly counted as tipped would
        // have been lifted by 3 m, well over the 1 m limit.
        t.StepSeconds(4f);
        Assert.True(t.truck.transform.position.Y < 1f, $"raised to {t.truck.transform.position.Y}");
    }

    [Fact]
    public void Tipped_moments_add_up_across_episodes()
    {
        using var t = new BareTruck();
        var onSide = Rotations.FromEuler(0f, 0f, 90f);
        t.truck.transform.rotation = onSide;
        t.StepSeconds(2f);
        t.truck.transform.rotation = Quaternion.Identity;
        // Five upright seconds must not clear the count: 2 s before and 1.1 s after make 3.1 s,
        // just over the 3 s needed.
        t.StepSeconds(5f);
        t.truck.transform.rotation = onSide;
        t.StepSeconds(1.1f);
        Assert.Equal(3f, t.truck.transform.position.Y, 3);
    }

    [Fact]
    public void A_drift_truck_switches_its_aids_off_with_one_line_each()
    {
        var lines = new List<string>();
        // Listening starts before the truck is built, so lines logged during its creation are
        // caught too.
        using var listen = DebugLog.Listen((_, line) => lines.Add(line));
        using var t = new BareTruck(c => c._wheelTypeChoise = WheelType.DRIFT);
        // Several frames run, yet the exact list below allows one line per aid, so the message
        // must not repeat each frame. The order of the lines is checked as well.
        t.Step(5);
        Assert.Equal(
        [
            "ESP Is Disabled For Accurate Drifting For Bare Truck",
            "TCS Is Disabled For Accurate Drifting For Bare Truck",
            "ABS Is Disabled For Accurate Drifting For Bare Truck",
            "Steering Helper Is Disabled For Accurate Drifting For Bare Truck",
        ], lines.Where(l => l.Contains("Drifting")));
        Assert.False(t.truck.ESP || t.truck.TCS || t.truck.ABS || t.truck.steeringHelper);
    }

    [Fact]
    public void Steering_assist_waits_while_a_wheel_is_off_the_ground()
    {
        // No ground under this truck: every wheel is in the air, so the velocity keeps its direction.
        using var t = new BareTruck();
        var velocity = new Vector3(0f, 0f, 10f);
        for (int i = 1; i <= 20; i++)
        {
            t.body.velocity = velocity;
            // One degree per frame is a small heading change of the kind the assist follows. A
            // share of 0.1 would turn the velocity by 0.1 degrees, giving X of about 0.017, which
            // five decimals would reveal.
            t.truck.transform.rotation = Rotations.FromEuler(0f, i, 0f);
            t.Step(1);
            // Drag and down-force may shorten it, but it must not turn with the heading.
            Assert.Equal(0f, t.body.velocity.X, 5);
        }
    }

    [Theory]
    [InlineData(GroundClass.Asphalt, 0.6f, 0.5f, 1f)]
    [InlineData(GroundClass.Grass, 0.6f, 0.5f, 1.666f * 0.5f)]
    [InlineData(GroundClass.Sand, 0.6f, 0.5f, 1.666f * 0.6f)]     // no sand material: asphalt's
    [InlineData(GroundClass.Grass, 0f, 0f, 1f)]                   // no materials at all
    public void Tyre_stiffness_follows_the_ground_class(GroundClass ground, float asphalt, float grass, float expected)
    {
        using var t = new BareTruck(c =>
        {
            // A friction of 0 in the test data stands for a missing material, not for a slippery
            // one.
            c.asphaltMaterial = asphalt > 0f ? new PhysicsMaterial("Asphalt", asphalt, asphalt) : null;
            c.grassMaterial = grass > 0f ? new PhysicsMaterial("Grass", grass, grass) : null;
            c.groundClass = ground;
        });
        // The grass case gives 1.666 × 0.5 = 0.833. At three decimals 1.666 × 0.6 = 0.9996 equals
        // 1, so sand falling back to asphalt's material matches the asphalt case.
        Assert.Equal(expected, t.truck.GroundStiffness(), 3);
    }

    [Theory]
    [InlineData("Grass Field", GroundClass.Grass)]
    [InlineData("wet sand", GroundClass.Sand)]
    [InlineData("Road", GroundClass.Asphalt)]
    [InlineData(null, GroundClass.Asphalt)]
    public void Ground_is_told_apart_by_its_material_name(string? materialName, GroundClass expected)
    {
        using var world = new World();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.material = materialName == null ? null : new PhysicsMaterial(materialName);
        // The word may stand anywhere in the name, as in "Grass Field" and "wet sand"; other names
        // and a missing material count as asphalt.
        Assert.Equal(expected, GroundClassifier.Classify(ground));
    }
}
