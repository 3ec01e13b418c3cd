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
    public static readonly PhysicsMaterial GroundMaterial = new("Ground", 0.9f, 0.8f);
    public static readonly PhysicsMaterial AsphaltMaterial = new("Asphalt", 1f, 0.9f);
    public static readonly PhysicsMaterial DirtMaterial = new("Dirt", 0.85f, 0.75f);
    public static readonly PhysicsMaterial StoneMaterial = new("Stone", 0.7f, 0.6f);

    public static WorldRefs Build()
    {
        var land = Landscape.Shared;
        var root = new GameObject("World");
        Atmosphere.ApplyDay();
        TerrainBuilder.Build(land, root.transform, GroundMaterial);
        RoadBuilder.Build(land, root.transform, AsphaltMaterial, DirtMaterial);
        RiverBuilder.Build(land, root.transform);
        BridgeBuilder.Build(land, root.transform);
        ForestBuilder.Build(land, root.transform, StoneMaterial);
        PropBuilder.Build(land, root.transform);
        var markers = new GameObject("Markers", root.transform).transform;
        return new WorldRefs
        {
            Root = root,
            SpawnPoints = MarkerBuilder.SpawnPoints(land, markers),
            CheckPoints = MarkerBuilder.CheckPoints(land, markers),
            RescuePoints = MarkerBuilder.RescuePoints(land, markers),
            SnowZones = MarkerBuilder.SnowZones(land, markers),
            Sun = Atmosphere.Sun(root.transform),
        };
    }
}
