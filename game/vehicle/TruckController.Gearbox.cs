/*
 * Runs the clutch and the automatic gearbox, and starts and stops the engine. RunGearbox moves the
 * clutch each step, then with automaticGear set lets AutoReverse and AutoShift start ChangeGear as
 * a coroutine. changingGear links the parts: while it is set no new automatic shift begins, the
 * gas input reads 0 and, above first gear's top speed, the clutch opens.
 */
using System.Collections;
using Engine;
using static Engine.Interpolation;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    /// <summary>The gear number of reverse in a gear change.</summary>
    public const int ReverseGearNumber = -1;

    public AudioClip? engineStartClip;
    public AudioClip[] gearShiftingClips = [];

    private static readonly Random shiftSoundPick = Seeds.For("gear shift sounds");

    private void RunGearbox()
    {
        UpdateClutch(Time.deltaTime);
        if (!automaticGear) return;
        AutoReverse();
        AutoShift();
    }

    /// <summary>
    /// Eases clutchInput toward a target, where 1 is fully open and passes no drive. At standstill
    /// the target is 1 without pedal, 0.625 at half pedal and 0.25 at full pedal.
    /// </summary>
    private void UpdateClutch(float dt)
    {
        float firstGearTop = GearTopSpeed(0);
        float target, rate;
        if (speed <= firstGearTop)
        {
            if (handbrakeInput >= PedalDeadZone)
            {
                target = 1f;
                rate = 10f * dt;
            }
            else
            {
                // Pulling away, the clutch slips less the harder the pedal and the faster the wheels turn.
                target = Lerp(1f, Lerp(0.25f, 0f, wheelRPMToSpeed / firstGearTop), DrivePedal);
                rate = 50f * dt;
            }
        }
        else
        {
            target = changingGear ? 1f : 0f;
            rate = 10f * dt;
        }
        // The clamp keeps the (1 - clutchInput) factor in the drive torque between 0 and 1.
        clutchInput = Math.Clamp(Lerp(clutchInput, target, rate), 0f, 1f);
    }

    private void AutoReverse()
    {
        // canGoReverseNow is set by RunEngine once autoReverse is on, so the brake pedal selects
        // reverse only after that, and only when the truck has nearly stopped or rolls backward.
        if (brakeInput > PedalDeadZone && ForwardVelocity < 1f && canGoReverseNow && !changingGear && !reverseGear)
            StartCoroutine(ChangeGear(ReverseGearNumber));
        else if (gasInput > PedalDeadZone && reverseGear && !changingGear && autoReverse)
            StartCoroutine(ChangeGear(0));
    }

    private void AutoShift()
    {
        // The 1.1 and 0.9 margins keep the box from hunting: with a first gear top of 40, it
        // shifts up at 44 km/h and back down below 36. The rpm test blocks upshifts while the
        // wheel turns backward.
        if (currentGear < totalGears - 1 && !changingGear && !driftingNow && speed >= 1.1f * GearTopSpeed(currentGear)
            && frontLeftWheelCollider != null && frontLeftWheelCollider.rpm > 0f)
            StartCoroutine(ChangeGear(currentGear + 1));
        if (currentGear >= 1 && !changingGear && speed < 0.9f * GearTopSpeed(currentGear - 1))
            StartCoroutine(ChangeGear(currentGear - 1));
    }

    /// <summary>A gear change: the clutch stays open and the gas dead for the shifting delay, then the gear engages.</summary>
    internal IEnumerator ChangeGear(int gear)
    {
        changingGear = true;
        if (gearShiftingClips.Length > 0)
            OneShotSound.Play(AudioNode, "Gear Shifting AudioSource", gearShiftingClips[shiftSoundPick.Next(gearShiftingClips.Length)], 1f, 5f, 10f);
        yield return new WaitForSeconds(gearShiftingDelay);
        if (gear == ReverseGearNumber)
        {
            // Reverse is kept as gear 0 plus a flag, because currentGear indexes the gear speeds
            // and torque curves.
            currentGear = 0;
            reverseGear = true;
        }
        else
        {
            currentGear = gear;
            reverseGear = false;
        }
        changingGear = false;
    }

    /// <summary>Stops a running engine, or starts a stopped one; does nothing while a start is in progress.</summary>
    public void KillOrStartEngine()
    {
        if (engineStarting) return;
        if (engineRunning) engineRunning = false;
        else StartCoroutine(StartEngine());
    }

    private IEnumerator StartEngine()
    {
        engineStarting = true;
        engineRunning = false;
        if (engineStartClip != null) OneShotSound.Play(AudioNode, "Engine Start AudioSource", engineStartClip, 1f, 5f, 10f);
        yield return new WaitForSeconds(1f);
        engineRunning = true;
        // engineStarting outlasts the moment the engine runs by a second, which covers the climb
        // of the revs and ignores further start or stop requests.
        yield return new WaitForSeconds(1f);
        engineStarting = false;
    }
}
