using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// A signpost for each route level beside its start, its board pointing the way to the level's first gate;
/// a log-loading level, which has no route, gets none. Only the level being played shows its signpost.
/// </summary>
public static class LevelSignposts
{
    private static readonly Color Post = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Board = new(0.1f, 0.42f, 0.22f);
    private static readonly Color Arrow = new(0.95f, 0.95f, 0.9f);

    /// <summary>One entry per level (null where a level has none), each hidden until the level shows it.</summary>
    public static GameObject?[] Build(Landscape land, Transform parent, DataContainer.LevelSettings[] levels)
    {
        var root = new GameObject("LevelSignposts", parent);
        var mesh = SignpostMesh();
        var roads = RoadRoute.Of(land);
        return levels.Select((level, i) =>
        {
            if (level.loadLogs || level.checkPoints.Length == 0) return null;
            var start = WorldPlacement.Spawn(land, WorldLayout.Spawns[level.startPointNum - 1]);
            var gate = WorldPlacement.CheckPoint(land, WorldLayout.CheckPoints.First(c => c.Number == level.checkPoints[0]));
            // Beside the road, a few metres ahead of the truck, which starts facing along its route (StartHeading).
            var ahead = roads.SteerPoint(start.Position, gate.Position, StartHeading.Lookahead);
            var facing = StartHeading.Heading(land, start.Position, ahead);
            var at = start.Position + Vector3.Transform(new Vector3(start.Road.HalfWidth + 2.5f, 0f, 12f), facing);
            at.Y = land.HeightAt(at.X, at.Z);
            var way = gate.Position - at;
            float yaw = MathF.Atan2(way.X, way.Z) * 180f / MathF.PI;
            var sign = new GameObject($"Signpost_Level_{i + 1}", root.transform) { layer = RenderLayers.SmallProps };
            sign.transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, yaw, 0f));
            MeshTools.Show(sign.transform, "Sign", mesh).gameObject.layer = RenderLayers.SmallProps;
            sign.SetActive(false);
            return sign;
        }).ToArray();
    }

    // The board's arrow points along its local +z, the way to go; it stands side-on to that way, readable from the road.
    private static Mesh SignpostMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.18f, 2.6f, 0.18f), Post), MeshTools.Place(new Vector3(0f, 1.3f, 0f)));
        b.Append(Primitives.Box(new Vector3(0.08f, 0.7f, 2.2f), Board), MeshTools.Place(new Vector3(0f, 2.4f, 0.4f)));
        b.Append(Primitives.Box(new Vector3(0.1f, 0.16f, 1.3f), Arrow), MeshTools.Place(new Vector3(0f, 2.4f, 0.25f)));
        b.Append(Primitives.Box(new Vector3(0.1f, 0.16f, 0.6f), Arrow), MeshTools.Place(new Vector3(0f, 2.5f, 1f), Rotations.FromEuler(-35f, 0f, 0f), Vector3.One));
        b.Append(Primitives.Box(new Vector3(0.1f, 0.16f, 0.6f), Arrow), MeshTools.Place(new Vector3(0f, 2.3f, 1f), Rotations.FromEuler(35f, 0f, 0f), Vector3.One));
        return b.ToMesh("LevelSignpost");
    }
}
