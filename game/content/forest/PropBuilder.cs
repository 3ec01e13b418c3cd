using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Builds the man-made things in the forest: sheds at the yards, stacked timber for show, and the loose loads
/// tagged "Cargo": logs beside the loading bay and barrels and crates for freeride deliveries.
/// </summary>
public static class PropBuilder
{
    public const string CargoTag = LoadBuilder.CargoTag;
    /// <summary>The node the loose loads sit under.</summary>
    public const string CargoNode = "Cargo";
    private const float LogRadius = LoadBuilder.LogRadius;
    private static readonly Color Bark = new(0.4f, 0.29f, 0.19f);
    private static readonly Color Plank = new(0.55f, 0.42f, 0.28f);
    private static readonly Color Roof = new(0.45f, 0.17f, 0.13f);

    /// <summary>How far apart, centre to centre, the logs of a stack's bottom row lie.</summary>
    private const float StackSpacing = LogRadius * 2.1f;
    private const int StackBase = 3;
    private static readonly Vector3 ChockSize = new(0.2f, 0.25f, 4f);
    /// <summary>How far the two bearers under each stack lift its logs above the highest ground under it.</summary>
    private const float SkidHeight = 0.15f;
    /// <summary>A bearer's width along the logs, and how far from the logs' middle each one lies.</summary>
    private const float SkidWidth = 0.25f, SkidAlong = 1.6f;

    /// <summary>
    /// Where the loading bay's two stacks stand, one on each side of the truck, and which way they lie: foot is
    /// the middle of the stack on top of its bearers.
    /// </summary>
    public static IEnumerable<(Vector3 foot, Vector3 right, Quaternion rotation)> LoadingBayStacks(Landscape land)
    {
        var bay = WorldPlacement.Spawn(land, WorldLayout.Spawns[0]);
        var right = Vector3.Transform(Vector3.UnitX, bay.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, bay.Rotation);
        foreach (float side in new[] { -1f, 1f })
        {
            var foot = bay.Position + right * side * 5.5f - forward * 1.5f;
            foot.Y = UnderStack(land, foot, right, forward).Max() + SkidHeight;
            yield return (foot, right, bay.Rotation);
        }
    }

    /// <summary>
    /// The heights of what lies under a stack, the yard road's ribbon and shoulders included. The bay stands
    /// where the yard road meets the valley loop, so the stacks lie partly over the roads: a log set on the
    /// ground beside a road would lie sunk into it, and pushed out it brings its stack down.
    /// </summary>
    private static IEnumerable<float> UnderStack(Landscape land, Vector3 foot, Vector3 right, Vector3 forward)
    {
        float halfWidth = StackHalfWidth + ChockSize.X;
        for (float across = -halfWidth; across <= halfWidth + 1e-3f; across += halfWidth / 2f)
            for (float along = -LoadBuilder.LogLength / 2f; along <= LoadBuilder.LogLength / 2f + 1e-3f; along += LoadBuilder.LogLength / 10f)
            {
                var p = foot + right * across + forward * along;
                yield return RoadBuilder.TopAt(land, p.X, p.Z);
            }
    }

    /// <summary>From the middle of a stack's bottom row to the outside of its outer logs.</summary>
    private const float StackHalfWidth = (StackBase - 1) / 2f * StackSpacing + LogRadius;

    /// <summary>Where loose logs wait beside spawn point 1, the loading bay: two stacks, one on each side of the truck.</summary>
    public static IEnumerable<(Vector3 position, Quaternion rotation)> LoadingBayLogs(Landscape land)
    {
        foreach (var (foot, right, rotation) in LoadingBayStacks(land))
        {
            int row = 0;
            for (int count = StackBase; count > 0; count--, row++)
                for (int k = 0; k < count; k++)
                {
                    float across = (k - (count - 1) / 2f) * StackSpacing;
                    var p = foot + right * across + new Vector3(0f, LogRadius + row * LogRadius * 1.8f + 0.02f, 0f);
                    yield return (p, rotation);
                }
        }
    }

    /// <summary>
    /// Under each stack two bearers across, reaching down to the lowest ground under it, so the stack lies
    /// level over the uneven yard; on them a beam along each side of the bottom row: the rows above push the
    /// bottom logs apart, and without chocks a stack rolls flat across the yard before the crane comes to it.
    /// </summary>
    private static void LoadingBayTimbers(Landscape land, Transform parent)
    {
        var timbers = new GameObject("LoadingBayTimbers", parent);
        var b = new MeshBuilder();
        int n = 0;
        void Beam(string name, Vector3 at, Quaternion rotation, Vector3 size)
        {
            b.Append(Primitives.Box(size, Plank), MeshTools.Place(at, rotation, Vector3.One));
            var beam = new GameObject($"{name}_{++n}", timbers.transform);
            beam.transform.SetPositionAndRotation(at, rotation);
            beam.AddComponent<BoxCollider>().size = size;
        }
        foreach (var (foot, right, rotation) in LoadingBayStacks(land))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            float depth = foot.Y - UnderStack(land, foot, right, forward).Min();
            var skid = new Vector3(2f * (StackHalfWidth + ChockSize.X) + 0.2f, depth, SkidWidth);
            foreach (float end in new[] { -1f, 1f })
                Beam("Skid", foot + forward * end * SkidAlong - new Vector3(0f, depth / 2f, 0f), rotation, skid);
            foreach (float side in new[] { -1f, 1f })
            {
                float across = StackHalfWidth + ChockSize.X / 2f + 0.01f;
                Beam("Chock", foot + right * side * across + new Vector3(0f, ChockSize.Y / 2f, 0f), rotation, ChockSize);
            }
        }
        MeshTools.Show(timbers.transform, "Timbers", b.ToMesh("LoadingBayTimbers"));
    }

    public static void Build(Landscape land, Transform parent)
    {
        var root = new GameObject("Props", parent);
        foreach (var flat in WorldLayout.Flats) Shed(land, root.transform, flat);
        TimberStacks(land, root.transform);
        LoadingBayTimbers(land, root.transform);
        var cargo = new GameObject(CargoNode, root.transform);
        StockLoadingBay(land, cargo.transform);
        Deliveries(land, cargo.transform);
    }

    /// <summary>Lays the loose logs out beside the loading bay, as every level start finds them.</summary>
    public static void StockLoadingBay(Landscape land, Transform cargo)
    {
        int n = 0;
        foreach (var (p, r) in LoadingBayLogs(land)) LoadBuilder.Log(cargo, $"Log_{++n}", p, r);
    }

    /// <summary>Barrels and crates stand ready at the quarry and the depot for freeride hauls.</summary>
    private static void Deliveries(Landscape land, Transform parent)
    {
        foreach (var flat in new[] { WorldLayout.Flats[2], WorldLayout.Flats[1] })
            for (int k = 0; k < 6; k++)
            {
                bool isBarrel = k % 2 == 0;
                var at = flat.Centre + new Vector2(flat.HalfSize.X - 6f - (k / 2) * 1.4f, -flat.HalfSize.Y + 4f + (k % 2) * 1.4f);
                float y = land.HeightAt(at.X, at.Y);
                var half = (isBarrel ? LoadBuilder.BarrelHeight : LoadBuilder.CrateSize.Y) / 2f + 0.01f;
                var p = new Vector3(at.X, y + half, at.Y);
                if (isBarrel) LoadBuilder.Barrel(parent, "Barrel", p, Quaternion.Identity);
                else LoadBuilder.Crate(parent, "Crate", p, Quaternion.Identity);
            }
    }

    /// <summary>A timber shed on the far side of each yard, with a box to bump into.</summary>
    private static void Shed(Landscape land, Transform parent, FlatArea flat)
    {
        var at = flat.Centre + new Vector2(-flat.HalfSize.X + 9f, flat.HalfSize.Y - 7f);
        var ground = new Vector3(at.X, land.HeightAt(at.X, at.Y), at.Y);
        var shed = new GameObject($"Shed_{flat.Name}", parent);
        shed.transform.position = ground;
        var b = new MeshBuilder();
        var size = new Vector3(10f, 4f, 7f);
        b.Append(Primitives.Box(size + new Vector3(0f, 1f, 0f), Plank), MeshTools.Place(new Vector3(0f, size.Y / 2f - 0.5f, 0f)));
        foreach (float side in new[] { -1f, 1f })
            b.Append(Primitives.Box(new Vector3(size.X + 0.8f, 0.2f, size.Z * 0.62f), Roof),
                MeshTools.Place(new Vector3(0f, size.Y + 0.9f, side * size.Z * 0.26f), Rotations.FromEuler(side * 28f, 0f, 0f), Vector3.One));
        b.Append(Primitives.Box(new Vector3(2.4f, 2.6f, 0.1f), MeshTools.Shade(Plank, 0.55f)), MeshTools.Place(new Vector3(1.5f, 1.3f, -size.Z / 2f - 0.03f)));
        MeshTools.Show(shed.transform, "Building", b.ToMesh("Shed"));
        var box = shed.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.size = size + new Vector3(0f, 1f, 0f);
    }

    /// <summary>Static stacks of cut timber along the edges of the log yard: scenery, merged into one mesh.</summary>
    private static void TimberStacks(Landscape land, Transform parent)
    {
        var yard = WorldLayout.Flats[0];
        var log = Primitives.Cylinder(LogRadius * 1.3f, 6f, 7, Axis.X, Bark);
        var b = new MeshBuilder();
        var stacks = new GameObject("TimberStacks", parent);
        for (int s = 0; s < 4; s++)
        {
            var at = yard.Centre + new Vector2(yard.HalfSize.X - 6f, -yard.HalfSize.Y + 8f + s * 9f);
            var foot = new Vector3(at.X, land.HeightAt(at.X, at.Y), at.Y);
            int rows = 4 + s % 2;
            for (int row = 0; row < rows; row++)
                for (int k = 0; k < 7 - row; k++)
                {
                    var p = foot + new Vector3(0f, 0.3f + row * 0.5f, (k - (6 - row) / 2f) * 0.6f);
                    b.Append(log, MeshTools.Place(p, 0f), MeshTools.Shade(Color.white, 0.85f + 0.15f * ((k + row) % 3) / 2f));
                }
            var box = new GameObject($"Stack_{s + 1}", stacks.transform);
            box.transform.position = foot + new Vector3(0f, rows * 0.25f, 0f);
            box.AddComponent<BoxCollider>().size = new Vector3(6f, rows * 0.5f + 0.2f, 4.4f);
        }
        MeshTools.Show(stacks.transform, "Timber", b.ToMesh("TimberStacks"));
    }
}
