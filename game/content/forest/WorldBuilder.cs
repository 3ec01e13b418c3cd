using Assets.Gameplay;
using Engine;

namespace Assets.Content.Forest;

/// <summary>What the world hands to the scene: the objects the masters are wired to.</summary>
public sealed class WorldRefs
{
    public required GameObject Root { get; init; }
    public required Transform[] SpawnPoints { get; init; }
    public required CheckPoint[] CheckPoints { get; init; }
    public required GameObject[] RescuePoints { get; init; }
    public required GameObject[] SnowZones { get; init; }
    public required Light Sun { get; init; }
}

/// <summary>Builds the forest world: ground, roads, river and bridge, forest and rocks, yards, markers, sky and sun.</summary>
public static class WorldBuilder
{
    // Real friction coefficients: the tyres grip with these, so leaving the road for the grass matters.
    public static readonly PhysicsMaterial GroundMaterial = new("Grass", 0.55f, 0.5f);
    public static readonly PhysicsMaterial AsphaltMaterial = new("Asphalt", 0.9f, 0.85f);
    public static readonly PhysicsMaterial DirtMaterial = new("Dirt", 0.65f, 0.6f);
    public static readonly PhysicsMaterial StoneMaterial = new("Stone", 0.7f, 0.6f);

    /// <summary>Told the name of each build phase as it ends, so start-up can be timed phase by phase.</summary>
    public static event Action<string>? PhaseFinished;

    public static WorldRefs Build()
    {
        var land = Landscape.Shared;
        PhaseFinished?.Invoke("landscape");
        var root = new GameObject("World");
        Atmosphere.ApplyDay();
        TerrainBuilder.Build(land, root.transform, GroundMaterial);
        PhaseFinished?.Invoke("terrain");
        RoadBuilder.Build(land, root.transform, AsphaltMaterial, DirtMaterial);
        RiverBuilder.Build(land, root.transform);
        BridgeBuilder.Build(land, root.transform);
        PhaseFinished?.Invoke("roads, river and bridge");
        ForestBuilder.Build(land, root.transform, StoneMaterial);
        PhaseFinished?.Invoke("forest");
        PropBuilder.Build(land, root.transform);
        var markers = new GameObject("Markers", root.transform).transform;
        var refs = new WorldRefs
        {
            Root = root,
            SpawnPoints = MarkerBuilder.SpawnPoints(land, markers),
            CheckPoints = MarkerBuilder.CheckPoints(land, markers),
            RescuePoints = MarkerBuilder.RescuePoints(land, markers),
            SnowZones = MarkerBuilder.SnowZones(land, markers),
            Sun = Atmosphere.Sun(root.transform),
        };
        PhaseFinished?.Invoke("props and markers");
        return refs;
    }
}
