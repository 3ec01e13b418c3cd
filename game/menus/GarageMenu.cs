using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Masters;
using Engine;

namespace Assets.Menus;

/// <summary>
/// The garage: steps through the trucks, shows each one's model, price and figures, sells trucks for cash,
/// and drives off with an owned one. Ownership lives in the preference store as "car0" to "car8".
/// </summary>
public sealed class GarageMenu : Behaviour
{
    /// <summary>The most trucks the ownership keys cover.</summary>
    public const int MaxTrucks = 9;
    /// <summary>The buy button's label for a truck the player owns.</summary>
    public const string DriveLabel = "GO     ";
    /// <summary>The cash the cheat button adds.</summary>
    public const int CheatCash = 10000;

    public Text? MoneyText;
    public Text? CostText;
    public Text? EngineText;
    public Text? BreaksText;
    public Text? TiresText;
    public Button? LeftButton;
    public Button? RightButton;
    public Image? CoinSpriteImage;
    public GameObject? CameraRig;
    public List<GameObject> CarList = new();
    public List<float> SpeedList = new();
    public List<float> KList = new();
    public List<int> CostList = new();

    private int numberCar;
    private DataContainer? ud;
    private readonly bool[] buyCar = new bool[MaxTrucks];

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
        showSelectCar();
    }

    protected override void OnDisable() => CameraRig?.SetActive(false);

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
        if (data.userCash < price) return;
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
        MoneyText!.text = data.userCash.ToString();
        var owned = buyCar[numberCar];
        CostText!.text = owned ? DriveLabel : CostList[numberCar].ToString();
        CoinSpriteImage!.gameObject.SetActive(!owned);

        var s = SpeedList[numberCar];
        var k = KList[numberCar];
        var upgrades = data.upgradesData[numberCar];
        EngineText!.text = "SPEED: " + Figure(s + k * upgrades.engine);
        BreaksText!.text = "BREAKS: " + Figure((upgrades.brakes * 0.1f + 1f) * k);
        TiresText!.text = "TIRES " + Figure((upgrades.tires * 0.1f + 1f) * k);
    }

    private static string Figure(float value) => value.ToString("G7");
}
