/*
 * Turns authored spawn and checkpoint plans, and the rescue and snow poses from WorldPlacement,
 * into scene objects that carry trigger boxes. Each public method makes one root under the given
 * parent, adds a child per plan or pose, and returns the results in that same order. The private
 * mesh methods build the visible parts around a local origin, which the child's pose then carries
 * into the world. Nothing is remembered between calls, so a second call adds a second set of
 * objects.
 */
using System.Numerics;
using Assets.Gameplay;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Builds the numbered spawn points (the finish zone's trigger, the hidden "ArrowGO" marker and the zone's hidden
/// outline on the ground), the numbered checkpoint gates, the rescue points and the snow zones, all as trigger
/// volumes set across the roads.
/// </summary>
public static class MarkerBuilder
{
    /// <summary>
    /// These colours are baked into the meshes, because MeshTools.Show is called here without a
    /// tint and falls back to white.
    /// </summary>
    private static readonly Color ArrowColor = new(1f, 0.78f, 0.1f);
    private static readonly Color GateOrange = new(0.95f, 0.45f, 0.1f);
    private static readonly Color GateWhite = new(0.95f, 0.95f, 0.92f);
    private static readonly Color SignRed = new(0.8f, 0.15f, 0.12f);

    /// <summary>
    /// Returned transforms follow the order of WorldLayout.Spawns; the plan's number goes only into
    /// the object's name, so don't use it as an index.
    /// </summary>
    public static Transform[] SpawnPoints(Landscape land, Transform parent)
    {
        var root = new GameObject("SpawnPoints", parent);
        // One mesh serves every spawn point, so changing its vertices through one arrow would
        // change them all.
        var arrow = ArrowMesh();
        return WorldLayout.Spawns.Select(plan =>
        {
            var pose = WorldPlacement.Spawn(land, plan);
            var point = new GameObject($"SpawnPoint_{plan.Number}_{plan.Name}", root.transform);
            point.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            var trigger = point.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // Centre 2 and height 5 make the box span from 0.5 below the point to 4.5 above it, so
            // it still reaches the ground where that dips slightly.
            trigger.center = new Vector3(0f, 2f, 0f);
            trigger.size = new Vector3(2f * FinishZone.HalfSize, 5f, 2f * FinishZone.HalfSize);
            var marker = new GameObject("ArrowGO", point.transform);
            marker.transform.localPosition = new Vector3(0f, 7f, 0f);
            MeshTools.Show(marker.transform, "Arrow", arrow);
            // Only the arrow child is switched off; the trigger sits on the point itself and stays
            // active.
            marker.SetActive(false);
            var zone = new GameObject(FinishZone.MarkingName, point.transform);
            // Unlike the arrow, the outline is made per point, since it depends on the land and
            // the pose.
            MeshTools.Show(zone.transform, "Outline", FinishZone.Marking(land, pose));
            zone.SetActive(false);
            return point.transform;
        }).ToArray();
    }

    public static CheckPoint[] CheckPoints(Landscape land, Transform parent)
    {
        var root = new GameObject("CheckPoints", parent);
        root.AddComponent<RenameCheckpoints>();
        return WorldLayout.CheckPoints.Select(plan =>
        {
            var pose = WorldPlacement.CheckPoint(land, plan);
            var gate = new GameObject($"CheckPoint_{plan.Number}", root.transform);
            gate.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            // Posts stand 1.5 outside the road's edge: a half width of 3 gives 4.5, so posts 9
            // apart and a trigger 11 wide, 1 past each post's centre.
            float half = pose.Road.HalfWidth + 1.5f;
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = new Vector3(0f, 2.5f, 0f);
            trigger.size = new Vector3(half * 2f + 2f, 6f, 4f);
            MeshTools.Show(gate.transform, "Gate", GateMesh(half));
            var checkPoint = gate.AddComponent<CheckPoint>();
            checkPoint.ind = plan.Number;
            // The whole gate starts inactive, trigger included, so activating this one object
            // brings back both the mesh and the detection.
            gate.SetActive(false);
            return checkPoint;
        }).ToArray();
    }

    /// <summary>Rescue points with a small sign by the road; returns their trigger objects.</summary>
    public static GameObject[] RescuePoints(Landscape land, Transform parent)
    {
        var root = new GameObject("RescuePoints", parent);
        var sign = SignMesh();
        return WorldPlacement.RescuePoints(land).Select((pose, i) =>
        {
            var point = new GameObject($"RescuePoint_{i + 1}", root.transform);
            point.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            var trigger = point.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = new Vector3(0f, 1.5f, 0f);
            trigger.size = new Vector3(pose.Road.Plan.Width + 2f, 5f, 3f);
            var post = MeshTools.Show(point.transform, "Sign", sign);
            post.gameObject.layer = RenderLayers.SmallProps;
            // The sign stands 2 beyond the road's edge on the local +x side, and is lowered by
            // SpawnLift relative to the point.
            post.transform.localPosition = new Vector3(pose.Road.HalfWidth + 2f, -WorldPlacement.SpawnLift, 0f);
            return point;
        }).ToArray();
    }

    /// <summary>
    /// Snow zones have a trigger but no mesh, and stay active from the start.
    /// </summary>
    public static GameObject[] SnowZones(Landscape land, Transform parent)
    {
        var root = new GameObject("SnowZones", parent);
        return WorldPlacement.SnowZones(land).Select((v, i) =>
        {
            var zone = new GameObject($"SnowZone_{i + 1}", root.transform);
            zone.transform.SetPositionAndRotation(v.Centre, v.Rotation);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = v.Size;
            return zone;
        }).ToArray();
    }

    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        // The half turn about x flips the cone over, below the shaft that fills 0 to 1.8 above the
        // origin.
        b.Append(Primitives.Cone(1.1f, 1.8f, 10, Axis.Y, ArrowColor), MeshTools.Place(new Vector3(0f, -0.9f, 0f), Rotations.FromEuler(180f, 0f, 0f), Vector3.One));
        b.Append(Primitives.Cylinder(0.4f, 1.8f, 10, Axis.Y, ArrowColor), MeshTools.Place(new Vector3(0f, 0.9f, 0f)));
        return b.ToMesh("FinishArrow");
    }

    private static Mesh GateMesh(float half)
    {
        var b = new MeshBuilder();
        // Five 0.9 blocks centred at 0.45, 1.35 and so on stack without gaps from 0 to 4.5, with
        // orange at both ends.
        foreach (float side in new[] { -half, half })
            for (int k = 0; k < 5; k++)
                b.Append(Primitives.Box(new Vector3(0.35f, 0.9f, 0.35f), k % 2 == 0 ? GateOrange : GateWhite),
                    MeshTools.Place(new Vector3(side, 0.45f + 0.9f * k, 0f)));
        // The extra 0.35 takes the beam to the posts' outer faces; its underside is at 3.8, which
        // is the clearance for vehicles.
        b.Append(Primitives.Box(new Vector3(half * 2f + 0.35f, 0.8f, 0.15f), GateOrange), MeshTools.Place(new Vector3(0f, 4.2f, 0f)));
        return b.ToMesh("CheckPointGate");
    }

    private static Mesh SignMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.12f, 2f, 0.12f), GateWhite), MeshTools.Place(new Vector3(0f, 1f, 0f)));
        b.Append(Primitives.Box(new Vector3(0.7f, 0.7f, 0.06f), SignRed), MeshTools.Place(new Vector3(0f, 2f, 0f), 0f));
        // The white bars are 0.08 thick against the board's 0.06, so they stand 0.01 proud on both
        // faces and don't flicker against the red.
        b.Append(Primitives.Box(new Vector3(0.5f, 0.14f, 0.08f), GateWhite), MeshTools.Place(new Vector3(0f, 2f, 0f)));
        b.Append(Primitives.Box(new Vector3(0.14f, 0.5f, 0.08f), GateWhite), MeshTools.Place(new Vector3(0f, 2f, 0f)));
        return b.ToMesh("RescueSign");
    }
}
