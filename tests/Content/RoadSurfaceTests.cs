/*
 * Walks each road in 25 m steps, leaving out 10 m at both ends, and drops a ray on it to prove
 * that the built colliders follow the planned surface. Misses are collected, so one failure lists
 * them all.
 */
using Assets.Content.Forest;
using Engine;

namespace Game.Tests.Content;

[Trait("Category", "Slow")]
public sealed class RoadSurfaceTests
{
    [Fact]
    public void A_wheel_s_ray_from_above_lands_on_the_road_all_along_every_road()
    {
        using var test = new TestWorld();
        var world = WorldBuilder.Build();
        // One physics step builds the static colliders.
        test.World.Frame(0.011f);
        var land = Landscape.Shared;
        var misses = new List<string>();
        foreach (var road in land.Roads)
        {
            var roadRoot = world.Root.transform.Find("Roads/" + road.Plan.Name)!;
            for (float s = 10f; s < road.Path.Length - 10f; s += 25f)
            {
                var p = road.PointAt(s);
                // The ray spans 5 m above to 5 m below the road point. A hit on another road
                // passes too, since the shared parent is what is compared.
                if (!Physics.Raycast(p + new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, out var hit, 10f)) misses.Add($"{road.Plan.Name}@{s}:none");
                else if (!hit.collider.transform.IsChildOf(roadRoot.parent!)) misses.Add($"{road.Plan.Name}@{s}:{hit.collider.name} {hit.point.Y - p.Y:F2}");
            }
        }
        Assert.True(misses.Count == 0, string.Join(", ", misses));
    }
}
