using System.Numerics;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Autoplay;

/// <summary>
/// A built-in driver that plays like a keyboard player: it holds the arrow keys to steer towards the level's
/// current target and the up and down keys to keep a sensible speed, and backs up when it gets stuck.
/// Used by the autoplay mode and as an attract mode.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    /// <summary>Cruising speed on a straight, km/h.</summary>
    public float cruiseSpeed = 38f;
    /// <summary>Speed through the sharpest bends, km/h.</summary>
    public float cornerSpeed = 14f;
    /// <summary>How far (0 to 1) the driver lets the brake pedal go down when it slows for a bend.</summary>
    public float brakePedal = 1f;
    /// <summary>Target angle (degrees) that asks for full steering lock.</summary>
    public float fullLockAngle = 28f;
    /// <summary>
    /// Where to steer on the way from the truck to its goal, given how far ahead to look; the world sets a
    /// road-following guide. Without one the driver makes straight for the goal.
    /// </summary>
    public Func<Vector3, Vector3, float, Vector3>? guide;
    /// <summary>Seconds between two asks of the guide.</summary>
    public float guideInterval = 0.5f;

    private Vector3 steerAt;
    private Vector3 guidedGoal;
    private float guideAge = float.PositiveInfinity;

    private const float StuckSpeed = 2f;
    /// <summary>Climbs steeper than this (the sine of the nose-up pitch) that slow the truck call for low gear.</summary>
    private const float SteepClimb = 0.07f;
    private const float GentleSlope = 0.035f;
    private const float LowGearToggleSeconds = 3f;
    /// <summary>Backing up stops once the truck rolls back this fast (km/h), so it never runs away downhill.</summary>
    private const float BackUpSpeedLimit = 10f;

    /// <summary>Drives as a careful player does with a load on the bed: slower, and feathering the brake.</summary>
    public void DriveLoaded()
    {
        cruiseSpeed = 28f;
        cornerSpeed = 10f;
        brakePedal = 0.35f;
    }

    private float sinceLowGearToggle = float.PositiveInfinity;
    private float gentleFor;
    private const float StuckSeconds = 3f;
    private const float BackUpSeconds = 2.5f;

    private float stuckFor;
    private float backingUpFor;

    private static readonly KeyCode[] DrivingKeys = { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };

    protected override void Update()
    {
        var master = GameMaster.instance;
        var truck = master?.playerCarGO?.GetComponent<TruckController>();
        // On a log-loading level the truck stands at the bay and the crane does the work.
        if (master == null || truck == null || master.gameState != GameMaster.GameState.Play || !truck.canControl || master.loadLogs)
        {
            ReleaseAll();
            if (master?.gameState != GameMaster.GameState.Play) headlightsOn = false;
            return;
        }
        SwitchOnHeadlightsAtNight();
        var goal = master.target != null ? master.target.position : truck.transform.position + truck.transform.forward * 50f;
        Drive(truck, Guided(truck, goal));
    }

    protected override void OnDisable() => ReleaseAll();

    private bool headlightsOn;

    /// <summary>On a night level, presses the lights button (its key) once an attempt is under way: low beam.</summary>
    private void SwitchOnHeadlightsAtNight()
    {
        if (headlightsOn) return;
        headlightsOn = true;
        var data = DataContainer.instance;
        if (data == null || data.gameMode != DataContainer.GameModes.CAREER) return;
        if (data.levelSettings[data.currentLevel].night) Input.Simulate.TapKey(KeyCode.F);
    }

    private Vector3 Guided(TruckController truck, Vector3 goal)
    {
        if (guide == null) return goal;
        guideAge += Time.deltaTime;
        if (guideAge >= guideInterval || goal != guidedGoal)
        {
            float lookahead = 10f + truck.speed / 3.6f;
            steerAt = guide(truck.transform.position, goal, lookahead);
            guidedGoal = goal;
            guideAge = 0f;
        }
        return steerAt;
    }

    private void Drive(TruckController truck, Vector3 goal)
    {
        var local = truck.transform.InverseTransformPoint(goal);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.01f)) * Rotations.Rad2Deg;
        if (local.Z < 0f) angle = local.X >= 0f ? 90f : -90f;
        float wantedSteer = Math.Clamp(angle / fullLockAngle, -1f, 1f);
        float speed = truck.speed;

        UseLowGearOnClimbs(truck, speed);

        if (backingUpFor > 0f)
        {
            backingUpFor = speed > BackUpSpeedLimit ? 0f : backingUpFor - Time.deltaTime;
            Hold(KeyCode.UpArrow, false);
            Hold(KeyCode.DownArrow, true);
            // Backing up, the front swings the other way: steer away from the goal.
            Steer(-wantedSteer, truck.steerInput);
            return;
        }

        float bend = MathF.Min(1f, MathF.Abs(angle) / 60f);
        float wantedSpeed = cruiseSpeed + (cornerSpeed - cruiseSpeed) * bend;
        bool moving = speed > StuckSpeed;
        Hold(KeyCode.UpArrow, speed < wantedSpeed - 1f);
        // Braking near standstill would engage reverse; only brake with speed to lose. The pedal ramps while
        // its key is held, so letting go at the wanted travel brakes only that hard.
        Hold(KeyCode.DownArrow, speed > wantedSpeed + 6f && speed > 8f && truck.brakeInput < brakePedal);
        Steer(wantedSteer, truck.steerInput);

        stuckFor = moving || truck.changingGear ? 0f : stuckFor + Time.deltaTime;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            backingUpFor = BackUpSeconds;
        }
    }

    /// <summary>Presses the low-gear button (its key) on a slow steep climb, and again once the road levels out.</summary>
    private void UseLowGearOnClimbs(TruckController truck, float speed)
    {
        var master = GameMaster.instance!;
        float climb = truck.transform.forward.Y;
        sinceLowGearToggle += Time.deltaTime;
        gentleFor = climb < GentleSlope ? gentleFor + Time.deltaTime : 0f;
        if (sinceLowGearToggle < LowGearToggleSeconds) return;
        bool wantLow = master.lowGear ? gentleFor < LowGearToggleSeconds : climb > SteepClimb && speed < 12f && backingUpFor <= 0f;
        if (wantLow == master.lowGear) return;
        Input.Simulate.TapKey(KeyCode.L);
        sinceLowGearToggle = 0f;
    }

    /// <summary>The arrows ramp the steering; hold the side that brings it nearer the wanted value.</summary>
    private static void Steer(float wanted, float current)
    {
        const float tolerance = 0.08f;
        Hold(KeyCode.RightArrow, wanted > current + tolerance || (wanted > 0.5f && current >= wanted - tolerance));
        Hold(KeyCode.LeftArrow, wanted < current - tolerance || (wanted < -0.5f && current <= wanted + tolerance));
    }

    private static void Hold(KeyCode key, bool down)
    {
        if (down) Input.Simulate.PressKey(key);
        else Input.Simulate.ReleaseKey(key);
    }

    private static void ReleaseAll()
    {
        foreach (var k in DrivingKeys) Input.Simulate.ReleaseKey(k);
    }
}
