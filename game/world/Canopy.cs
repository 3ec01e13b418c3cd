using System.Numerics;
using Engine;

namespace Assets.WorldObjects;

/// <summary>
/// The tree crowns of the world as upright cylinders, for the cameras: crowns have no colliders (nothing drives
/// or loads into them, and thousands of them would weigh on the physics), yet a view that hangs inside one, or
/// looks through one, loses the truck. The views ask along their sight line where the first crown begins.
/// </summary>
public sealed class Canopy : Behaviour
{
    /// <summary>One crown: its axis at (x, z), its radius, and the heights of its underside and its top.</summary>
    public readonly record struct Crown(float X, float Z, float Radius, float Bottom, float Top);

    private const float CellSize = 16f;

    /// <summary>The canopies shown in one world; each world (a test runs its own) asks only its own.</summary>
    private sealed class ShownCanopies : IWorldModule
    {
        public readonly List<Canopy> list = new();
    }

    private readonly Dictionary<(int, int), List<Crown>> cells = new();
    private float widest;

    /// <summary>Files the crowns by where they stand, so a short sight line looks at only the few near it.</summary>
    public void Add(IEnumerable<Crown> crowns)
    {
        foreach (var c in crowns)
        {
            var key = Cell(c.X, c.Z);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new();
            list.Add(c);
            widest = MathF.Max(widest, c.Radius);
        }
    }

    protected override void OnEnable() => Shown(World.Current).Add(this);
    protected override void OnDisable() => Shown(World.Current).Remove(this);

    private static List<Canopy> Shown(World world)
    {
        if (world.GetModule<ShownCanopies>() is not { } shown) world.AddModule(shown = new ShownCanopies());
        return shown.list;
    }

    /// <summary>
    /// How far along the ray from origin (direction need not be unit length) the first crown shown in the
    /// current world begins within maxDistance, or null when none lies in the way. A crown around the origin
    /// itself does not count: no view looking from there can be cleared of it.
    /// </summary>
    public static float? FirstCrownAlong(Vector3 origin, Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        if (length < 1e-6f) return null;
        var unit = direction / length;
        float? nearest = null;
        foreach (var canopy in Shown(World.Current))
            if (canopy.Nearest(origin, unit, maxDistance) is { } d && (nearest == null || d < nearest)) nearest = d;
        return nearest;
    }

    private float? Nearest(Vector3 origin, Vector3 unit, float maxDistance)
    {
        var end = origin + unit * maxDistance;
        var (i0, j0) = Cell(MathF.Min(origin.X, end.X) - widest, MathF.Min(origin.Z, end.Z) - widest);
        var (i1, j1) = Cell(MathF.Max(origin.X, end.X) + widest, MathF.Max(origin.Z, end.Z) + widest);
        float? nearest = null;
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                if (!cells.TryGetValue((i, j), out var list)) continue;
                foreach (var c in list)
                    if (Enter(c, origin, unit, maxDistance) is { } d && (nearest == null || d < nearest)) nearest = d;
            }
        return nearest;
    }

    // The ray's span inside the crown's height band, cut by its span inside the circle seen from above.
    private static float? Enter(Crown c, Vector3 o, Vector3 u, float maxDistance)
    {
        float from = 0f, to = maxDistance;
        if (MathF.Abs(u.Y) < 1e-6f)
        {
            if (o.Y < c.Bottom || o.Y > c.Top) return null;
        }
        else
        {
            float a = (c.Bottom - o.Y) / u.Y, b = (c.Top - o.Y) / u.Y;
            from = MathF.Max(from, MathF.Min(a, b));
            to = MathF.Min(to, MathF.Max(a, b));
        }
        float dx = o.X - c.X, dz = o.Z - c.Z;
        float qa = u.X * u.X + u.Z * u.Z, qb = dx * u.X + dz * u.Z, qc = dx * dx + dz * dz - c.Radius * c.Radius;
        if (qc <= 0f && o.Y >= c.Bottom && o.Y <= c.Top) return null;
        if (qa < 1e-9f)
        {
            if (qc > 0f) return null;
        }
        else
        {
            float disc = qb * qb - qa * qc;
            if (disc < 0f) return null;
            float root = MathF.Sqrt(disc);
            from = MathF.Max(from, (-qb - root) / qa);
            to = MathF.Min(to, (-qb + root) / qa);
        }
        return from <= to ? from : null;
    }

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
}
