using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Vehicle;
using Engine;

namespace Assets.Source.Masters;

public sealed partial class UIMaster
{
    /// <summary>Applies the saved steering scheme to the HUD and to the truck being driven.</summary>
    public void ApplyControls()
    {
        if (Enum.IsDefined(Data.controlType)) ApplyScheme(Data.controlType);
    }

    public void ControlsDriveWheel() => ChooseScheme(DataContainer.ControlTypes.WHEEL);

    public void ControlsArrows() => ChooseScheme(DataContainer.ControlTypes.ARROW);

    public void ControlsGyro() => ChooseScheme(DataContainer.ControlTypes.GYRO);

    private void ChooseScheme(DataContainer.ControlTypes scheme)
    {
        ApplyScheme(scheme);
        Data.controlType = scheme;
        SavePoint.Reach();
        StartCoroutine(kostilEnumerator());
    }

    // Tilt wins over the wheel at the controller, so the tilt scheme leaves the wheel flag as it is.
    private void ApplyScheme(DataContainer.ControlTypes scheme)
    {
        steeringWheel?.gameObject.SetActive(scheme == DataContainer.ControlTypes.WHEEL);
        foreach (var arrow in arrows) arrow.SetActive(scheme == DataContainer.ControlTypes.ARROW);
        var truck = GameMaster.instance?.playerCarGO?.GetComponent<TruckController>();
        if (truck == null) return;
        if (scheme != DataContainer.ControlTypes.GYRO) truck.steeringWheelControl = scheme == DataContainer.ControlTypes.WHEEL;
        truck.useAccelerometerForSteer = scheme == DataContainer.ControlTypes.GYRO;
    }

    /// <summary>The gear lever moved: up to half way is drive, beyond it reverse.</summary>
    public void ChangeGear(float val)
    {
        truckController = Game.playerCarGO!.GetComponent<TruckController>()!;
        var reverse = MathF.Round(val, MidpointRounding.ToEven) != 0f;
        truckController.changingGear = false;
        truckController.automaticGear = !reverse;
        truckController.reverseGear = reverse;
    }

    /// <summary>Puts the gearbox button in its drive look, with the drive pedal live.</summary>
    public void DefaultGear()
    {
        gearboxR!.SetActive(false);
        SetPedalLive(inputs[1], false);
        gearboxD!.SetActive(true);
        SetPedalLive(inputs[0], true);
    }

    private static void SetPedalLive(TouchInput pedal, bool live)
    {
        if (pedal.GetComponent<Button>() is { } button) button.enabled = live;
        if (pedal.GetComponent<Image>() is { } image) image.enabled = live;
    }

    /// <summary>The gearbox button works only while the truck stands (nearly) still; level play tells it each step.</summary>
    public void GearBoxEnable(bool param)
    {
        foreach (var look in new[] { gearboxR!, gearboxD! })
            if (look.activeSelf && look.GetComponent<Button>() is { } button) button.interactable = param;
    }

    /// <summary>Switches low gear and the diff lock off, as their buttons would; every start begins without them.</summary>
    public void ReleaseDrivingAids()
    {
        if (Game.lowGear) LowGear();
        if (Game.diffLock) DiffLock();
    }

    /// <summary>Toggles low gear and shows the look of its new state.</summary>
    public void LowGear()
    {
        var turningOn = !Game.lowGear;
        lowOnButton!.SetActive(turningOn);
        lowOffButton!.SetActive(!turningOn);
        Game.LowGear();
    }

    /// <summary>Toggles the differential lock and shows the look of its new state.</summary>
    public void DiffLock()
    {
        var turningOn = !Game.diffLock;
        diffLockOnButton!.SetActive(turningOn);
        diffLockOffButton!.SetActive(!turningOn);
        Game.DiffLock();
    }
}
