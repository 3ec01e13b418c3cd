using System.Numerics;
using Engine;

namespace Assets.Vehicle;

/// <summary>
/// The truck's driving model: turns the pedals and steering into wheel torque, brake and steering angles, runs
/// the engine and the gearbox, and keeps the heavy body upright and on its line.
/// </summary>
public sealed partial class TruckController : Behaviour
{
    // ---- wheels (wired by the truck's content) ----
    public WheelCollider? frontLeftWheelCollider;
    public WheelCollider? frontRightWheelCollider;
    public WheelCollider? rearLeftWheelCollider;
    public WheelCollider? rearRightWheelCollider;
    public WheelCollider[] extraRearWheelsCollider = [];
    public Transform? frontLeftWheelTransform;
    public Transform? frontRightWheelTransform;
    public Transform? rearLeftWheelTransform;
    public Transform? rearRightWheelTransform;
    public Transform[] extraRearWheelsTransform = [];

    // ---- control ----
    public bool canControl = true;
    public bool mobileController;
    public bool useAccelerometerForSteer;
    public bool steeringWheelControl;
    public float gyroTiltMultiplier = 2f;
    public WheelType _wheelTypeChoise = WheelType.RWD;

    // ---- engine ----
    public bool engineRunning;
    public bool engineStarting;
    public bool canEngineStall = true;
    public bool runEngineAtAwake = true;
    public float engineTorque = 3000f;
    public TorqueCurve[] engineTorqueCurve = [];
    public float maxEngineRPM = 7000f;
    public float minEngineRPM = 1000f;
    public float maxspeed = 220f;
    private float engineRPM;

    /// <summary>The engine's speed in revolutions per minute, as the dashboard shows it.</summary>
    public float EngineRpm => engineRPM;

    // ---- gearbox ----
    public float[] gearSpeed = [];
    public int totalGears = 6;
    public int currentGear;
    public float gearShiftingDelay = 0.35f;
    public bool changingGear;
    public bool automaticGear = true;
    public bool reverseGear;
    public bool autoReverse = true;
    private bool canGoReverseNow;

    // ---- brakes and steering ----
    public float brake = 4000f;
    public float steerAngle = 40f;
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 80f;

    /// <summary>Speed in km/h.</summary>
    public float speed;

    // ---- inputs ----
    public float gasInput;
    public float brakeInput;
    public float steerInput;
    public float clutchInput;
    public float handbrakeInput;
    public float fuelInput = 1f;
    public float boostInput = 1f;

    // ---- aids ----
    public bool ABS = true;
    public bool TCS = true;
    public bool ESP = true;
    public bool steeringHelper = true;
    public float ABSThreshold = 0.35f;
    public float TCSThreshold = 0.25f;
    public float TCSStrength = 1f;
    public bool diffLock;
    public bool applyEngineTorqueToExtraRearWheelColliders = true;

    // ---- on-screen controls ----
    public TouchInput? gasPedalUI;
    public TouchInput? brakePedalUI;
    public TouchInput? leftArrowUI;
    public TouchInput? rightArrowUI;
    public TouchInput? handbrakeUI;
    public TouchInput? boostUI;
    public SteeringWheelWidget? steeringWheelTexture;
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    public float steeringWheelResetPosSpeed = 10f;
    public float steeringWheelCenterDeadZoneRadius = 5f;
    public float steeringWheelDefaultAlpha = 0.5f;
    public float steeringWheelActiveAlpha = 1f;
    public bool steeringWheelInteractable = true;

    // ---- ground ----
    /// <summary>The truck's tyre friction on each ground class; asphalt stands in for a class without one.</summary>
    public PhysicsMaterial? asphaltMaterial;
    public PhysicsMaterial? grassMaterial;
    public PhysicsMaterial? sandMaterial;
    /// <summary>The ground under the rear-left wheel, as last classified.</summary>
    public GroundClass groundClass = GroundClass.Asphalt;

    /// <summary>What level play adds inside the controller's steps.</summary>
    public ITruckLevelPlay levelPlay = TruckLevelPlay.None;

    private Rigidbody? rigid;
    private WheelCollider[] allWheelColliders = [];
    private float wheelRPMToSpeed;
    private float acceleration;
    private float lastVelocity;
    private bool sleepingRigid;
    private float resetTime;
    private float defSteerAngle;
    private Transform? audioNode;

    /// <summary>Where the truck's sound sources live.</summary>
    private Transform AudioNode => audioNode ?? transform;

    /// <summary>The truck's rigid body, taken at start.</summary>
    public Rigidbody? Body => rigid;

    /// <summary>Engine revolutions, for the sounds and the dashboard.</summary>
    public float EngineRPM => engineRPM;

    /// <summary>The driven wheels' speed in km/h, from their revolutions.</summary>
    public float WheelSpeed => wheelRPMToSpeed;

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody>();
        if (rigid != null) rigid.maxAngularVelocity = 1.7f;
        // The engine's physics step is fixed at 0.01 s already, the length this controller is tuned for.
        allWheelColliders = GetComponentsInChildren<WheelCollider>();
        foreach (var wheel in allWheelColliders) wheel.ConfigureVehicleSubsteps(30f, 20, 20);
        defSteerAngle = steerAngle;
        audioNode = new GameObject("All Audio Sources", transform).transform;
        new GameObject("All Contact Particles", transform);
        if (mobileController) FindTouchControls();
        if (runEngineAtAwake) KillOrStartEngine();
    }

    protected override void OnDisable()
    {
        // Switched off (the level's countdown holds the truck so), nothing drives the wheels any more: leave the
        // truck parked on its handbrake rather than rolling on whatever torques the last step set.
        foreach (var wheel in allWheelColliders)
        {
            wheel.motorTorque = 0f;
            wheel.brakeTorque = brake * 1.5f;
        }
        // Hiding the truck stops its routines, so a start cut short would never finish: forget it, and the next
        // start of the engine begins afresh.
        if (!gameObject.activeInHierarchy) engineStarting = false;
    }

    private void FindTouchControls()
    {
        // The HUD holding the controls is hidden while the menus are up, so look among hidden objects too.
        var controls = GameObject.FindObjectOfType<TouchControls>(includeInactive: true);
        if (controls == null)
        {
            DebugLog.LogWarning("No touch controls found in the scene for " + name);
            return;
        }
        gasPedalUI = controls.gas;
        brakePedalUI = controls.brake;
        leftArrowUI = controls.left;
        rightArrowUI = controls.right;
        handbrakeUI = controls.handbrake;
        boostUI = controls.boost;
        steeringWheelTexture = controls.steeringWheel;
    }

    protected override void FixedUpdate()
    {
        if (rigid == null) return;
        if (PlayerDrives && mobileController)
        {
            ReadTouchInputs();
            ReadMobileSteering();
        }
        if (PlayerDrives) UpdateSteeringWheel();
        RunEngine();
        ApplyBrakes();
        AntiRollBars();
        DownForce();
        DriftValues();
        levelPlay.UpdateWheelEffects(this);
        SteerFrontWheels();
        if (steeringHelper) AssistSteering();
        if (ESP) CorrectStability();
    }

    protected override void Update()
    {
        if (rigid == null) return;
        if (!PlayerDrives)
        {
            gasInput = 0f;
            brakeInput = 0f;
            boostInput = 1f;
            handbrakeInput = 1f;
        }
        else
        {
            ResetIfOverturned();
        }
        RunGearbox();
        if (!sleepingRigid) UpdateWheelModels();
        ClassifyGround();
        levelPlay.GuardSnowSound(this);
    }

    /// <summary>
    /// The player's controls reach the truck: not while it stands frozen for crane work, when the crane keys
    /// and the pad's sticks are the crane's (tilt steering follows the same keys and stick).
    /// </summary>
    private bool PlayerDrives => canControl && !rigid!.isKinematic;

    protected override void OnCollisionEnter(Collision collision) => levelPlay.OnTruckCollision(this, collision);

    // Refilled on each use rather than built once: the wheel fields are public and a truck may be refitted.
    private readonly WheelCollider?[] fourWheels = new WheelCollider?[4];

    /// <summary>The four main wheels, front-left, front-right, rear-left, rear-right; a missing one is null.</summary>
    private WheelCollider?[] FourWheels()
    {
        fourWheels[0] = frontLeftWheelCollider;
        fourWheels[1] = frontRightWheelCollider;
        fourWheels[2] = rearLeftWheelCollider;
        fourWheels[3] = rearRightWheelCollider;
        return fourWheels;
    }

    private float ForwardVelocity => Vector3.Dot(rigid!.velocity, transform.forward);

    private static float ForwardSlip(WheelCollider wheel) => wheel.GetGroundHit(out var hit) ? hit.forwardSlip : 0f;

    private static float SidewaysSlip(WheelCollider wheel) => wheel.GetGroundHit(out var hit) ? hit.sidewaysSlip : 0f;
}
