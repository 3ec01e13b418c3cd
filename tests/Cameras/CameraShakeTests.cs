/*
 * Runs a node with a CameraShake frame by frame and compares its position with a fixed start.
 * Drifter places the node before adding the component, so that the drift begins from Start.
 */
using System.Numerics;
using Assets.Cameras;
using Engine;

namespace Game.Tests.Cameras;

/// <summary>The drifting node: it wanders round its start within its two radii, in x and y only, and stands still while paused.</summary>
public sealed class CameraShakeTests : IDisposable
{
    private static readonly Vector3 Start = new(5f, 7f, -3f);
    private readonly World world = new();

    public void Dispose()
    {
        // The time scale is static and would outlast this world; left at 0 by the pause test, it
        // would freeze later ones.
        Time.timeScale = 1f;
        world.Dispose();
    }

    private Transform Drifter(float bigRadius, float smallRadius)
    {
        var node = new GameObject("Backdrop Camera").transform;
        node.position = Start;
        node.gameObject.AddComponent(new CameraShake { bigRadius = bigRadius, smallRadius = smallRadius });
        return node;
    }

    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0f)]
    public void The_drift_stays_within_the_sum_of_its_radii_and_never_leaves_its_depth(float bigRadius, float smallRadius)
    {
        var node = Drifter(bigRadius, smallRadius);
        float widest = 0f;
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 60 * 30; i++)
        {
            world.Frame(1f / 60f);
            var offset = node.position - Start;
            Assert.Equal(Start.Z, node.position.Z);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
            seen.Add(node.position);
        }
        // Measured on each axis, not as a length: radii 3 and 0.5 allow 0.35 to 3.5. The lower
        // bound catches a node that hardly moves in its 1800 frames.
        Assert.InRange(widest, 0.1f * (bigRadius + smallRadius), bigRadius + smallRadius);
        Assert.True(seen.Count > 1000, "the node should keep moving");
    }

    [Fact]
    public void A_paused_game_freezes_the_drift()
    {
        var node = Drifter(3f, 0.5f);
        world.Frame(1f / 60f);
        Time.timeScale = 0f;
        world.Frame(1f / 60f);
        // Taken after one paused frame, so only movement during the pause counts.
        var held = node.position;
        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);
        Assert.Equal(held, node.position);
    }
}
