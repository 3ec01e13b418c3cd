using System.Numerics;
using Assets.Gameplay;
using Assets.Replays;
using Engine;

namespace Assets.Content.Forest;

/// <summary>Makes the loose loads tagged "Cargo": logs, which level starts clear away, barrels and crates.</summary>
public static class LoadBuilder
{
    public const string CargoTag = "Cargo";
    public const float LogLength = 5.5f;
    public const float LogRadius = 0.22f;
    /// <summary>Green softwood, freshly felled, kg/m³.</summary>
    public const float LogDensity = 850f;
    public static readonly float LogMass = LogDensity * MathF.PI * LogRadius * LogRadius * LogLength;
    public const float BarrelRadius = 0.3f;
    public const float BarrelHeight = 0.9f;
    public const float BarrelMass = 180f;
    public static readonly Vector3 CrateSize = new(1f, 0.8f, 1f);
    public const float CrateMass = 120f;
    private static readonly Color Bark = new(0.4f, 0.29f, 0.19f);
    private static readonly Color BarrelBlue = new(0.15f, 0.3f, 0.6f);
    private static readonly Color CrateWood = new(0.62f, 0.48f, 0.3f);

    // One mesh of each kind, shared by every load of that kind.
    private static readonly Lazy<Mesh> logMesh = new(() => Primitives.Cylinder(LogRadius, LogLength, 8, Axis.Z, Bark));
    private static readonly Lazy<Mesh> barrelMesh = new(() => Primitives.Cylinder(BarrelRadius, BarrelHeight, 10, Axis.Y, BarrelBlue));
    private static readonly Lazy<Mesh> crateMesh = new(() => Primitives.Box(CrateSize, CrateWood));

    /// <summary>The mesh every log is drawn with, lying along its local z axis.</summary>
    public static Mesh LogMesh => logMesh.Value;

    /// <summary>A log lying along its local z axis.</summary>
    public static GameObject Log(Transform? parent, string name, Vector3 position, Quaternion rotation)
    {
        var log = Load(parent, name, position, rotation, logMesh.Value, LogMass);
        log.GetComponent<Rigidbody>()!.angularDrag = 0.3f;
        var shape = log.AddComponent<CapsuleCollider>();
        shape.direction = 2;
        shape.radius = LogRadius;
        shape.height = LogLength;
        log.AddComponent<Log>();
        return log;
    }

    /// <summary>A barrel standing upright.</summary>
    public static GameObject Barrel(Transform? parent, string name, Vector3 position, Quaternion rotation)
    {
        var barrel = Load(parent, name, position, rotation, barrelMesh.Value, BarrelMass);
        // A capsule's rounded ends would stand the barrel on a point; a box of its girth stands flat.
        barrel.AddComponent<BoxCollider>().size = new Vector3(BarrelRadius * 1.8f, BarrelHeight, BarrelRadius * 1.8f);
        return barrel;
    }

    public static GameObject Crate(Transform? parent, string name, Vector3 position, Quaternion rotation)
    {
        var crate = Load(parent, name, position, rotation, crateMesh.Value, CrateMass);
        crate.AddComponent<BoxCollider>().size = CrateSize;
        return crate;
    }

    /// <summary>What kind of load an object tagged "Cargo" is, by its mesh; null for anything else.</summary>
    public static ReplayTrackKind? KindOf(GameObject go)
    {
        var mesh = go.GetComponent<MeshFilter>()?.mesh;
        if (mesh == null) return null;
        if (logMesh.IsValueCreated && mesh == logMesh.Value) return ReplayTrackKind.Log;
        if (barrelMesh.IsValueCreated && mesh == barrelMesh.Value) return ReplayTrackKind.Barrel;
        if (crateMesh.IsValueCreated && mesh == crateMesh.Value) return ReplayTrackKind.Crate;
        return null;
    }

    /// <summary>A load of a kind, for a replay to place: where it stands is up to the caller.</summary>
    public static GameObject Make(ReplayTrackKind kind, string name) => kind switch
    {
        ReplayTrackKind.Log => Log(null, name, Vector3.Zero, Quaternion.Identity),
        ReplayTrackKind.Barrel => Barrel(null, name, Vector3.Zero, Quaternion.Identity),
        ReplayTrackKind.Crate => Crate(null, name, Vector3.Zero, Quaternion.Identity),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a load"),
    };

    private static GameObject Load(Transform? parent, string name, Vector3 position, Quaternion rotation, Mesh mesh, float mass)
    {
        var go = new GameObject(name, parent) { tag = CargoTag };
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>();
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }
}
