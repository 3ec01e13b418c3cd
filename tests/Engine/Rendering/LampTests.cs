/*
 * Tests two things about Lamp: whether its light touches a bounding sphere, and how MergeTwins
 * shortens a list by joining matching lamps that stand close together. The merging cases all
 * derive from one headlamp, changed in position, direction, colour, beam or range, so each shows
 * which difference keeps two lamps apart. MergeTwins changes the list it is given, so the tests
 * read their results from that same list.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Rendering;

/// <summary>
/// Which meshes a lamp's light can fall on (those reaching into its range and, for a spot, its beam), and which
/// lamps are lit as one.
/// </summary>
public sealed class LampTests
{
    /// <summary>
    /// Must stay above Headlamp, and Headlamp above Beside and Partners: static fields initialise
    /// in textual order, so a later one would still hold its default when read.
    /// </summary>
    private static readonly float HalfBeam = 55f * MathF.PI / 180f / 2f;
    // A headlamp at the origin shining along +z: 30 m of range, a 55° beam.
    private static readonly Lamp Headlamp = new(Vector3.Zero, Vector3.UnitZ, Vector3.One, 30f, HalfBeam);

    /// <summary>
    /// On the axis only the range decides: a sphere centred at 40 m with radius 11 comes as near as
    /// 29 m and is reached, while radius 5 stops at 35 m. Behind the lamp a sphere counts only if
    /// it encloses the lamp, as radius 10.5 does from 10 m away.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "on the beam's axis", new Vector3(0f, 0f, 10f), 1f, true },
        { "round the lamp itself", new Vector3(0f, 0f, -2f), 3f, true },
        { "beside the beam, its edge over the cone's side", new Vector3(7f, 0f, 10f), 2.5f, true },
        { "beside the beam, clear of the cone's side", new Vector3(9f, 0f, 10f), 2.5f, false },
        { "above the beam, clear of it", new Vector3(0f, 12f, 10f), 2f, false },
        { "behind the lamp, within its range", new Vector3(0f, 0f, -10f), 3f, false },
        { "behind the lamp, large enough to wrap round it", new Vector3(0f, 0f, -10f), 10.5f, true },
        { "on the axis, past the range", new Vector3(0f, 0f, 40f), 5f, false },
        { "on the axis, its near side within the range", new Vector3(0f, 0f, 40f), 11f, true },
        { "a tile of ground the lamp stands on", new Vector3(40f, -2f, -30f), 90f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_spot_lamp_reaches_a_sphere_only_where_its_beam_does(string name, Vector3 centre, float radius, bool reached) =>
        Assert.True(Headlamp.Touches(centre, radius) == reached, name);

    /// <summary>
    /// Direction plays no part here: only the distance less the radius is held against 30 m, so 40
    /// − 5 = 35 m is out of reach.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 3f, true)]
    [InlineData(20f, 0f, 0f, 3f, true)]
    [InlineData(0f, 40f, 0f, 5f, false)]
    public void A_point_lamp_reaches_every_way_round_within_its_range(float x, float y, float z, float radius, bool reached) =>
        Assert.Equal(reached, Lamp.Point(Vector3.Zero, Vector3.One, 30f).Touches(new Vector3(x, y, z), radius));

    private static readonly Lamp Beside = Headlamp with { Position = new Vector3(1.6f, 0f, 0f) };

    /// <summary>A second lamp by the headlamp, by name, and how many lamps the two are lit as.</summary>
    private static readonly Dictionary<string, (Lamp lamp, int lit)> Partners = new()
    {
        ["the other headlamp of the truck, 1.6 m to the side"] = (Beside, 1),
        ["the same lamp 5 m to the side"] = (Headlamp with { Position = new Vector3(5f, 0f, 0f) }, 2),
        ["a lamp beside it shining another way"] = (Beside with { Direction = Vector3.Normalize(new Vector3(0.3f, 0f, 1f)) }, 2),
        ["a lamp beside it in another colour"] = (Beside with { Rgb = new Vector3(1f, 0.2f, 0.2f) }, 2),
        ["a lamp beside it with a wider beam"] = (Beside with { HalfAngleRadians = HalfBeam * 1.5f }, 2),
        ["a lamp beside it reaching further"] = (Beside with { Range = 50f }, 2),
    };

    /// <summary>
    /// Passes only the names, and the test looks up the lamps in Partners, so a failing case is
    /// shown by its description.
    /// </summary>
    public static TheoryData<string> PartnerNames => new(Partners.Keys);

    [Theory]
    [MemberData(nameof(PartnerNames))]
    public void Only_a_twin_close_beside_a_lamp_is_lit_as_one_with_it_between_them_twice_as_bright(string name)
    {
        var (other, left) = Partners[name];
        var lamps = new List<Lamp> { Headlamp, other };
        Lamp.MergeTwins(lamps);
        Assert.True(lamps.Count == left, name);
        // Lamps that stay apart have no merged result to check.
        if (left == 2) return;
        // The merged lamp stands midway, (0 + 1.6) / 2 = 0.8, and its colour is the sum of both,
        // so the total light is kept.
        Assert.Equal(new Vector3(0.8f, 0f, 0f), lamps[0].Position);
        Assert.Equal(2f * Vector3.One, lamps[0].Rgb);
        Assert.Equal((Headlamp.Direction, Headlamp.Range, Headlamp.HalfAngleRadians), (lamps[0].Direction, lamps[0].Range, lamps[0].HalfAngleRadians));
    }

    [Fact]
    public void Two_trucks_side_by_side_light_as_two_lamps_and_a_lone_lamp_stays_as_it_is()
    {
        var truck = new[] { Headlamp, Beside };
        // The second truck's lamps stand at x = 4 and 5.6, so the nearest lamps of different
        // trucks are 2.4 m apart and must not pair up.
        var other = truck.Select(l => l with { Position = l.Position + new Vector3(4f, 0f, 0f) });
        var lone = Lamp.Point(new Vector3(0f, 10f, 0f), Vector3.One, 8f);
        var lamps = truck.Concat(other).Append(lone).ToList();
        Lamp.MergeTwins(lamps);
        // The pairs merge at 0.8 and 4.8, and the list keeps its order, which leaves the lone lamp
        // last.
        Assert.Equal(new[] { 0.8f, 4.8f, 0f }, lamps.Select(l => l.Position.X));
        Assert.Equal(lone, lamps[2]);
    }
}
