using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.Utilities;
using Assets.Vehicle;
using Engine;

namespace Assets.Source.Masters;

/// <summary>The in-game HUD: crash counter, result screens and the steering scheme of the truck being driven.</summary>
public sealed class UIMaster : Behaviour, ISingleton
{
    public static UIMaster? instance;

    public Text? bonusText;
    public Text? crashCounter;
    public TouchInput[] inputs = [];
    public Button? nextLevelButton;
    public Slider? gearBoxScrollbar;
    public RectTransform? steeringWheel;
    public GameObject[] arrows = [];
    public GameObject? craneButton;

    protected override void Awake() => instance = this;

    public void singleton()
    {
        if (instance != null) DestroyImmediate(gameObject);
        else instance = this;
    }

    /// <summary>Shows the crash count against the level's limit, as "2 / 5".</summary>
    public void CountCrashes(int crashNum, int limit) => crashCounter!.text = crashNum + " / " + limit;

    /// <summary>Fills the win screen; the next-level button works unless this was the last level.</summary>
    public void UpdateWinScreen(int bonus)
    {
        AudioMaster.instance!.ButtonClick();
        bonusText!.text = bonus.ToString();
        var data = DataContainer.instance!;
        nextLevelButton!.interactable = data.currentLevel + 1 != data.levelSettings.Length;
        GameMaster.instance!.ChangeGameState(GameMaster.GameState.Win);
    }

    /// <summary>Fills the lose screen and lets go of every pedal, arrow and the steering wheel.</summary>
    public void UpdateLoseScreen()
    {
        foreach (var input in inputs)
        {
            input.input = 0f;
            input.pressing = false;
        }
        steeringWheel!.transform.localRotation = System.Numerics.Quaternion.Identity;
        GameMaster.instance!.ChangeGameState(GameMaster.GameState.Lose);
    }

    /// <summary>Applies the chosen steering scheme to the HUD and to the truck being driven.</summary>
    public void ApplyControls()
    {
        switch (DataContainer.instance!.controlType)
        {
            case DataContainer.ControlTypes.WHEEL: ApplyScheme(wheelShown: true, arrowsShown: false, wheelSteering: true, tiltSteering: false); break;
            case DataContainer.ControlTypes.ARROW: ApplyScheme(wheelShown: false, arrowsShown: true, wheelSteering: false, tiltSteering: false); break;
            case DataContainer.ControlTypes.GYRO: ApplyScheme(wheelShown: false, arrowsShown: false, wheelSteering: null, tiltSteering: true); break;
        }
    }

    // A null wheel-steering flag leaves the truck's flag as it is: tilt wins over it anyway.
    private void ApplyScheme(bool wheelShown, bool arrowsShown, bool? wheelSteering, bool tiltSteering)
    {
        steeringWheel!.gameObject.SetActive(wheelShown);
        foreach (var arrow in arrows) arrow.SetActive(arrowsShown);
        var truck = GameMaster.instance!.playerCarGO!.GetComponent<TruckController>()!;
        if (wheelSteering is bool wheel) truck.steeringWheelControl = wheel;
        truck.useAccelerometerForSteer = tiltSteering;
    }
}
