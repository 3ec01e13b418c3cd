/*
 * Starts a career level that counts crashes, places the truck 12 m short of an isolated tree and
 * pushes it at the trunk, then checks where its front ended and that the crash counter rose. The
 * constructor builds the scene and its screens; Dispose clears the world first and then the game's
 * singletons.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Content;

/// <summary>The forest's trees are solid: a truck driven into a trunk stops at it, and the knock counts as a crash.</summary>
[Trait("Category", "Slow")]
public sealed class TreeTrunkTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly GameMaster master;

    public TreeTrunkTests()
    {
        master = WorldScene.Build();
        GameScreens.Attach(master);
        test.Frames(2);
    }

    public void Dispose()
    {
        test.Dispose();
        GameSingletons.Forget();
    }

    [Fact]
    public void A_truck_driven_into_a_tree_stops_at_its_trunk_and_counts_a_crash()
    {
        var data = DataContainer.instance!;
        data.gameMode = DataContainer.GameModes.CAREER;
        data.currentLevel = Array.FindIndex(data.levelSettings, l => l.enableCrashes && !l.enableCargo && !l.loadLogs);
        master.StartGame();
        test.Run(1f);

        // A tree on open ground, with room around it for a truck to come at it.
        var trees = ForestPlacement.Trees(Landscape.Shared);
        // A normal with Y above 0.97 means a slope under about 14 degrees. The other trees all
        // stand more than 14 m away, so none of them lies on the 12 m run-up.
        var tree = trees.First(t => MathF.Abs(t.Position.X) < 300f && Landscape.Shared.NormalAt(t.Position.X, t.Position.Z).Y > 0.97f
            && trees.All(o => o.Equals(t) || Vector2.Distance(Flat(o.Position), Flat(t.Position)) > 14f));
        var truck = master.playerCarGO!;
        var from = tree.Position + new Vector3(0f, 0f, -12f);
        from.Y = Landscape.Shared.HeightAt(from.X, from.Z) + 0.6f;
        truck.transform.SetPositionAndRotation(from, Quaternion.Identity);
        var body = truck.GetComponent<Rigidbody>()!;
        test.Run(0.5f);
        // Unchecked, 9 m/s for three seconds would carry the truck 27 m, well past a tree 12 m
        // away.
        body.velocity = new Vector3(0f, 0f, 9f);
        test.Run(3f);

        var front = truck.transform.TransformPoint(new Vector3(0f, 0f, 3f));
        Assert.True(front.Z < tree.Position.Z + 0.5f, $"the truck's front went on to {front.Z:F1}, past the trunk at {tree.Position.Z:F1}");
        Assert.True(master.crashCounter >= 1, "the knock on the tree was not counted");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
