using System.Numerics;
using Engine;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    private float lastTouchAngle;
    private bool wheelWasPressed;

    /// <summary>Below this speed (km/h), with no pedal down, the truck counts as standing and its brakes hold it.</summary>
    public const float StandingSpeed = 3f;

    /// <summary>
    /// The player holds the handbrake control. The handbrake also pulls itself, through the standing hold and
    /// the low-gear speed hold, without this.
    /// </summary>
    public bool HandbrakeControlHeld => InputOf(handbrakeUI) > PedalDeadZone;

    private void ReadTouchInputs()
    {
        gasInput = changingGear ? 0f : InputOf(gasPedalUI);
        brakeInput = InputOf(brakePedalUI);
        if (!useAccelerometerForSteer && !steeringWheelControl) steerInput = InputOf(rightArrowUI) - InputOf(leftArrowUI);
        handbrakeInput = HandbrakeControlHeld || Standing ? 1f : 0f;
        levelPlay.HoldLowGear(this);
        if (boostUI != null) boostInput = Math.Clamp(2f * boostUI.input, 1f, 2.5f);
    }

    // With no pedal down the clutch stands open and nothing else holds the truck: left on a slope, after the
    // countdown or after braking to a stop, it rolled away and gathered speed (7-20 km/h at some starts, 45 km/h
    // down one). An automatic truck stands on its brakes until a pedal asks it to go.
    private bool Standing => gasInput <= PedalDeadZone && brakeInput <= PedalDeadZone && speed < StandingSpeed;

    private static float InputOf(TouchInput? widget) => widget?.input ?? 0f;

    private void ReadMobileSteering()
    {
        if (useAccelerometerForSteer) steerInput = Input.acceleration.X * gyroTiltMultiplier;
        else if (steeringWheelControl) steerInput = SteeringWheelDial.SteerInput(steeringWheelAngle, steeringWheelMaximumsteerAngle);
    }

    private void UpdateSteeringWheel()
    {
        var wheel = steeringWheelTexture;
        if (!steeringWheelControl || wheel == null || !wheel.gameObject.activeInHierarchy) return;
        bool pressed = wheel.pressed && steeringWheelInteractable;
        if (!pressed)
        {
            wheel.SetAlpha(steeringWheelDefaultAlpha);
            steeringWheelAngle = SteeringWheelDial.Release(steeringWheelAngle, steeringWheelResetPosSpeed);
        }
        else
        {
            wheel.SetAlpha(steeringWheelActiveAlpha);
            Vector2 centre = wheel.Centre, touch = wheel.touchPosition;
            float touchAngle = SteeringWheelDial.TouchAngle(touch, centre);
            // A fresh press only sets the reference angle; the wheel turns with the drag that follows.
            if (!wheelWasPressed) lastTouchAngle = touchAngle;
            if (Vector2.Distance(touch, centre) > steeringWheelCenterDeadZoneRadius)
                steeringWheelAngle = SteeringWheelDial.Drag(steeringWheelAngle, lastTouchAngle, touchAngle, touch.X > centre.X, steeringWheelMaximumsteerAngle);
            // Updated inside the dead zone too, so the wheel does not jump when the touch leaves
            // it.
            lastTouchAngle = touchAngle;
        }
        wheelWasPressed = pressed;
        // A positive angle means right, while SetRotation turns counter-clockwise, hence the
        // minus.
        wheel.SetRotation(-steeringWheelAngle);
    }
}
