using System.Numerics;
using Assets.Content.Forest;
using Assets.Gameplay;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// Turns the truck on its start point to face the way its route begins. Start points serve several levels
/// that leave them in different directions, so one authored heading cannot suit them all; each route level's
/// truck is turned along its road towards the first checkpoint, the way the shortest road there leads.
/// </summary>
public sealed class StartHeading(Landscape land) : IAttemptSetup
{
    /// <summary>How far along the way to the first checkpoint the heading is taken, metres.</summary>
    public const float Lookahead = 12f;

    private RoadRoute Roads => RoadRoute.Of(land);

    public void PrepareAttempt(GameObject truck, DataContainer.LevelSettings? careerLevel)
    {
        if (careerLevel is null or { loadLogs: true } || GameMaster.instance?.target is not { } first) return;
        var t = truck.transform;
        var ahead = Roads.SteerPoint(t.position, first.position, Lookahead);
        t.rotation = Heading(land, t.position, ahead);
    }

    /// <summary>
    /// Along the road the way takes, pointing towards <paramref name="towards"/>, a point a little way along it.
    /// Where roads meet at the start, the one nearest the truck may be another than the one the way takes.
    /// </summary>
    public static Quaternion Heading(Landscape land, Vector3 at, Vector3 towards)
    {
        var from = new Vector2(at.X, at.Z);
        var ahead = new Vector2(towards.X, towards.Z);
        var road = land.NearestRoad(ahead).road!;
        return WorldPlacement.Along(road, road.Path.Nearest(from).s, ahead - from).Rotation;
    }
}
