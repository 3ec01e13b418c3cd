/*
 * Checks ShapeRelations.Relate, a quick verdict on whether two shapes overlap, against Jitter2's
 * own collision test. A Pair puts two logs or a log and a board into a scene, builds them and
 * hands out their shapes. Named placements pin the verdict for chosen cases, and a seeded run over
 * 1000 random ones looks for contradictions. Unknown makes no claim, so it is never held against
 * the physics.
 */
using System.Numerics;
using Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Game.Tests.Engine.Physics;

public class ShapeRelationsTests
{
    /// <summary>
    /// The length takes in the round ends: two logs in line with centres LogLength + 0.03 apart
    /// have a gap of 3 cm.
    /// </summary>
    private const float LogRadius = 0.25f, LogLength = 5f;

    /// <summary>A log (a capsule along z) or a board (a box) on a body of its own, built into the physics.</summary>
    private sealed class Pair : IDisposable
    {
        private readonly PhysicsScene scene = new();
        private readonly List<Collider> colliders = new();

        /// <summary>
        /// Returns the pair itself so that calls can be chained. The order of the calls decides
        /// which shape is a and which is b.
        /// </summary>
        public Pair Log(Vector3 position, Quaternion rotation, float scale = 1f)
        {
            var go = Body(position, rotation, scale);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = LogRadius;
            capsule.height = LogLength;
            // Direction 2 lays the capsule along its local z axis, which the offsets in Build
            // count on.
            capsule.direction = 2;
            colliders.Add(capsule);
            return this;
        }

        public Pair Board(Vector3 position, Quaternion rotation, Vector3 size)
        {
            var box = Body(position, rotation, 1f).AddComponent<BoxCollider>();
            box.size = size;
            colliders.Add(box);
            return this;
        }

        /// <summary>
        /// Every part has its own Rigidbody, because Touching reads each shape's pose from the body
        /// it belongs to.
        /// </summary>
        private static GameObject Body(Vector3 position, Quaternion rotation, float scale)
        {
            var go = new GameObject("Part");
            go.transform.SetPositionAndRotation(position, rotation);
            go.transform.localScale = new Vector3(scale);
            go.AddComponent<Rigidbody>().useGravity = false;
            return go;
        }

        /// <summary>
        /// Needs two parts to have been added, or the second index throws. The build has to come
        /// first, as the shapes are read from the colliders right after it; no step is run, so the
        /// parts stay where they were placed.
        /// </summary>
        public (RigidBodyShape a, RigidBodyShape b) Shapes()
        {
            PhysicsWorld.For(scene.World).EnsureBuilt();
            return (colliders[0].shapes[0], colliders[1].shapes[0]);
        }

        /// <summary>Whether Jitter2's own collision test finds the two shapes overlapping.</summary>
        public bool Touching()
        {
            var (a, b) = Shapes();
            ref var da = ref a.RigidBody.Data;
            ref var db = ref b.RigidBody.Data;
            // Only the yes or no is wanted, so the contact details are thrown away.
            return NarrowPhase.MprEpa(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out _);
        }

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// A quarter turn about y takes the log's z axis onto x, which makes it cross an unturned log
    /// at a right angle.
    /// </summary>
    private static readonly Quaternion Across = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    /// <summary>
    /// Lies along none of the world's axes, so a verdict can't lean on shapes being lined up with
    /// them.
    /// </summary>
    private static readonly Quaternion Tilted = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.1f);

    // The relations as names: the enum is the engine's own.
    public static TheoryData<string, string> Placements => new()
    {
        { "side by side, pressed together", "Overlapping" },
        { "side by side, 2 cm apart", "Apart" },
        { "crossed, one resting on the other", "Unknown" },
        { "crossed, 5 cm above", "Apart" },
        { "end to end, 3 cm apart", "Apart" },
        { "on a bunk", "Unknown" },
        { "5 cm above a bunk", "Apart" },
        { "3 cm beside a stake board", "Apart" },
        { "past the corner of a turned board", "Apart" },
        { "inside a cargo volume", "Overlapping" },
        { "one end in a cargo volume", "Overlapping" },
        { "scaled log, far apart", "Unknown" },
    };

    /// <summary>
    /// Adds the two parts of a named placement to the pair. The last arm takes any name not listed
    /// above it, so a new or misspelt name silently builds the scaled log, which stays Unknown even
    /// with metres of free space.
    /// </summary>
    private static Pair Build(Pair p, string placement)
    {
        // The distance between the centres of two parallel logs that just touch, 0.5. Side by side
        // at 0.48 they overlap by 2 cm, and at 0.52 they are 2 cm apart.
        var up = 2f * LogRadius;
        // Offsets passed through Tilted are measured along the tilted parts' own axes. For the
        // stake board, radius 0.25, gap 0.03 and half thickness 0.05 put its centre at 0.33. For
        // the log with one end in the cargo volume, the log spans 1.5 to 6.5 along z and the
        // volume -3.5 to 2.5, so 1 m of it is inside.
        return placement switch
        {
            "side by side, pressed together" => p.Log(Vector3.Zero, Tilted).Log(Vector3.Transform(new Vector3(up - 0.02f, 0f, 0f), Tilted), Tilted),
            "side by side, 2 cm apart" => p.Log(Vector3.Zero, Tilted).Log(Vector3.Transform(new Vector3(up + 0.02f, 0f, 0f), Tilted), Tilted),
            "crossed, one resting on the other" => p.Log(Vector3.Zero, Quaternion.Identity).Log(new Vector3(0f, up - 0.002f, 1f), Across),
            "crossed, 5 cm above" => p.Log(Vector3.Zero, Quaternion.Identity).Log(new Vector3(0f, up + 0.05f, 1f), Across),
            "end to end, 3 cm apart" => p.Log(Vector3.Zero, Tilted).Log(Vector3.Transform(new Vector3(0f, 0f, LogLength + 0.03f), Tilted), Tilted),
            "on a bunk" => p.Log(new Vector3(0.4f, LogRadius - 0.002f, 0f), Quaternion.Identity).Board(new Vector3(0f, -0.1f, 0.5f), Quaternion.Identity, new Vector3(2.4f, 0.2f, 0.3f)),
            "5 cm above a bunk" => p.Log(new Vector3(0.4f, LogRadius + 0.05f, 0f), Quaternion.Identity).Board(new Vector3(0f, -0.1f, 0.5f), Quaternion.Identity, new Vector3(2.4f, 0.2f, 0.3f)),
            "3 cm beside a stake board" => p.Log(Vector3.Zero, Tilted).Board(Vector3.Transform(new Vector3(LogRadius + 0.03f + 0.05f, 0f, 0f), Tilted), Tilted, new Vector3(0.1f, 2f, 5.4f)),
            "inside a cargo volume" => p.Log(new Vector3(0.3f, 0.5f, 0f), Tilted).Board(Vector3.Zero, Tilted, new Vector3(2.4f, 2f, 6f)),
            "one end in a cargo volume" => p.Log(Vector3.Transform(new Vector3(0f, 0f, 4f), Tilted), Tilted).Board(Vector3.Transform(new Vector3(0f, 0f, -0.5f), Tilted), Tilted, new Vector3(2.4f, 2f, 6f)),
            "past the corner of a turned board" => p.Log(Vector3.Zero, Quaternion.Identity).Board(new Vector3(1.2f, 0f, 3.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector3(1f, 1f, 1f)),
            _ => p.Log(Vector3.Zero, Quaternion.Identity, scale: 2f).Log(new Vector3(5f, 0f, 0f), Quaternion.Identity),
        };
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_cheap_test_tells_only_what_is_plain(string placement, string relation)
    {
        using var pair = Build(new Pair(), placement);
        var (a, b) = pair.Shapes();
        var expected = Enum.Parse<ShapeRelation>(relation);
        Assert.Equal(expected, ShapeRelations.Relate(a, b));
        // The verdict must not depend on the order of the shapes.
        Assert.Equal(expected, ShapeRelations.Relate(b, a));
        // A firm expectation is also checked against the physics, so a wrong entry in the table
        // would fail here.
        if (expected != ShapeRelation.Unknown) Assert.Equal(expected == ShapeRelation.Overlapping, pair.Touching());
    }

    [Fact]
    public void Never_contradicts_the_physics_own_collision_test()
    {
        // The fixed seed gives the same placements on every run, so a reported placement number
        // can be reproduced.
        var random = new Random(7);
        float Near() => (float)(random.NextDouble() * 2.0 - 1.0);
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(Near(), Near(), Near(), Near() + 0.01f));
        int touching = 0, told = 0;
        for (int i = 0; i < 1000; i++)
        {
            var first = Turn();
            using var pair = new Pair().Log(Vector3.Zero, first);
            // Half the other shapes lie nearly parallel to the first log, as logs on a bed do.
            var rotation = i % 2 == 0 ? Turn() : Quaternion.Normalize(first * Quaternion.CreateFromYawPitchRoll(0.01f * Near(), 0.01f * Near(), 0f));
            // Within half a metre sideways and 3 m along z of a 5 m log, so many pairs touch or
            // nearly do.
            var position = new Vector3(0.5f * Near(), 0.5f * Near(), 3f * Near());
            // With the parity of i choosing the rotation, the remainder by 4 gives four even
            // groups: 0 a freely turned log, 1 a nearly parallel log, 2 a freely turned board, 3 a
            // nearly parallel board.
            if (i % 4 < 2) pair.Log(position, rotation);
            else pair.Board(position, rotation, new Vector3(0.1f + Math.Abs(Near()), 0.1f + Math.Abs(Near()), 0.1f + 3f * Math.Abs(Near())));
            var (a, b) = pair.Shapes();
            var relation = ShapeRelations.Relate(a, b);
            var touches = pair.Touching();
            if (touches) touching++;
            // Skipped only after the touch is counted, so touching covers all placements and told
            // just the firm verdicts.
            if (relation == ShapeRelation.Unknown) continue;
            told++;
            Assert.True(touches == (relation == ShapeRelation.Overlapping), $"placement {i}: {relation}, yet the physics says touching {touches}");
        }
        // Without this, a Relate that answered Unknown to everything would pass the loop. More
        // than half the verdicts must be firm, and over 200 pairs must really touch.
        Assert.True(touching > 200 && told > 500, $"{touching} of the placements touch and {told} were told: the check proves little");
    }
}
