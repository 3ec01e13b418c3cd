using System.Numerics;
using System.Runtime.CompilerServices;

namespace Assets.Content.Forest;

/// <summary>
/// The road network as a graph of centre-line samples, joined where roads meet, and the shortest way along it
/// between two places. The built-in driver steers at a point a little way along that way, so it keeps to the
/// roads instead of cutting through the forest and the yards' buildings.
/// </summary>
public sealed class RoadRoute
{
    /// <summary>Samples of different roads this close are a junction the driver can turn at.</summary>
    private const float JunctionReach = 7f;
    /// <summary>Farther than this from any road, the driver makes straight for its goal.</summary>
    private const float RoadReach = 30f;

    private readonly Vector3[] points;
    private readonly List<(int to, float cost)>[] links;

    private static readonly ConditionalWeakTable<Landscape, RoadRoute> byLand = new();

    /// <summary>The road graph of <paramref name="land"/>, built once for all that ask for it.</summary>
    public static RoadRoute Of(Landscape land) => byLand.GetValue(land, l => new RoadRoute(l.Roads));

    public RoadRoute(IReadOnlyList<RoadLine> roads)
    {
        var all = new List<Vector3>();
        var starts = new List<int>();
        foreach (var road in roads)
        {
            starts.Add(all.Count);
            for (int i = 0; i < road.Path.Points.Length; i++) all.Add(road.PointAt(i * road.Path.Step));
        }
        points = all.ToArray();
        links = new List<(int, float)>[points.Length];
        for (int i = 0; i < points.Length; i++) links[i] = new();
        for (int r = 0; r < roads.Count; r++)
        {
            int first = starts[r], count = roads[r].Path.Points.Length;
            for (int i = first; i + 1 < first + count; i++) Link(i, i + 1);
        }
        for (int r = 0; r < roads.Count; r++)
            for (int q = r + 1; q < roads.Count; q++)
                JoinWhereTheyMeet(starts[r], roads[r].Path.Points.Length, starts[q], roads[q].Path.Points.Length);
    }

    private void Link(int a, int b)
    {
        float cost = Vector3.Distance(points[a], points[b]);
        links[a].Add((b, cost));
        links[b].Add((a, cost));
    }

    private void JoinWhereTheyMeet(int firstA, int countA, int firstB, int countB)
    {
        for (int a = firstA; a < firstA + countA; a++)
            for (int b = firstB; b < firstB + countB; b++)
                if (Vector2.Distance(Flat(points[a]), Flat(points[b])) < JunctionReach) Link(a, b);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private int Nearest(Vector3 p, out float distance)
    {
        int best = -1;
        distance = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            float d = Vector2.DistanceSquared(Flat(points[i]), Flat(p));
            if (d < distance) (distance, best) = (d, i);
        }
        distance = MathF.Sqrt(distance);
        return best;
    }

    /// <summary>
    /// Where to steer from <paramref name="from"/> to reach <paramref name="goal"/>: the point
    /// <paramref name="lookahead"/> metres along the shortest road way, or the goal itself when it is nearer
    /// than that or either end is off the roads.
    /// </summary>
    public Vector3 SteerPoint(Vector3 from, Vector3 goal, float lookahead)
    {
        if (Vector2.Distance(Flat(from), Flat(goal)) <= lookahead) return goal;
        var way = Way(from, goal);
        float walked = 0f;
        for (int k = 1; k < way.Count; k++)
        {
            walked += Vector3.Distance(way[k - 1], way[k]);
            if (walked >= lookahead) return way[k];
        }
        return goal;
    }

    /// <summary>
    /// The road samples of the shortest road way from the one nearest <paramref name="from"/> to the one nearest
    /// <paramref name="goal"/>, then the goal; only the goal when either end is off the roads.
    /// </summary>
    public List<Vector3> Way(Vector3 from, Vector3 goal)
    {
        int start = Nearest(from, out var offStart), end = Nearest(goal, out var offEnd);
        if (start < 0 || offStart > RoadReach || offEnd > RoadReach) return new List<Vector3> { goal };
        var way = ShortestWay(start, end).Select(i => points[i]).ToList();
        way.Add(goal);
        return way;
    }

    private List<int> ShortestWay(int start, int end)
    {
        var cost = new float[points.Length];
        var previous = new int[points.Length];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var queue = new PriorityQueue<int, float>();
        cost[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out var node, out var c))
        {
            if (node == end) break;
            if (c > cost[node]) continue;
            foreach (var (to, step) in links[node])
            {
                float next = c + step;
                if (next >= cost[to]) continue;
                cost[to] = next;
                previous[to] = node;
                queue.Enqueue(to, next);
            }
        }
        var way = new List<int>();
        for (int n = end; n >= 0; n = previous[n]) way.Add(n);
        way.Reverse();
        return way[0] == start ? way : new List<int> { start };
    }
}
