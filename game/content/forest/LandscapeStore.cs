using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Keeps the generated landscape (the height grid, the heights of the roads and river laid on it, the ground's
/// normals and colours) in the cache folder between runs: generating it is a fifth of a second of every start,
/// reading it a few milliseconds.
/// The file is keyed by the world's seed and the build of the code that generates it, so a new build or seed
/// makes it anew; the curves themselves come from the authored layout, which that build also fixes.
/// </summary>
public static class LandscapeStore
{
    public const string FileName = "forest-landscape.cache";

    /// <summary>The build of the generator: deterministic builds give the same code the same id, and any change a new one.</summary>
    public static string GeneratorVersion => typeof(Landscape).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string Key(int seed, string generatorVersion) => $"forest landscape, seed {seed}, generator {generatorVersion}";

    /// <summary>The world's landscape from the cache folder, or generated and saved there (no folder: generated only).</summary>
    public static CacheFile.Loaded<Landscape> Load(string? folder) =>
        CacheFile.LoadOrBuild(folder, FileName, Key(WorldLayout.Seed, GeneratorVersion), Decode, Landscape.Generate, Encode);

    // Floats are kept in the machine's own byte order: the file never leaves the machine that made it.
    public static byte[] Encode(Landscape land)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(land.Size);
        w.Write(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref land.Heights[0, 0], land.Heights.Length)));
        w.Write(land.Roads.Length);
        foreach (var road in land.Roads) WriteSamples(w, road.Heights);
        WriteSamples(w, land.River.Bed);
        w.Write(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref land.Normals[0, 0], land.Normals.Length)));
        w.Write(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref land.Colors[0, 0], land.Colors.Length)));
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>The landscape the bytes hold, or null when they do not fit the authored layout.</summary>
    public static Landscape? Decode(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        var size = r.ReadInt32();
        if (size != Landscape.GridSize) return null;
        var heights = new float[size, size];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref heights[0, 0], heights.Length)));
        if (r.ReadInt32() != WorldLayout.Roads.Length) return null;
        var roads = new RoadLine[WorldLayout.Roads.Length];
        for (int i = 0; i < roads.Length; i++)
        {
            var plan = WorldLayout.Roads[i];
            var path = new PathLine(plan.Controls, RoadLine.SampleStep);
            if (ReadSamples(r, path.Points.Length) is not { } surface) return null;
            roads[i] = new RoadLine(plan, surface, path);
        }
        var course = new PathLine(WorldLayout.River, RiverLine.SampleStep);
        if (ReadSamples(r, course.Points.Length) is not { } bed) return null;
        var normals = new Vector3[size, size];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref normals[0, 0], normals.Length)));
        var colors = new Color[size, size];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref colors[0, 0], colors.Length)));
        if (r.BaseStream.Position != bytes.Length) return null;
        return new Landscape(heights, roads, new RiverLine(course, bed), normals, colors);
    }

    private static void WriteSamples(BinaryWriter w, float[] samples)
    {
        w.Write(samples.Length);
        w.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
    }

    private static float[]? ReadSamples(BinaryReader r, int expected)
    {
        if (r.ReadInt32() != expected) return null;
        var samples = new float[expected];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }
}
