/*
 * Moves the grip over a spot with a CraneOperator, runs a few frames and reads the DropMarker's
 * Spot, which is null when there is no mark. The first test compares the spot with the known
 * height of the surface below and with the grip's place seen from above. The second carries a log
 * and then frees the truck's body, which takes the mark away.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Crane;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Crane;

/// <summary>The mark under the grab that shows its height from above: where it lies, through a held log, and when it shows.</summary>
public class DropMarkerTests
{
    private static DropMarker Marker(CraneRig rig) => rig.Grip.GetComponent<DropMarker>()!;

    [Fact]
    public void The_mark_lies_straight_under_the_grab_on_the_ground_on_a_log_and_on_the_bed()
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        // Laid on the other side of the truck from the ground case at x 5, so that case has bare
        // ground beneath it.
        var log = LoadBuilder.Log(null, "Log", new Vector3(-5f, -0.48f, -1.5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Run(0.5f);
        var bed = rig.Parts.Root.GetComponentInChildren<LogsLoadTrigger>()!.GetComponent<BoxCollider>()!.bounds;
        // The ground's top is at -0.7; a log's is its radius over its middle; the bed's floor is under its load space.
        var cases = new (string where, Vector3 over, float y, float within)[]
        {
            ("bed", new Vector3(0.2f, bed.max.Y - 0.3f, bed.center.Z - 1.5f), bed.min.Y, 0.3f),
            ("ground", new Vector3(5f, 1f, -2f), -0.7f, 0.02f),
            ("log", log.position + new Vector3(0f, 1.5f, 0.5f), log.position.Y + LoadBuilder.LogRadius, 0.03f),
        };
        foreach (var (where, over, y, within) in cases)
        {
            Assert.True(op.Reach(over, frames: 6000), $"the grip never got over the {where}");
            rig.Run(0.1f);
            var spot = Marker(rig).Spot;
            Assert.True(spot.HasValue, $"no mark over the {where}");
            var grip = op.Grip.position;
            // Compares X and Z only, so this check is about lying straight below; the height is
            // checked on the next line.
            Assert.True(new Vector2(spot!.Value.X - grip.X, spot.Value.Z - grip.Z).Length() < 0.01f, $"the mark over the {where} is off to a side");
            Assert.True(MathF.Abs(spot.Value.Y - y) < within, $"the mark over the {where} lies at {spot.Value.Y:F2}, not {y:F2}");
        }
    }

    [Fact]
    public void With_a_log_held_the_mark_shows_where_it_would_land_and_driving_takes_the_mark_away()
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var log = LoadBuilder.Log(null, "Log", new Vector3(5.5f, -0.48f, -1.5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Run(0.5f);
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.True(op.Reach(op.Grip.position + new Vector3(0f, 1.5f, 0f)));
        rig.Run(0.5f);
        Assert.Same(log, rig.Grip.Held);
        // The held log hangs between the grip and the ground, about 1.5 m up. A mark that stopped
        // on it would lie far above -0.7.
        Assert.Equal(-0.7f, Marker(rig).Spot!.Value.Y, 0.02f);

        // A truck body that is not kinematic counts as driving, so freeing it is enough; no key is
        // pressed.
        rig.Parts.Root.GetComponent<Rigidbody>()!.isKinematic = false;
        rig.Run(0.1f);
        Assert.Null(Marker(rig).Spot);
        // The drawn mark has to be gone as well, not just the reported spot.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<MeshRenderer>(), r => r.gameObject.name == "Drop Marker");
    }
}
