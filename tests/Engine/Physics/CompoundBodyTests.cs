/*
 * Checks that colliders on child objects join the Rigidbody of their parent as one body. The first
 * test looks at mass distribution, bounds and ray hits of a scaled part, the second at how such a
 * body lands and carries its parts. Both build the hierarchy by hand and need frames to run before
 * the body's state is read.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class CompoundBodyTests
{
    [Fact]
    public void Child_colliders_make_one_body_whose_centre_of_mass_follows_the_shapes_and_their_scale()
    {
        using var scene = new PhysicsScene();
        var root = new GameObject("Hammer");
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var handle = new GameObject("Handle", root.transform);
        handle.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 0.2f);
        var head = new GameObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0f, 1f, 0f);
        head.transform.localScale = new Vector3(2f, 2f, 2f);
        head.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        // The body has taken in its child shapes once a frame has run.
        scene.World.Frame(0.01f);

        Assert.Same(rb, handle.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Same(rb, head.GetComponent<BoxCollider>()!.attachedRigidbody);
        // Handle volume 0.08 at y 0, head (scaled to 1 m³) at y 1: centre of mass at 1 / 1.08.
        Assert.Equal(1f / 1.08f, rb.centerOfMass.Y, 2);
        var headBounds = head.GetComponent<BoxCollider>()!.bounds;
        // The local size of 0.5 is doubled by the object's scale.
        Assert.Equal(new Vector3(1f, 1f, 1f), headBounds.size);
        Assert.True(global::Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(head.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(rb, hit.rigidbody);
        // The head is centred at y 1 and reaches half a metre up, so the ray meets it at 1.5,
        // before the handle's top at y 1.
        Assert.Equal(1.5f, hit.point.Y, 2);
    }

    [Fact]
    public void A_compound_body_rests_on_all_its_shapes_and_moves_them_together()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var root = new GameObject("Sled");
        root.transform.position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>().mass = 50f;
        foreach (var x in new[] { -1f, 1f })
        {
            var runner = new GameObject("Runner", root.transform);
            runner.transform.localPosition = new Vector3(x, 0f, 0f);
            runner.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 2f);
        }
        scene.Run(2f);
        // Resting on two runners a metre either side of the root, it stays level.
        Assert.InRange(root.transform.position.Y, 0.08f, 0.12f);
        Assert.InRange(Rotations.Angle(root.transform.rotation, Quaternion.Identity), 0f, 0.5f);
        var left = root.transform.GetChild(0).position;
        // Child 0 is the runner made first, at x -1; its world position shows that it came down
        // with the root without sliding sideways.
        Assert.Equal(-1f, left.X, 2);
    }
}
