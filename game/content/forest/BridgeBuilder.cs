/*
 * Finds the stretch of each road that runs near the river and builds a bridge along it. Crossings
 * yields the spans; Build cuts each into short pieces, gathers girders, rails, posts and piers in
 * one mesh, and gives the railings box colliders as separate objects. Shapes are placed in world
 * coordinates and shifted to the bridge's middle only at the end.
 */
using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Puts a timber bridge wherever a road crosses the river: the road's own ribbon is the deck, and the bridge
/// adds girders, piers and railings; the railings collide so a truck cannot slide off the deck.
/// </summary>
public static class BridgeBuilder
{
    private static readonly Color Timber = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Steel = new(0.3f, 0.32f, 0.34f);

    /// <summary>Where each road crosses the river: the road and the arc-length span of the bridge.</summary>
    public static IEnumerable<(RoadLine road, float from, float to)> Crossings(Landscape land)
    {
        float reach = land.River.HalfWidth + 8f;
        foreach (var road in land.Roads)
        {
            // NaN means no point near the river yet. The first near point sets both ends and later
            // ones move only the far end, so a road yields at most one span.
            float from = float.NaN, to = float.NaN;
            for (int i = 0; i < road.Path.Points.Length; i++)
            {
                if (float.IsPositiveInfinity(land.River.Path.NearestWithin(road.Path.Points[i], reach).distance)) continue;
                float s = i * road.Path.Step;
                if (float.IsNaN(from)) from = s;
                to = s;
            }
            // Lengthens the span onto both banks: 40 to 60 becomes 36 to 64, and a start at 0
            // becomes -4.
            if (!float.IsNaN(from)) yield return (road, from - 4f, to + 4f);
        }
    }

    public static GameObject Build(Landscape land, Transform parent)
    {
        var root = new GameObject("Bridges", parent);
        foreach (var (road, from, to) in Crossings(land))
        {
            var mid = road.PointAt((from + to) / 2f);
            var bridge = new GameObject($"Bridge_{road.Plan.Name}", root.transform);
            bridge.transform.position = mid;
            var b = new MeshBuilder();
            float hw = road.HalfWidth;
            for (float s = from; s < to; s += 4f)
            {
                // Shortens the last piece to fit: a span of 10 to 21 gives 10-14, 14-18 and 18-21.
                float s1 = MathF.Min(s + 4f, to);
                var p0 = road.PointAt(s);
                var p1 = road.PointAt(s1);
                var along = p1 - p0;
                // X comes before Z because yaw 0 faces +Z, the boxes' long axis; a piece heading
                // along +X gets 90 degrees.
                var yaw = MathF.Atan2(along.X, along.Z) * Rotations.Rad2Deg;
                var centre = (p0 + p1) / 2f;
                var rot = Rotations.FromEuler(0f, yaw, 0f);
                var right = Vector3.Transform(Vector3.UnitX, rot);
                float length = along.Length() + 0.05f;
                // Girders under the deck, then a railing with posts on each side.
                foreach (float side in new[] { -0.6f, 0f, 0.6f })
                    b.Append(Primitives.Box(new Vector3(0.4f, 0.7f, length), Steel), MeshTools.Place(centre + right * hw * side - new Vector3(0, 0.7f, 0), rot, Vector3.One));
                foreach (float side in new[] { -1f, 1f })
                {
                    var railAt = centre + right * (hw + 0.3f) * side + new Vector3(0, 0.95f, 0);
                    b.Append(Primitives.Box(new Vector3(0.2f, 0.25f, length), Timber), MeshTools.Place(railAt, rot, Vector3.One));
                    b.Append(Primitives.Box(new Vector3(0.25f, 1.2f, 0.25f), Timber), MeshTools.Place(p0 + right * (hw + 0.3f) * side + new Vector3(0, 0.4f, 0), rot, Vector3.One));
                    var rail = new GameObject("Railing", bridge.transform);
                    // Lowers the 1.4 m collider so it covers from 0.1 m below the deck line to 1.3
                    // m above it.
                    rail.transform.position = railAt - new Vector3(0, 0.35f, 0);
                    rail.transform.rotation = rot;
                    rail.AddComponent<BoxCollider>().size = new Vector3(0.3f, 1.4f, length);
                }
            }
            foreach (float s in new[] { from + (to - from) / 3f, from + 2f * (to - from) / 3f })
            {
                var p = road.PointAt(s);
                // The extra metre sinks the pier into the ground. With the deck at 10 and ground
                // at 4, depth is 7 and the box runs from 9.1 down to 2.1, its top just inside the
                // girders.
                float depth = p.Y - land.HeightAt(p.X, p.Z) + 1f;
                var along = road.Path.Tangent(s);
                var rot = Rotations.FromEuler(0f, MathF.Atan2(along.X, along.Y) * Rotations.Rad2Deg, 0f);
                b.Append(Primitives.Box(new Vector3(hw * 2f, depth, 1.2f), MeshTools.Shade(Timber, 0.8f)), MeshTools.Place(p - new Vector3(0, depth / 2f + 0.9f, 0), rot, Vector3.One));
            }
            // Recentres on the same point as the bridge's position; a different one would shift
            // the mesh away from its colliders.
            MeshTools.Show(bridge.transform, "Structure", MeshTools.Recentred(b.ToMesh("Bridge"), mid));
        }
        return root;
    }
}
