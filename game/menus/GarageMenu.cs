using System.Globalization;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Masters;
using Engine;

namespace Assets.Menus;

/// <summary>
/// The garage: steps through the trucks, shows each one's model, price and real figures (engine and brake
/// torque with the upgrades bought, top speed, tyre grip, mass), sells trucks for cash, says so when the cash
/// is short, and drives off with an owned one. The cash and figures on screen follow every purchase at once.
/// Ownership lives in the preference store as "car0" to "car8".
/// </summary>
public sealed class GarageMenu : Behaviour
{
    /// <summary>The most trucks the ownership keys cover.</summary>
    public const int MaxTrucks = 9;
    /// <summary>The buy button's label for a truck the player owns.</summary>
    public const string DriveLabel = "GO     ";
    /// <summary>The cash the cheat button adds.</summary>
    public const int CheatCash = 10000;
    /// <summary>How long the "not enough cash" answer stays up, in real seconds.</summary>
    public const float ShortOfCashTime = 2.5f;

    public Text? MoneyText;
    public Text? CostText;
    // The figures' values only: the panel writes each one's name beside it, so the values line up in a column.
    public Text? EngineText;
    public Text? TopSpeedText;
    public Text? BreaksText;
    public Text? TiresText;
    public Text? MassText;
    /// <summary>The answer to a purchase the cash does not cover, on a plate that is hidden otherwise.</summary>
    public Text? ShortOfCashText;
    public Button? LeftButton;
    public Button? RightButton;
    public Image? CoinSpriteImage;
    public GameObject? CameraRig;
    public List<GameObject> CarList = new();
    /// <summary>Each truck's top speed, km/h.</summary>
    public List<float> TopSpeedList = new();
    /// <summary>Each truck's engine and brake torque before upgrades, N·m.</summary>
    public List<float> EngineTorqueList = new();
    public List<float> BrakeTorqueList = new();
    /// <summary>Each truck's mass, kg.</summary>
    public List<float> MassList = new();
    public List<int> CostList = new();

    private int numberCar;
    private DataContainer? ud;
    private readonly bool[] buyCar = new bool[MaxTrucks];
    private float shortOfCashLeft;

    /// <summary>The preference key of a truck's ownership.</summary>
    public static string OwnershipKey(int truck) => "car" + truck;

    protected override void OnEnable()
    {
        ud = DataContainer.instance!;
        if (!Preferences.HasKey(OwnershipKey(0)))
        {
            Preferences.SetInt(OwnershipKey(0), 1);
            for (var i = 1; i < MaxTrucks; i++) Preferences.SetInt(OwnershipKey(i), 0);
        }
        buyCar[0] = true;
        for (var i = 1; i < MaxTrucks; i++) buyCar[i] = Preferences.GetInt(OwnershipKey(i)) == 1;
        numberCar = ud.currentCar;
        CameraRig?.SetActive(true);
        ShortOfCashPlate?.SetActive(false);
        showSelectCar();
    }

    protected override void OnDisable() => CameraRig?.SetActive(false);

    // The cash and the figures on screen are the real ones, whatever changed them (upgrades, the cheat).
    protected override void Update()
    {
        ShowCashAndFigures();
        if (shortOfCashLeft > 0f && (shortOfCashLeft -= Time.unscaledDeltaTime) <= 0f) ShortOfCashPlate?.SetActive(false);
    }

    /// <summary>The previous truck for direction 0, the next for any other value.</summary>
    public void ClickButtonArrow(int direction)
    {
        numberCar += direction == 0 ? -1 : 1;
        showSelectCar();
    }

    /// <summary>Buys the truck on display, or drives off with it if it is owned.</summary>
    public void ClickButtonBuy()
    {
        var ui = UIMaster.instance!;
        ui.DefaultGear();
        var data = ud!;
        if (buyCar[numberCar])
        {
            if (data.gameMode == DataContainer.GameModes.FREERIDE)
            {
                ui.StartFreeride();
                GameMaster.instance!.StartGame();
            }
            else
            {
                ui.tutorCanvas!.UpdateTutorText(new[] { data.levelSettings[data.currentLevel].tutorial });
                if (data.showControlsSetup)
                {
                    ui.chooseSteeringScreen!.SetActive(true);
                    data.showControlsSetup = false;
                }
                else
                {
                    GameMaster.instance!.ChangeGameState(GameMaster.GameState.ShowAdStart);
                }
                AudioMaster.instance!.ButtonClick();
            }
            gameObject.SetActive(false);
            return;
        }
        var price = CostList[numberCar];
        if (data.userCash < price)
        {
            SayShortOfCash(price - data.userCash);
            return;
        }
        Preferences.SetInt(OwnershipKey(numberCar), 1);
        buyCar[numberCar] = true;
        data.userCash -= price;
        SavePoint.Reach();
        showSelectCar();
    }

    /// <summary>Adds cash for testing the garage; the figures on screen catch up at the next refresh.</summary>
    public void ClickButtonCheat() => ud!.userCash += CheatCash;

    // The truck on display becomes the current truck, owned or not; only the drive-off checks ownership.
    private void showSelectCar()
    {
        var data = ud!;
        LeftButton!.interactable = numberCar > 0;
        RightButton!.interactable = numberCar < CarList.Count - 1;
        data.currentCar = numberCar;
        foreach (var car in CarList) car.SetActive(false);
        CarList[numberCar].SetActive(true);
        var owned = buyCar[numberCar];
        CostText!.text = owned ? DriveLabel : CostList[numberCar].ToString();
        CoinSpriteImage!.gameObject.SetActive(!owned);
        ShowCashAndFigures();
    }

    // The figures a level start gives the truck: 5 % of the base torques per engine or brake level, and the tyre level's grip.
    private void ShowCashAndFigures()
    {
        var data = ud!;
        MoneyText!.text = data.userCash.ToString();
        var upgrades = data.upgradesData[numberCar];
        EngineText!.text = $"{KiloNewtonMetres(EngineTorqueList[numberCar] * (1f + upgrades.engine / 20f))} kN·m";
        if (TopSpeedText != null) TopSpeedText.text = $"{TopSpeedList[numberCar]:0} km/h";
        BreaksText!.text = $"{KiloNewtonMetres(BrakeTorqueList[numberCar] * (1f + upgrades.brakes / 20f))} kN·m";
        TiresText!.text = Fixed(0.9f + 0.01f * upgrades.tires, "0.00");
        if (MassText != null) MassText.text = $"{Fixed(MassList[numberCar] / 1000f, "0.0")} t";
    }

    private static string KiloNewtonMetres(float newtonMetres) => Fixed(newtonMetres / 1000f, "0.00");

    private static string Fixed(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private GameObject? ShortOfCashPlate => ShortOfCashText?.transform.parent?.gameObject;

    private void SayShortOfCash(int missing)
    {
        if (ShortOfCashText == null) return;
        ShortOfCashText.text = $"NOT ENOUGH CASH: {missing} more needed";
        ShortOfCashPlate?.SetActive(true);
        shortOfCashLeft = ShortOfCashTime;
    }
}
