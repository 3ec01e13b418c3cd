/*
 * Checks that a behaviour gets the collision and trigger reports its type handles. One test
 * compares the flags ReportInterest.Of gives for a type with the reports which that type or a base
 * overrides; the other runs a scene to show that a behaviour overriding the exit report alone
 * still receives the contacts with it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class ReportInterestTests
{
    private sealed class Silent : Behaviour
    {
        protected internal override void FixedUpdate() { }
    }

    private sealed class StaysInTriggers : Behaviour
    {
        protected internal override void OnTriggerStay(Collider other) { }
    }

    private class HearsParting : Behaviour
    {
        public readonly List<Collision> partings = new();
        protected internal override void OnCollisionExit(Collision c) => partings.Add(c);
    }

    /// <summary>
    /// Overrides nothing itself, so its flag can come from the base class alone.
    /// </summary>
    private sealed class InheritsParting : HearsParting { }

    // The reports as names: the flags type is the engine's own.
    public static TheoryData<Type, string> Listeners => new()
    {
        { typeof(Silent), "None" },
        { typeof(StaysInTriggers), "TriggerStay" },
        { typeof(InheritsParting), "CollisionExit" },
        { typeof(ReportRecorder), "TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit" },
    };

    [Theory]
    [MemberData(nameof(Listeners))]
    public void A_behaviour_hears_the_reports_its_type_or_a_base_overrides(Type type, string heard) =>
        Assert.Equal(Enum.Parse<Reports>(heard), ReportInterest.Of(type));

    [Fact]
    public void A_listener_of_partings_alone_gets_the_parting_with_the_last_contacts()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 20f);
        var listener = box.gameObject.AddComponent<InheritsParting>();
        scene.Run(0.5f);
        Assert.Empty(listener.partings);
        // The jump ends the contact with the floor, and 0.2 s is too short to fall back from 10 m.
        box.transform.position = new Vector3(0f, 10f, 0f);
        scene.Run(0.2f);
        var parting = Assert.Single(listener.partings);
        Assert.Equal("Floor", parting.collider.name);
        Assert.NotEmpty(parting.contacts);
        // The box's underside rested at y = 0, so these points come from before the jump, not from
        // the new height.
        Assert.All(parting.contacts, c => Assert.InRange(c.point.Y, -0.1f, 0.1f));
    }
}
