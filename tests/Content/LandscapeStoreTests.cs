/*
 * Checks the landscape cache from both sides: a landscape saved through Load must come back equal
 * to the generated one, and encoded bytes altered in one place must decode to null. The generated
 * landscape is static, so it is made once and shared by the tests, which must not change it. The
 * cache folder is new for each test and deleted by Dispose, so a first Load starts with no saved
 * file.
 */
using System.Buffers.Binary;
using System.Numerics;
using Assets.Content.Forest;
using Engine;

namespace Game.Tests.Content;

/// <summary>The landscape read back from the cache is the landscape the generator makes, or nothing.</summary>
public sealed class LandscapeStoreTests : IDisposable
{
    private static readonly Landscape Generated = Landscape.Generate();
    private readonly string folder = Directory.CreateTempSubdirectory("landscape-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public async Task A_landscape_saved_by_one_start_is_read_by_the_next_exactly_as_generated()
    {
        var first = LandscapeStore.Load(folder);
        // The second Load depends on the file being complete; without this wait it might generate
        // afresh and FromFile would be false.
        await first.Saved;
        var next = LandscapeStore.Load(folder);

        Assert.False(first.FromFile);
        Assert.True(next.FromFile);
        var read = next.Value;
        Assert.Equal(Generated.Heights.Cast<float>(), read.Heights.Cast<float>());
        Assert.Equal(Generated.Roads.Select(r => r.Heights), read.Roads.Select(r => r.Heights));
        Assert.Equal(Generated.Roads.Select(r => r.Path.Points), read.Roads.Select(r => r.Path.Points));
        Assert.Equal(Generated.River.Bed, read.River.Bed);
        Assert.Equal(Generated.River.Path.Points, read.River.Path.Points);
        Assert.Equal(Generated.Normals.Cast<Vector3>(), read.Normals.Cast<Vector3>());
        Assert.Equal(Generated.Colors.Cast<Color>(), read.Colors.Cast<Color>());
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector2(random.NextSingle() * 1000f - 500f, random.NextSingle() * 1000f - 500f);
            Assert.Equal(Generated.HeightAt(p.X, p.Y), read.HeightAt(p.X, p.Y));
            // Roads are matched by their Plan, not as objects. Where neither landscape finds a
            // road within 40 m both plans are null and count as equal, but s must still agree.
            Assert.Equal(Generated.NearestRoad(p, 40f), read.NearestRoad(p, 40f), (a, b) => a.road?.Plan == b.road?.Plan && a.s == b.s);
        }
    }

    /// <summary>
    /// The offsets follow the encoded order: grid size, four bytes for each grid height, number of
    /// roads, then the first road's sample count. A grid of 3 would put the last two at bytes 40
    /// and 44.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> MisfitContents => new()
    {
        { "a grid of another size", b => WithInt(b, 0, Landscape.GridSize + 1) },
        { "another number of roads", b => WithInt(b, 4 + Landscape.GridSize * Landscape.GridSize * 4, WorldLayout.Roads.Length - 1) },
        { "another number of samples along the first road", b => WithInt(b, 8 + Landscape.GridSize * Landscape.GridSize * 4, 3) },
        { "bytes left over at the end", b => [.. b, 1, 2, 3, 4] },
    };

    private static byte[] WithInt(byte[] b, int at, int value)
    {
        // Works on a copy, so the caller's bytes stay as they were.
        var copy = (byte[])b.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    [Theory]
    [MemberData(nameof(MisfitContents))]
    public void Contents_that_do_not_fit_the_authored_layout_are_refused(string misfit, Func<byte[], byte[]> change)
    {
        var bytes = LandscapeStore.Encode(Generated);
        // The untouched bytes must decode first; otherwise a null below would not show that the
        // change caused it.
        Assert.NotNull(LandscapeStore.Decode(bytes));
        Assert.True(LandscapeStore.Decode(change(bytes)) == null, misfit);
    }
}
