/*
 * Assembles a drivable truck from the numbers in StandInTuning. Build creates an inactive root
 * with a rigid body, adds the body boxes beneath it, then tunes a controller and wires it to the
 * wheels. Wheel makes each wheel as a pair, a collider and a separate visible model, and Build
 * stores both halves in matching controller fields. The root is activated last, once everything is
 * connected.
 */
using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Track;

/// <summary>Builds the box-bodied stand-in truck: one body of box colliders, wheel colliders with models, and its controller.</summary>
public static class StandInTruck
{
    public const string Name = "Stand-in Truck";

    private static readonly Color paint = new(0.85f, 0.45f, 0.1f);
    private static readonly Color tyre = new(0.12f, 0.12f, 0.12f);
    private static readonly Color logs = new(0.55f, 0.38f, 0.2f);

    /// <summary>A truck standing at the pose; with touch controls its controller finds the scene's pedals when it starts.</summary>
    public static TruckController Build(Vector3 position, Quaternion rotation, bool loaded = false, bool extraRearAxle = false, bool touchControls = true)
    {
        var root = new GameObject(Name) { tag = "Player" };
        // Held inactive until the end so the controller does not start before its wheels, tuning
        // and touch setting are in place.
        root.SetActive(false);
        root.transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<Rigidbody>();
        // 10000 empty or 18000 loaded. The load is part of this one body, so its weight must be
        // added here, and the centre of mass below moves up and back to match.
        body.mass = StandInTuning.EmptyMass + (loaded ? StandInTuning.LoadMass : 0f);
        body.centerOfMass = loaded ? StandInTuning.LoadedCentreOfMass : StandInTuning.EmptyCentreOfMass;
        foreach (var (centre, size) in StandInTuning.BodyBoxes) TrackShapes.Box("Body", root.transform, centre, size, paint);
        if (loaded) TrackShapes.Box("Load", root.transform, StandInTuning.LoadBox.centre, StandInTuning.LoadBox.size, logs);

        var truck = root.AddComponent<TruckController>();
        StandInTuning.Apply(truck);
        (truck.frontLeftWheelCollider, truck.frontLeftWheelTransform) = Wheel(root, "Front Left", -1f, StandInTuning.FrontAxleZ);
        (truck.frontRightWheelCollider, truck.frontRightWheelTransform) = Wheel(root, "Front Right", 1f, StandInTuning.FrontAxleZ);
        (truck.rearLeftWheelCollider, truck.rearLeftWheelTransform) = Wheel(root, "Rear Left", -1f, StandInTuning.RearAxleZ);
        (truck.rearRightWheelCollider, truck.rearRightWheelTransform) = Wheel(root, "Rear Right", 1f, StandInTuning.RearAxleZ);
        // Sits 1.35 behind the rear axle, which leaves 0.25 between tyres of radius 0.55. Both
        // arrays keep the order left, right, so an index means the same wheel in each.
        if (extraRearAxle)
        {
            var (l, lm) = Wheel(root, "Extra Rear Left", -1f, StandInTuning.ExtraRearAxleZ);
            var (r, rm) = Wheel(root, "Extra Rear Right", 1f, StandInTuning.ExtraRearAxleZ);
            truck.extraRearWheelsCollider = [l, r];
            truck.extraRearWheelsTransform = [lm, rm];
        }
        truck.mobileController = touchControls;
        root.SetActive(true);
        return truck;
    }

    /// <summary>
    /// side is -1 for left and 1 for right, giving x of -1.05 or 1.05. The mount is at y 0 because
    /// the root's origin is level with the suspension mounts.
    /// </summary>
    private static (WheelCollider, Transform) Wheel(GameObject root, string name, float side, float z)
    {
        var mount = new GameObject(name, root.transform);
        mount.transform.localPosition = new Vector3(side * StandInTuning.HalfTrack, 0f, z);
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.radius = StandInTuning.WheelRadius;
        wheel.mass = StandInTuning.WheelMass;
        wheel.suspensionDistance = StandInTuning.SuspensionDistance;
        wheel.suspensionSpring = StandInTuning.Suspension;
        mount.AddComponent<WheelFriction>();

        // Parented to the root, not the mount, and given no position here; the controller receives
        // its transform along with the collider.
        var model = new GameObject(name + " Model", root.transform);
        model.AddComponent<MeshFilter>().mesh = Primitives.Cylinder(StandInTuning.WheelRadius, 0.45f, 16, Axis.X, tyre);
        model.AddComponent<MeshRenderer>();
        return (wheel, model.transform);
    }
}
