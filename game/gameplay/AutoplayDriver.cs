using System.Numerics;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Gameplay;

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
    /// <summary>Target angle (degrees) that asks for full steering lock.</summary>
    public float fullLockAngle = 28f;

    private const float StuckSpeed = 2f;
    private const float StuckSeconds = 3f;
    private const float BackUpSeconds = 2.5f;

    private float stuckFor;
    private float backingUpFor;

    private static readonly KeyCode[] DrivingKeys = { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };

    protected override void Update()
    {
        var master = GameMaster.instance;
        var truck = master?.playerCarGO?.GetComponent<TruckController>();
        if (master == null || truck == null || master.gameState != GameMaster.GameState.Play || !truck.canControl)
        {
            ReleaseAll();
            return;
        }
        var goal = master.target != null ? master.target.position : truck.transform.position + truck.transform.forward * 50f;
        Drive(truck, goal);
    }

    protected override void OnDisable() => ReleaseAll();

    private void Drive(TruckController truck, Vector3 goal)
    {
        var local = truck.transform.InverseTransformPoint(goal);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.01f)) * Rotations.Rad2Deg;
        if (local.Z < 0f) angle = local.X >= 0f ? 90f : -90f;
        float wantedSteer = Math.Clamp(angle / fullLockAngle, -1f, 1f);
        float speed = truck.speed;

        if (backingUpFor > 0f)
        {
            backingUpFor -= Time.deltaTime;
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
        // Braking near standstill would engage reverse; only brake with speed to lose.
        Hold(KeyCode.DownArrow, speed > wantedSpeed + 6f && speed > 8f);
        Steer(wantedSteer, truck.steerInput);

        stuckFor = moving || truck.changingGear ? 0f : stuckFor + Time.deltaTime;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            backingUpFor = BackUpSeconds;
        }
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
