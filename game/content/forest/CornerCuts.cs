using System.Numerics;
using Assets.Source.DataControl.GameData;

namespace Assets.Content.Forest;

/// <summary>
/// The straight lines a driver takes when the next target of a route is in reach and the road bends away from
/// it: from every point of the road way within <see cref="Reach"/> of a gate or finish straight to it. Where
/// the road runs straight at its target these lines lie on the road; where it turns (a bend, a junction onto
/// another road) they fan across the inside of the turn, the ground a player cuts with the arrow pointing there.
/// The forest keeps its trunks and rocks off them, so the cut meets grass, not a tree hidden behind the cab.
/// </summary>
public sealed class CornerCuts
{
    /// <summary>How far from its target a road way is still cut short: the finish arrow turns sharply within this.</summary>
    public const float Reach = 80f;
    /// <summary>Half a truck's width with room to spare: trunks keep this far from a cut line.</summary>
    public const float Clearance = 3f;

    /// <summary>Each target with the road points whose lines run to it; all of them lie within <see cref="Reach"/> of it.</summary>
    private readonly List<(Vector2 target, List<Vector2> froms)> fans = new();

    /// <summary>The cut lines of every route level among <paramref name="levels"/>.</summary>
    public CornerCuts(Landscape land, IEnumerable<DataContainer.LevelSettings> levels)
    {
        var roads = RoadRoute.Of(land);
        foreach (var level in levels.Where(l => !l.loadLogs))
        {
            var from = WorldPlacement.Spawn(land, WorldLayout.Spawns[level.startPointNum - 1]).Position;
            var targets = level.checkPoints.Select(n => WorldPlacement.CheckPoint(land, WorldLayout.CheckPoints[n - 1]).Position)
                .Append(WorldPlacement.Spawn(land, WorldLayout.Spawns[level.finishPointNum - 1]).Position);
            foreach (var target in targets)
            {
                var goal = Flat(target);
                fans.Add((goal, roads.Way(from, target).Select(Flat).Where(p => Vector2.Distance(p, goal) < Reach).ToList()));
                from = target;
            }
        }
    }

    /// <summary>How far <paramref name="p"/> lies from the nearest cut line, or infinity beyond every target's reach.</summary>
    public float Distance(Vector2 p)
    {
        float best = float.PositiveInfinity;
        foreach (var (target, froms) in fans)
        {
            if (Vector2.Distance(p, target) > Reach) continue;
            foreach (var from in froms)
            {
                var ab = target - from;
                float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - from, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.Distance(p, from + t * ab));
            }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
