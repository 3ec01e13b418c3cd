using System.Numerics;
using Assets.Content.Forest;
using Engine;

namespace Game.Tests.Content;

/// <summary>The coarse ground drawn far away keeps the river open: it never rises over the carved bed.</summary>
[Trait("Category", "Slow")]
public sealed class FarGroundTests
{
    [Fact]
    public void Along_the_river_the_far_ground_lies_at_or_below_the_fine_ground_and_under_the_water()
    {
        using var test = new TestWorld();
        var land = Landscape.Shared;
        var terrain = TerrainBuilder.Build(land, new GameObject("World").transform, new PhysicsMaterial("ground", 1f, 1f));
        var far = terrain.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name == "Far")
            .Select(r => (at: r.transform.position, mesh: r.GetComponent<MeshFilter>()!.mesh!)).ToArray();
        var faults = new List<string>();
        var river = land.River;
        for (float s = 0f; s < river.Path.Length; s += 3f)
        {
            var centre = river.Path.At(s);
            var t = river.Path.Tangent(s);
            var across = new Vector2(t.Y, -t.X);
            // Across the water and over the banks on either side.
            for (float off = -river.HalfWidth - 6f; off <= river.HalfWidth + 6f; off += 2f)
            {
                var p = centre + across * off;
                float? coarse = far.Select(f => SurfaceHeight(f.mesh, f.at, p)).FirstOrDefault(h => h.HasValue);
                if (coarse == null) continue;
                float fine = land.HeightAt(p.X, p.Y);
                if (coarse > fine + 0.01f) faults.Add($"s={s:F0} off={off:F0}: {coarse - fine:F2} m above the ground");
                else if (fine < river.WaterAt(s) && coarse >= river.WaterAt(s)) faults.Add($"s={s:F0} off={off:F0}: over the water");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} points, first: {string.Join("; ", faults.Take(5))}");
    }

    /// <summary>The height of a mesh's upward-facing surface above a point of the map, if it covers it.</summary>
    private static float? SurfaceHeight(Mesh mesh, Vector3 at, Vector2 p)
    {
        var v = mesh.vertices;
        var tris = mesh.triangles;
        for (int k = 0; k < tris.Length; k += 3)
        {
            Vector3 a = v[tris[k]] + at, b = v[tris[k + 1]] + at, c = v[tris[k + 2]] + at;
            float det = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            // Skirts hang straight down and cover no area of the map.
            if (MathF.Abs(det) < 1e-4f) continue;
            float u = ((p.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (p.Y - a.Z)) / det;
            float w = ((b.X - a.X) * (p.Y - a.Z) - (p.X - a.X) * (b.Z - a.Z)) / det;
            if (u < -1e-4f || w < -1e-4f || u + w > 1f + 1e-4f) continue;
            return a.Y + u * (b.Y - a.Y) + w * (c.Y - a.Y);
        }
        return null;
    }
}
