/*
 * Tests which bounding spheres a LampReach touches, given each sphere's centre and radius. A spot
 * lamp must accept a sphere only if it meets both the range and the beam's cone, while a point
 * lamp has the range alone to meet. The two theories share the 30 m range, so their results differ
 * only through the beam.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Rendering;

/// <summary>Which meshes a lamp's light can fall on: those reaching into its range and, for a spot, its beam.</summary>
public sealed class LampReachTests
{
    // A headlamp at the origin shining along +z: 30 m of range, a 55° beam.
    private static readonly LampReach Headlamp = new(Vector3.Zero, 30f, Vector3.UnitZ, 55f * MathF.PI / 180f / 2f);

    /// <summary>
    /// The half angle is 27.5°, so a centre 10 m ahead and x to the side lies x·cos 27.5° − 10·sin
    /// 27.5° from the cone's side: about 1.6 m for x = 7, within the 2.5 m radius, and 3.4 m for x
    /// = 9, outside it.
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
    /// The first row is the sphere behind the lamp that the spot misses; with no beam to meet, it
    /// is reached.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 3f, true)]
    [InlineData(20f, 0f, 0f, 3f, true)]
    [InlineData(0f, 40f, 0f, 5f, false)]
    public void A_point_lamp_reaches_every_way_round_within_its_range(float x, float y, float z, float radius, bool reached) =>
        Assert.Equal(reached, LampReach.Point(Vector3.Zero, 30f).Touches(new Vector3(x, y, z), radius));
}
