/*
 * Checks mesh colliders inside a stepped physics world: resting, sliding and falling boxes, ray
 * casts, contact and trigger reports, and static meshes that move or are switched off. Each test
 * opens its PhysicsScene before making any object, because a GameObject is built without naming a
 * world. Objects are then set up, frames are run, and positions, velocities or reports are
 * compared with values worked out from the geometry. The two random ray tests share one helper,
 * which compares the engine's ray casts with a plain walk over all the mesh's triangles.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class MeshColliderTests
{
    /// <summary>
    /// The grid has 2 m cells and the crate spans x from −0.2 to 0.8, so it rests across the cell
    /// line at x = 0 and touches more than one triangle.
    /// </summary>
    [Fact]
    public void A_box_on_a_mesh_floor_settles_without_sinking_or_gaining_energy()
    {
        using var scene = new PhysicsScene();
        var terrain = new GameObject("Terrain");
        terrain.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(100f, 50);
        var box = scene.DynamicBox("Crate", new Vector3(0.3f, 1f, 0.7f), Vector3.One, 200f);
        scene.Run(1f);
        // Tracking starts after the first second, so the half-metre drop from 1 to the rest height
        // is left out of both extremes.
        var lowest = float.MaxValue;
        var fastest = 0f;
        for (int i = 0; i < 5 * 60; i++)
        {
            scene.World.Frame(PhysicsScene.Frame);
            lowest = MathF.Min(lowest, box.position.Y);
            fastest = MathF.Max(fastest, box.velocity.Length());
        }
        // A unit cube on a floor at height 0 rests with its centre at 0.5. The lowest point over
        // all 300 frames may be at most 2 cm under that, and the final height at most 2 cm over
        // it.
        Assert.True(lowest > 0.48f, $"sank to {lowest}");
        Assert.True(box.position.Y < 0.52f);
        Assert.True(fastest < 0.05f, $"moved at up to {fastest} m/s at rest");
    }

    [Fact]
    public void A_scaled_and_moved_mesh_collider_is_where_its_object_puts_it()
    {
        // The rays run exactly along shared triangle edges (z = 0), where a triangle test alone can miss.
        using var scene = new PhysicsScene();
        // The 4 m grid scaled by 2 reaches 4 m either side of x = 10, so it covers 6 to 14: a ray
        // at 13.5 hits and one at 14.5 misses. Unscaled it would end at 12 and the first ray would
        // miss too.
        var ramp = new GameObject("Ramp");
        ramp.transform.position = new Vector3(10f, 2f, 0f);
        ramp.transform.localScale = new Vector3(2f, 1f, 2f);
        ramp.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(4f, 2);
        // The global prefix is needed because, inside this namespace, Engine would resolve to
        // Game.Tests.Engine. No frame has run yet, so the new collider must already be visible to
        // ray casts.
        Assert.True(global::Engine.Physics.Raycast(new Vector3(13.5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.False(global::Engine.Physics.Raycast(new Vector3(14.5f, 10f, 0f), -Vector3.UnitY, out _));
        ramp.transform.position = new Vector3(10f, 3f, 0f);
        scene.World.Frame(PhysicsScene.Frame);
        Assert.True(global::Engine.Physics.Raycast(new Vector3(13.5f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.point.Y, 3);
    }

    [Fact]
    public void A_static_collider_follows_whatever_moves_above_it_and_stays_put_otherwise()
    {
        using var scene = new PhysicsScene();
        var yard = new GameObject("Yard");
        var tile = new GameObject("Tile", yard.transform);
        var ground = new GameObject("Ground", tile.transform);
        ground.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(4f, 2);
        // Casts straight down from height 20 at z = 0, so the ground must stay below 20 and under
        // the given x. A miss fails at once instead of returning a height.
        float HeightAt(float x)
        {
            Assert.True(global::Engine.Physics.Raycast(new Vector3(x, 20f, 0f), -Vector3.UnitY, out var hit), $"no ground under x = {x}");
            return hit.point.Y;
        }
        Assert.Equal(0f, HeightAt(1f), 3);
        // Unrelated objects moving, frame after frame, leave it where it is.
        var truck = new GameObject("Truck");
        for (int i = 0; i < 3; i++)
        {
            truck.transform.position = new Vector3(i, 0f, 0f);
            scene.World.Frame(PhysicsScene.Frame);
        }
        Assert.Equal(0f, HeightAt(1f), 3);
        // Only ancestors move here, never the collider's own object. The offsets add up: 1.5 from
        // the tile, then 2 more from the yard gives 3.5.
        tile.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        scene.World.Frame(PhysicsScene.Frame);
        Assert.Equal(1.5f, HeightAt(1f), 3);
        yard.transform.position = new Vector3(0f, 2f, 0f);
        scene.World.Frame(PhysicsScene.Frame);
        Assert.Equal(3.5f, HeightAt(1f), 3);
        // The ground stands at 3.5 when it changes parent, which is 1.5 above the yard. Keeping
        // its world place through the change, it must come down to 1.5 once the yard returns to 0.
        ground.transform.SetParent(yard.transform);
        yard.transform.position = Vector3.Zero;
        scene.World.Frame(PhysicsScene.Frame);
        Assert.Equal(1.5f, HeightAt(1f), 3);
    }

    /// <summary>A bumpy grid, turned, tilted, moved and scaled, so every frame change of the static mesh is exercised.</summary>
    private static GameObject BumpyGround(string name = "Ground")
    {
        var mesh = PhysicsScene.Grid(40f, 16);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            // Vertices are reshaped in place before the mesh is given to the collider, so the
            // collider starts from the bumps and not from the flat grid.
            var v = mesh.vertices[i];
            mesh.vertices[i] = v with { Y = 1.5f * MathF.Sin(v.X * 0.37f) * MathF.Cos(v.Z * 0.29f) };
        }
        var go = new GameObject(name);
        go.transform.position = new Vector3(5f, 1f, -3f);
        go.transform.rotation = Rotations.FromEuler(8f, 30f, -5f);
        go.transform.localScale = new Vector3(1.2f, 0.8f, 1.1f);
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        return go;
    }

    /// <summary>The nearest front face along a ray, from every triangle in turn (the engine's winding: front is (c − a) × (b − a)).</summary>
    private static float? NearestFrontFace(Mesh mesh, Matrix4x4 toWorld, Vector3 origin, Vector3 direction)
    {
        // Stays null when no front face is met, which the caller reads as an expected miss.
        float? best = null;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.vertices[mesh.triangles[i]], toWorld);
            var b = Vector3.Transform(mesh.vertices[mesh.triangles[i + 1]], toWorld);
            var c = Vector3.Transform(mesh.vertices[mesh.triangles[i + 2]], toWorld);
            var front = Vector3.Cross(c - a, b - a);
            // Skips back faces and edge-on triangles. This dot product equals det below, so what
            // passes has a strictly negative det and the divisions cannot be by zero.
            if (Vector3.Dot(front, direction) >= 0f) continue;
            // Möller–Trumbore.
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            var t = Vector3.Dot(e2, q) / det;
            // u and v are the weights of b and c, so points on an edge count as hits. A negative t
            // lies behind the origin. With a unit direction, t is the distance in world units.
            if (u < 0f || v < 0f || u + v > 1f || t < 0f) continue;
            if (best == null || t < best) best = t;
        }
        return best;
    }

    [Fact]
    public void Ray_casts_on_a_static_mesh_find_the_nearest_front_face_that_a_walk_over_every_triangle_finds()
    {
        using var scene = new PhysicsScene();
        // Origins fill a box from x −30 to 40, y −4 to 10 and z −38 to 32, centred on the ground
        // in x and z but wider than it, so some rays start beyond its edges or underneath.
        RaysAgreeWithEveryTriangle(BumpyGround(), r => new Vector3(r.NextSingle() * 70f - 30f, r.NextSingle() * 14f - 4f, r.NextSingle() * 70f - 38f), 300, 2700);
    }

    /// <summary>A road's long thin triangles lie in many cells of the mesh's grid: a ray must still meet the nearest.</summary>
    [Fact]
    public void Ray_casts_on_a_winding_strip_of_long_thin_triangles_find_the_nearest_front_face()
    {
        using var scene = new PhysicsScene();
        RaysAgreeWithEveryTriangle(WindingRoad(), r =>
        {
            // Origins follow the half ring at radius 18 to 32, which is 3 m past each edge of the
            // road's 21 to 29.
            var angle = r.NextSingle() * MathF.PI;
            var across = r.NextSingle() * 14f - 7f;
            return new Vector3((25f + across) * MathF.Cos(angle), r.NextSingle() * 8f - 1f, (25f + across) * MathF.Sin(angle));
        }, 500, 2900);
    }

    /// <summary>
    /// Needs an object that already carries a MeshCollider with its mesh, as the only collider the
    /// rays can reach. The matrix is read once, so the object must not move during the run.
    /// </summary>
    private static void RaysAgreeWithEveryTriangle(GameObject ground, Func<Random, Vector3> origins, int fewestHits, int mostHits)
    {
        var mesh = ground.GetComponent<MeshCollider>()!.sharedMesh!;
        var toWorld = ground.transform.localToWorldMatrix;
        // The fixed seed gives the same rays on each run, so a ray number in a failure message can
        // be reproduced.
        var random = new Random(11);
        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var origin = origins(random);
            // Straight down, steep, shallow and nearly level rays, and some from below.
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, -MathF.Pow(random.NextSingle(), 3f) * 4f + 0.3f, random.NextSingle() * 2f - 1f));
            // The random direction is drawn even when it is replaced, so each ray uses up the same
            // count of random numbers.
            if (i % 5 == 0) direction = -Vector3.UnitY;
            var expected = NearestFrontFace(mesh, toWorld, origin, direction);
            // The triangle walk has no length limit. The 200 here is beyond any distance from
            // these origins to their ground, so both sides see the same faces.
            var found = global::Engine.Physics.Raycast(origin, direction, out var hit, 200f);
            Assert.True(expected.HasValue == found, $"ray {i} from {origin} along {direction}: expected {expected}, found {(found ? hit.distance : null)}");
            if (!found) continue;
            hits++;
            Assert.Equal(expected!.Value, hit.distance, 2e-3f);
            Assert.Same(ground.GetComponent<MeshCollider>(), hit.collider);
            Assert.True(Vector3.Dot(hit.normal, direction) < 0f);
            // A ray may pass through several folds of the mesh, yet the collider must be listed
            // once, with its nearest hit.
            var all = global::Engine.Physics.RaycastAll(origin, direction, 200f);
            Assert.Equal(hit.distance, Assert.Single(all).distance, 1e-4f);
        }
        // Bounds on both sides keep the comparison meaningful: too few hits or too few misses
        // would leave one outcome hardly tested.
        Assert.InRange(hits, fewestHits, mostHits);
    }

    /// <summary>Half a ring of road, 8 m wide in 6 m sections rising and falling: every triangle is long and thin.</summary>
    private static GameObject WindingRoad()
    {
        const int sections = 13;
        var vertices = new List<Vector3>();
        for (int i = 0; i <= sections; i++)
        {
            var angle = i * MathF.PI / sections;
            var y = 1.2f * MathF.Sin(3f * angle);
            // Each step adds the inner vertex at an even index, then the outer one at the next odd
            // index, 0.3 higher. The loop runs to sections inclusive because 13 sections need 14
            // pairs.
            vertices.Add(new Vector3(21f * MathF.Cos(angle), y, 21f * MathF.Sin(angle)));
            vertices.Add(new Vector3(29f * MathF.Cos(angle), y + 0.3f, 29f * MathF.Sin(angle)));
        }
        var triangles = new List<int>();
        // Adds one triangle, swapping its last two corners if the front would face down, so
        // callers may pass corners in either order. Otherwise rays from above would pass through
        // it.
        void FrontUp(int a, int b, int c)
        {
            // The engine's winding: the front is (c − a) × (b − a).
            if (Vector3.Cross(vertices[c] - vertices[a], vertices[b] - vertices[a]).Y > 0f) triangles.AddRange(new[] { a, b, c });
            else triangles.AddRange(new[] { a, c, b });
        }
        for (int i = 0; i < sections; i++)
        {
            // For section 1 these are 2 and 3 (inner and outer at its start), then 4 and 5 at its
            // end. Both triangles share the diagonal from a to d.
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            FrontUp(a, d, c);
            FrontUp(a, b, d);
        }
        var go = new GameObject("Road");
        go.AddComponent<MeshCollider>().sharedMesh = new Mesh { vertices = vertices.ToArray(), triangles = triangles.ToArray() };
        return go;
    }

    [Fact]
    public void A_box_slid_across_a_mesh_floor_crosses_the_seams_between_triangles_without_hopping()
    {
        using var scene = new PhysicsScene();
        var floor = new GameObject("Floor").AddComponent<MeshCollider>();
        floor.sharedMesh = PhysicsScene.Grid(120f, 60);
        floor.material = new PhysicsMaterial("Ice", 0.05f, 0.05f);
        var box = scene.DynamicBox("Crate", new Vector3(-40f, 0.5f, -20f), Vector3.One, 50f);
        box.GetComponent<BoxCollider>()!.material = new PhysicsMaterial("Ice", 0.05f, 0.05f);
        scene.Run(0.3f);
        box.velocity = new Vector3(8f, 0f, 3f);
        float highest = 0f, fastestUp = 0f;
        for (int i = 0; i < 3 * 60; i++)
        {
            scene.World.Frame(PhysicsScene.Frame);
            highest = MathF.Max(highest, box.position.Y);
            fastestUp = MathF.Max(fastestUp, box.velocity.Y);
        }
        // Without friction, 8 m/s for 3 s would carry it from −40 to −16. Passing −25 allows for
        // friction, yet still means crossing at least seven of the 2 m cell lines.
        Assert.True(box.position.X > -25f, $"stopped at {box.position}");
        Assert.True(highest < 0.53f, $"rose to {highest}");
        Assert.True(fastestUp < 0.3f, $"hopped up at {fastestUp} m/s");
        // A cosine above 0.99 keeps the heading within about 8 degrees of the push, so seams may
        // not deflect the box sideways either.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(box.velocity with { Y = 0f }), Vector3.Normalize(new Vector3(8f, 0f, 3f)))) > 0.99f);
    }

    /// <summary>
    /// Both colliders sit on one object, so naming the object is not enough. The ground covers x
    /// −10 to 10 and the post stands at 30 with its top at 1, so the box rests at 0.5 or 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, "Ground")]
    [InlineData(30f, "Post")]
    public void Contacts_with_a_static_object_name_the_collider_that_was_touched(float x, string expected)
    {
        using var scene = new PhysicsScene();
        var yard = new GameObject("Yard");
        var ground = yard.AddComponent<MeshCollider>();
        ground.sharedMesh = PhysicsScene.Grid(20f, 10);
        var post = yard.AddComponent<BoxCollider>();
        post.center = new Vector3(30f, 0.5f, 0f);
        post.size = new Vector3(2f, 1f, 2f);
        var box = scene.DynamicBox("Box", new Vector3(x, 3f, 0f), Vector3.One, 10f);
        var log = box.gameObject.AddComponent<ReportRecorder>();
        scene.Run(1.5f);
        var hit = Assert.Single(log.collisions);
        Assert.Same(expected == "Ground" ? ground : post, hit.collider);
        Assert.All(hit.contacts, c => Assert.Same(hit.collider, c.otherCollider));
        Assert.InRange(box.position.Y, expected == "Ground" ? 0.45f : 1.45f, expected == "Ground" ? 0.55f : 1.55f);
    }

    [Fact]
    public void A_trigger_carried_over_a_static_mesh_reports_entering_staying_and_leaving_it()
    {
        using var scene = new PhysicsScene();
        // The hump covers z 6 to 10. At 4 m/s the 1 m long sensor touches it from z = 5.5 (about
        // 1.4 s) until 10.5 (about 2.6 s), so the checks at 2 s and 3.5 s fall inside and after.
        var hump = new GameObject("Hump");
        hump.transform.position = new Vector3(0f, 0f, 8f);
        hump.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(4f, 4);
        var cart = new GameObject("Cart");
        cart.transform.position = new Vector3(0f, 3f, 0f);
        var rb = cart.AddComponent<Rigidbody>();
        rb.useGravity = false;
        cart.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
        // Hangs 3 m below the cart, so the sensor straddles the mesh at height 0 while the cart's
        // own solid box passes well above it.
        var sensor = new GameObject("Sensor", cart.transform);
        sensor.transform.localPosition = new Vector3(0f, -3f, 0f);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 0.5f, 1f);
        box.isTrigger = true;
        var log = sensor.AddComponent<ReportRecorder>();
        rb.velocity = new Vector3(0f, 0f, 4f);
        scene.Run(2f);
        Assert.Equal("enter, stay", log.Sequence("Hump"));
        scene.Run(1.5f);
        Assert.Equal("enter, stay, exit", log.Sequence("Hump"));
        // Unchanged speed shows that the trigger only reports the mesh and is not pushed by it.
        Assert.Equal(4f, rb.velocity.Z, 3);
    }

    [Fact]
    public void A_box_resting_on_a_static_mesh_falls_when_the_mesh_is_switched_off()
    {
        using var scene = new PhysicsScene();
        var yard = new GameObject("Yard");
        var ground = yard.AddComponent<MeshCollider>();
        ground.sharedMesh = PhysicsScene.Grid(20f, 10);
        // A second collider keeps the object's static body, so it is rebuilt rather than removed.
        var post = yard.AddComponent<BoxCollider>();
        post.center = new Vector3(30f, 0.5f, 0f);
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.6f, 0f), Vector3.One, 10f);
        scene.Run(0.5f);
        Assert.InRange(box.position.Y, 0.45f, 0.55f);

        // The box is already at rest here. It must start moving again by itself, since nothing in
        // the test touches it after the ground goes.
        ground.enabled = false;
        scene.Run(1f);

        Assert.True(box.position.Y < -1f, $"still at {box.position.Y}");
    }
}
