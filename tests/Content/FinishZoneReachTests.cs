using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Content;

/// <summary>The first level's finish in the log yard: reached anywhere in its marked zone, and marked only while it is the goal.</summary>
[Trait("Category", "Slow")]
public sealed class FinishZoneReachTests : IDisposable
{
    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    private Transform Finish => master.spawnPoints[master.ls!.finishPointNum - 1];

    // The truck's middle, across and along the finish's road from its arrow (metres), and whether that wins.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(10f, 0f, true)]
    [InlineData(-10f, 6f, true)]
    [InlineData(0f, -11f, true)]
    [InlineData(20f, 0f, false)]
    [InlineData(0f, 21f, false)]
    public void The_truck_wins_anywhere_in_the_zone_round_the_arrow_and_not_beyond(float across, float along, bool wins)
    {
        test.StartCareerLevel(0);
        var finish = Finish;
        var at = finish.position + Vector3.Transform(new Vector3(across, 0f, along), finish.rotation);
        var truck = master.playerCarGO!;
        truck.transform.SetPositionAndRotation(new Vector3(at.X, Landscape.Shared.HeightAt(at.X, at.Z) + 1f, at.Z), finish.rotation);
        test.Frames(10);
        Assert.Equal(wins ? GameMaster.GameState.Win : GameMaster.GameState.Play, master.gameState);
    }

    [Fact]
    public void The_zone_is_outlined_on_the_ground_while_its_finish_is_the_goal()
    {
        test.StartCareerLevel(0);
        var first = Finish.Find(FinishZone.MarkingName)!.gameObject;
        Assert.True(first.activeSelf);
        // The outline lies round the zone, on the yard's level ground.
        var (min, max) = first.GetComponentInChildren<MeshFilter>()!.sharedMesh!.Bounds();
        Assert.InRange(max.X - min.X, 2f * FinishZone.HalfSize - 1f, 2f * FinishZone.HalfSize + 1f);
        Assert.InRange(max.Y - min.Y, 0f, 1f);

        test.StartCareerLevel(2);
        Assert.False(first.activeSelf);
        var next = Finish.Find(FinishZone.MarkingName)!.gameObject;
        Assert.True(next.activeSelf);

        var truck = master.playerCarGO!;
        truck.transform.position = Finish.position + new Vector3(0f, 0.5f, 0f);
        test.Frames(10);
        Assert.Equal(GameMaster.GameState.Win, master.gameState);
        Assert.False(next.activeSelf);
    }
}
