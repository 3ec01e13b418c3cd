using System.Numerics;
using Engine;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    private float lastTouchAngle;
    private bool wheelWasPressed;

    /// <summary>
    /// The player holds the handbrake control. The handbrake also pulls itself, through the low-gear speed hold
    /// and the parking hold of log loading, without this.
    /// </summary>
    public bool HandbrakeControlHeld => InputOf(handbrakeUI) > PedalDeadZone;

    private void ReadTouchInputs()
    {
        gasInput = changingGear ? 0f : InputOf(gasPedalUI);
        brakeInput = InputOf(brakePedalUI);
        if (!useAccelerometerForSteer && !steeringWheelControl) steerInput = InputOf(rightArrowUI) - InputOf(leftArrowUI);
        handbrakeInput = HandbrakeControlHeld ? 1f : 0f;
        levelPlay.HoldLowGear(this);
        if (boostUI != null) boostInput = Math.Clamp(2f * boostUI.input, 1f, 2.5f);
    }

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
            lastTouchAngle = touchAngle;
        }
        wheelWasPressed = pressed;
        wheel.SetRotation(-steeringWheelAngle);
    }
}
