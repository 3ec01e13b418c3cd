using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Sounds;
using Assets.Gameplay;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>The parts of a built truck that the scene wires into the masters and cameras.</summary>
public sealed class TruckParts
{
    public required GameObject Root { get; init; }
    public required TruckLayout Layout { get; init; }
    public required TruckController Controller { get; init; }
    public required Transform UpCamera { get; init; }
    public required Transform WheelCamera { get; init; }
    public required Transform CabinCamera { get; init; }
    public required Transform CraneCamera { get; init; }
    public required HeadLights HeadLights { get; init; }
    public required GameObject LoadArea { get; init; }
    public required GameObject CargoVolume { get; init; }
}

/// <summary>
/// Builds a truck of the catalogue: a tagged root with one rigid body of box colliders, wheel colliders with
/// their turning models, the controller tuned from the catalogue, camera mounts, headlamps, the crane rig, the
/// bed that holds loads, the load-area and cargo-volume triggers, and level play's crash, landing and body
/// watchers.
/// </summary>
public static class TruckFactory
{
    public const string PlayerTag = "Player";
    public const string CraneTag = "Manipulator";
    public const float WheelMass = 90f;
    public const float SuspensionDistance = 0.3f;
    /// <summary>
    /// The crane view hangs this high over the cab and looks back and down at the middle of the bed, as the
    /// crane's operator faces: the crane's left and right keys then swing the boom left and right on the screen.
    /// </summary>
    public const float CraneViewHeight = 12f;
    public const float CraneViewPitch = 62f;

    // Synthesised once and shared by every truck.
    private static readonly Lazy<AudioClip[]> CrashClips = new(GameSounds.Crashes);
    private static readonly Lazy<AudioClip> ExplosionClip = new(GameSounds.Explosion);
    private static readonly Lazy<AudioClip> LogThud = new(GameSounds.LogThud);

    /// <summary>
    /// The tyres on each ground class: 1.666 × 0.6 gives them a stiffness of 1 everywhere, since the ground's
    /// own material already carries its friction and counting it twice would make asphalt grip like glue.
    /// </summary>
    public static PhysicsMaterial TyreOnAsphalt() => new("Asphalt", 0.6f, 0.6f);
    public static PhysicsMaterial TyreOnGrass() => new("Grass", 0.6f, 0.6f);
    public static PhysicsMaterial TyreOnSand() => new("Sand", 0.6f, 0.6f);

    /// <summary>The root object of truck number index, built inactive-safe and left active.</summary>
    public static GameObject Build(int index) => BuildParts(index).Root;

    public static TruckParts BuildParts(int index)
    {
        var design = TruckCatalog.Trucks[index];
        var l = new TruckLayout(design);
        var root = new GameObject($"Truck_{index}_{design.Name}") { tag = PlayerTag };
        // Built hidden so no behaviour starts before every part is in place.
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.mass = design.Mass;
        body.centerOfMass = new Vector3(0f, l.FrameY + 0.25f, (l.FrontZ + l.RearZ) / 2f + 0.3f);
        MeshTools.Show(root.transform, "Body", TruckShapes.Body(l));
        Collide(root, "FrameCollider", new Vector3(0f, l.FrameY + 0.1f, (l.FrontZ + l.RearZ) / 2f), new Vector3(2.2f, 0.6f, l.FrontZ - l.RearZ));
        Collide(root, "CabCollider", l.CabCentre, l.CabSize);
        if (design.Cab == CabStyle.Nose) Collide(root, "HoodCollider", new Vector3(0f, l.FrameY + 0.85f, l.FrontZ - 0.75f), new Vector3(1.9f, 1.0f, 1.5f));
        Bed(root, l);

        var truck = root.AddComponent<TruckController>();
        Tune(truck, design);
        var wheelMesh = TruckShapes.Wheel(design);
        var suspension = AxleSuspension.For(design, l, body.centerOfMass, SuspensionDistance);
        (truck.frontLeftWheelCollider, truck.frontLeftWheelTransform) = Wheel(root, design, suspension[0], wheelMesh, "FrontLeft", -1f, l.AxleZ[0]);
        (truck.frontRightWheelCollider, truck.frontRightWheelTransform) = Wheel(root, design, suspension[0], wheelMesh, "FrontRight", 1f, l.AxleZ[0]);
        (truck.rearLeftWheelCollider, truck.rearLeftWheelTransform) = Wheel(root, design, suspension[1], wheelMesh, "RearLeft", -1f, l.AxleZ[1]);
        (truck.rearRightWheelCollider, truck.rearRightWheelTransform) = Wheel(root, design, suspension[1], wheelMesh, "RearRight", 1f, l.AxleZ[1]);
        if (design.Axles == 3)
        {
            var (lc, lt) = Wheel(root, design, suspension[2], wheelMesh, "ExtraRearLeft", -1f, l.AxleZ[2]);
            var (rc, rt) = Wheel(root, design, suspension[2], wheelMesh, "ExtraRearRight", 1f, l.AxleZ[2]);
            truck.extraRearWheelsCollider = new[] { lc, rc };
            truck.extraRearWheelsTransform = new[] { lt, rt };
        }

        CraneRigBuilder.Build(root, l);
        // Crash reports skip whatever the crane touches, by this tag.
        foreach (var c in root.transform.Find("CraneMount")!.GetComponentsInChildren<Collider>(true)) c.gameObject.tag = CraneTag;
        LevelPlay(root, body);
        var parts = new TruckParts
        {
            Root = root,
            Layout = l,
            Controller = truck,
            UpCamera = Mount(root, "UpCamera", new Vector3(0f, 9f, l.RearZ - 9f), new Vector3(32f, 0f, 0f)),
            WheelCamera = Mount(root, "WheelCamera", new Vector3(design.HalfTrack + 0.55f, 0.35f, l.AxleZ[0] - 1.4f), new Vector3(4f, 0f, 0f)),
            CabinCamera = Mount(root, "CabinCamera", l.CabCentre + new Vector3(-0.5f, l.CabSize.Y * 0.22f, l.CabSize.Z * 0.2f), new Vector3(6f, 0f, 0f)),
            CraneCamera = Mount(root, "CraneCamera", new Vector3(0f, CraneViewHeight, l.BedCentre.Z + CraneViewHeight / MathF.Tan(CraneViewPitch * Rotations.Deg2Rad)),
                new Vector3(CraneViewPitch, 180f, 0f)),
            HeadLights = Lamps(root, l),
            LoadArea = Trigger(root, "LoadArea", l.LoadSpace.centre, l.LoadSpace.size),
            CargoVolume = Trigger(root, "CargoVolume", l.LoadSpace.centre + new Vector3(0f, 0.3f, 0f), l.LoadSpace.size + new Vector3(0.6f, 1.2f, 0.8f)),
        };
        var loading = parts.LoadArea.AddComponent<LogsLoadTrigger>();
        loading.fallSound = LogThud.Value;
        parts.LoadArea.AddComponent<LogTrigger>();
        parts.CargoVolume.AddComponent<CargoCollider>();
        root.SetActive(true);
        return parts;
    }

    /// <summary>The deck and bunks loads rest on, the headboard, and walls along the stakes that keep loads from rolling off.</summary>
    private static void Bed(GameObject root, TruckLayout l)
    {
        Collide(root, "DeckCollider", l.BedCentre, new Vector3(2.4f, 0.2f, l.BedLength));
        var bunks = l.BunkZ;
        for (int k = 0; k < bunks.Length; k++)
            Collide(root, $"BunkCollider{k + 1}", new Vector3(0f, (l.DeckTopY + l.BunkTopY) / 2f, bunks[k]), new Vector3(2.4f, l.BunkTopY - l.DeckTopY, TruckLayout.BunkDepth));
        Collide(root, "HeadboardCollider", new Vector3(0f, l.BedY + 0.9f, l.HeadboardZ), new Vector3(2.3f, 1.6f, TruckLayout.HeadboardThickness));
        foreach (float side in new[] { -1f, 1f })
        {
            Collide(root, side < 0 ? "LeftStakesCollider" : "RightStakesCollider", new Vector3(side * TruckLayout.StakeX, l.DeckTopY + TruckLayout.StakeHeight / 2f, l.BedCentre.Z),
                new Vector3(TruckLayout.StakeWidth, TruckLayout.StakeHeight, l.BedLength));
            StakeCap(root, l, side);
        }
    }

    /// <summary>How steeply, degrees, the stakes' caps slope down into the bed.</summary>
    private const float StakeCapSlope = 35f;

    // A flat top as wide as the stakes held a log set down on the stake line balanced up there, half over the
    // side. A cap sloping down into the bed from the stakes' outer edge leaves a log nothing to rest on: it rolls
    // in, or, lying mostly outside, off.
    private static void StakeCap(GameObject root, TruckLayout l, float side)
    {
        const float thickness = 0.06f;
        var slope = StakeCapSlope * Rotations.Deg2Rad;
        // As wide as the stakes across, no more: a cap reaching in over the bed caught logs let down beside the stakes.
        var width = (TruckLayout.StakeWidth + 0.01f) / MathF.Cos(slope);
        float top = l.DeckTopY + TruckLayout.StakeHeight;
        // The outer top edge stands just high enough for the slope to clear the stakes' flat top all across.
        var edge = new Vector3(side * (TruckLayout.StakeX + TruckLayout.StakeWidth / 2f), top + TruckLayout.StakeWidth * MathF.Tan(slope) + 0.01f, l.BedCentre.Z);
        var down = new Vector3(-side * MathF.Cos(slope), -MathF.Sin(slope), 0f);
        var normal = new Vector3(-side * MathF.Sin(slope), MathF.Cos(slope), 0f);
        Collide(root, side < 0 ? "LeftStakeCap" : "RightStakeCap", edge + down * (width / 2f) - normal * (thickness / 2f),
            new Vector3(width, thickness, l.BedLength), Rotations.FromEuler(0f, 0f, side * StakeCapSlope));
    }

    /// <summary>Crash sounds and reports, the hard-landing detector with its flash and bang, and the body watcher.</summary>
    private static void LevelPlay(GameObject root, Rigidbody body)
    {
        var audio = new GameObject("All Audio Sources", root.transform);
        root.AddComponent<CrashReporter>().crashClips = CrashClips.Value;

        var explosion = new GameObject("Explosion", root.transform);
        explosion.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var flash = explosion.AddComponent<ParticleEmitter>();
        flash.emissionRate = 120f;
        flash.startSpeed = 6f;
        flash.startSize = 1.2f;
        flash.startLifetime = 1.2f;
        flash.startColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        flash.spreadAngle = 70f;
        flash.endSizeFactor = 3f;
        var bang = new GameObject("Explosion Sound AudioSource", audio.transform).AddComponent<AudioSource>();
        bang.playOnAwake = false;
        bang.clip = ExplosionClip.Value;
        bang.minDistance = 10f;
        var landing = root.AddComponent<HitTheGround>();
        landing.explosion = flash;
        landing.audioSource = bang;

        root.AddComponent<kostilBody>().SelfBody = body;
    }

    private static void Tune(TruckController truck, TruckDesign design)
    {
        // Driven from the on-screen pedals, which the keyboard presses too.
        truck.mobileController = true;
        truck._wheelTypeChoise = design.Drive;
        truck.engineTorque = design.EngineTorque;
        truck.brake = design.BrakeTorque;
        truck.maxspeed = design.MaxSpeed;
        truck.gearSpeed = design.GearSpeeds;
        truck.totalGears = design.GearSpeeds.Length;
        truck.engineTorqueCurve = GearCurves.For(design);
        truck.steerAngle = design.SteerAngle;
        truck.highspeedsteerAngle = 10f;
        truck.highspeedsteerAngleAtspeed = design.MaxSpeed * 0.8f;
        truck.antiRoll = design.AntiRoll;
        truck.asphaltMaterial = TyreOnAsphalt();
        truck.grassMaterial = TyreOnGrass();
        truck.sandMaterial = TyreOnSand();
    }

    private static void Collide(GameObject root, string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name, root.transform) { tag = PlayerTag };
        go.transform.localPosition = centre;
        if (rotation is { } turned) go.transform.localRotation = turned;
        go.AddComponent<BoxCollider>().size = size;
    }

    private static GameObject Trigger(GameObject root, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    private static (WheelCollider, Transform) Wheel(GameObject root, TruckDesign design, AxleSuspension.Axle axle, Mesh mesh, string name, float side, float z)
    {
        var mount = new GameObject(name, root.transform);
        mount.transform.localPosition = new Vector3(side * design.HalfTrack, 0f, z);
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.radius = design.WheelRadius;
        wheel.mass = WheelMass;
        wheel.suspensionDistance = SuspensionDistance;
        wheel.suspensionSpring = axle.Spring;
        wheel.ratedLoad = axle.RatedLoad;
        mount.AddComponent<WheelFriction>();
        var model = new GameObject(name + "Model", root.transform);
        model.transform.localPosition = mount.transform.localPosition - new Vector3(0f, SuspensionDistance * 0.5f, 0f);
        model.AddComponent<MeshFilter>().mesh = mesh;
        model.AddComponent<MeshRenderer>();
        return (wheel, model.transform);
    }

    private static Transform Mount(GameObject root, string name, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        return go.transform;
    }

    private static HeadLights Lamps(GameObject root, TruckLayout l)
    {
        var lamps = new List<Light>();
        foreach (float side in new[] { -1f, 1f })
        {
            var go = new GameObject(side < 0 ? "HeadlampLeft" : "HeadlampRight", root.transform);
            go.transform.localPosition = new Vector3(side * 0.8f, l.FrameY + 0.45f, l.FrontZ + 0.1f);
            go.transform.localEulerAngles = new Vector3(6f, 0f, 0f);
            var lamp = go.AddComponent<Light>();
            lamp.type = LightType.Spot;
            lamp.color = new Color(1f, 0.95f, 0.82f);
            lamp.spotAngle = 55f;
            lamp.range = 30f;
            lamps.Add(lamp);
        }
        var headLights = root.AddComponent<HeadLights>();
        headLights.lights = lamps.ToArray();
        return headLights;
    }
}
