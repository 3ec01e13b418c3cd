/*
 * Builds the garage screen and fills the GarageMenu component that runs it. Build creates the
 * panel hidden, hands the component its texts, buttons and per-truck lists, then adds the
 * showroom, the name plate and the upgrade panel. Arrow, Figure and Coin make the repeated pieces.
 * Clicks on the arrows and the buy button go to GarageMenu, while the back and upgrades buttons
 * switch panels directly.
 */
using System.Numerics;
using Assets.Content.Trucks;
using Assets.Menus;
using Assets.Source.DataControl.GameData;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The garage panel over the turning showroom: cash, the truck's name, price and figures, the arrows, buy or drive, upgrades.</summary>
internal static class GarageScreen
{
    /// <summary>
    /// The two menus come as functions because the mode menu is built after the garage and needs it
    /// in turn. They are called only when the back button is pressed, by which time both exist.
    /// </summary>
    public static GameObject Build(Transform canvas, Func<GameObject> levelList, Func<GameObject> modeMenu)
    {
        var panel = Ui.Fill(canvas, "Garage");
        panel.SetActive(false);
        var t = panel.transform;
        var garage = panel.AddComponent<GarageMenu>();

        var top = Ui.Box(t, "Top Bar", Ui.Top, new Vector2(0f, -50f), new Vector2(1280f, 100f), UiStyle.Panel, 0f);
        Ui.Label(top.transform, "Title", "GARAGE", UiStyle.Heading, Ui.TopLeft, new Vector2(180f, -50f), new Vector2(300f, 60f), TextAnchor.MiddleLeft, UiStyle.Accent);
        Coin(top.transform, Ui.TopRight, new Vector2(-300f, -50f), 40f);
        garage.MoneyText = Ui.Label(top.transform, "Cash", "0", UiStyle.Heading, Ui.TopRight, new Vector2(-150f, -50f), new Vector2(240f, 60f), TextAnchor.MiddleLeft);

        // The argument tells GarageMenu the direction: 0 for the left arrow, 1 for the right.
        garage.LeftButton = Arrow(t, "Left Button", "<", Ui.Left, 90f, KeyCode.LeftArrow, () => garage.ClickButtonArrow(0));
        garage.RightButton = Arrow(t, "Right Button", ">", Ui.Right, -90f, KeyCode.RightArrow, () => garage.ClickButtonArrow(1));

        var bottom = Ui.Box(t, "Figures", Ui.Bottom, new Vector2(0f, 95f), new Vector2(1280f, 190f), UiStyle.Panel, 0f);
        var b = bottom.transform;
        garage.EngineText = Figure(b, "ENGINE", 0);
        garage.TopSpeedText = Figure(b, "TOP SPEED", 1);
        garage.BreaksText = Figure(b, "BRAKES", 2);
        garage.TiresText = Figure(b, "TYRE GRIP", 3);
        garage.MassText = Figure(b, "MASS", 4);
        // One button serves both buying and driving off. Its own text is blanked on the next line
        // because the cost label and the coin are laid over it, and GarageMenu keeps references to
        // both so it can change them.
        var buy = Ui.Button(b, "Buy Button", "", Ui.Centre, new Vector2(60f, 10f), new Vector2(320f, 100f), UiStyle.Accent, garage.ClickButtonBuy, KeyCode.Return);
        buy.GetComponentInChildren<Text>(true)!.text = "";
        garage.CostText = Ui.Label(buy.transform, "Cost", "", UiStyle.Heading, Ui.Centre, new Vector2(20f, 0f), new Vector2(220f, 70f), color: UiStyle.DarkInk);
        garage.CoinSpriteImage = Coin(buy.transform, Ui.Centre, new Vector2(-110f, 0f), 44f);
        Ui.Label(b, "Buy Hint", "[Enter]  buy or drive off", UiStyle.Small, Ui.Centre, new Vector2(60f, -65f), new Vector2(320f, 26f), color: UiStyle.Muted);
        // Centred over the buy button at x 60. It covers heights 200 to 250, just above the
        // figures panel, which ends at 190.
        var shortOfCash = Ui.Box(t, "Short Of Cash", Ui.Bottom, new Vector2(60f, 225f), new Vector2(520f, 50f), UiStyle.Danger);
        shortOfCash.GetComponent<Image>()!.raycastTarget = false;
        garage.ShortOfCashText = Ui.Caption(shortOfCash.transform, "", UiStyle.Body);

        // Declared before the button that opens it and assigned at the end of the method. The
        // click handler captures the variable, not its value, so it sees the finished panel.
        GameObject? upgrades = null;
        Ui.Button(b, "Upgrades Button", "UPGRADES", Ui.Right, new Vector2(-170f, 25f), new Vector2(260f, 64f), UiStyle.Secondary, () => upgrades!.SetActive(true), KeyCode.U);
        Ui.Button(b, "Back Button", "BACK", Ui.Right, new Vector2(-170f, -50f), new Vector2(260f, 56f), UiStyle.Secondary,
            () =>
            {
                // The garage is hidden before the next menu is shown. Career mode goes back to the
                // level list, any other mode to the mode menu.
                panel.SetActive(false);
                (DataContainer.instance!.gameMode == DataContainer.GameModes.CAREER ? levelList() : modeMenu()).SetActive(true);
            }, KeyCode.Escape);
        // The cash button is created in development builds only, so other builds have no such
        // object in the bar.
        if (Application.isDevelopmentBuild)
            Ui.Button(top.transform, "Cash Button", "+10000", Ui.TopRight, new Vector2(-520f, -50f), new Vector2(160f, 50f), UiStyle.Secondary, garage.ClickButtonCheat);

        // The five lists are filled in the catalogue's order, so one index picks the same truck's
        // price, speed, torques and mass. Keep them in step when adding another figure.
        garage.CostList.AddRange(TruckCatalog.Trucks.Select(t => t.Price));
        garage.TopSpeedList.AddRange(TruckCatalog.Trucks.Select(t => t.MaxSpeed));
        garage.EngineTorqueList.AddRange(TruckCatalog.Trucks.Select(t => t.EngineTorque));
        garage.BrakeTorqueList.AddRange(TruckCatalog.Trucks.Select(t => t.BrakeTorque));
        garage.MassList.AddRange(TruckCatalog.Trucks.Select(t => t.Mass));
        var showroom = GarageShowroom.Build();
        garage.CameraRig = showroom.cameraRig;
        garage.CarList.AddRange(showroom.models);

        var plate = Ui.Box(t, "Name Plate", Ui.Top, new Vector2(0f, -150f), new Vector2(520f, 70f), UiStyle.PanelLight);
        plate.GetComponent<Image>()!.raycastTarget = false;
        var nameplate = plate.AddComponent<TruckNamePlate>();
        // The plate gets the garage component itself rather than a fixed name, as the truck on
        // show changes with the arrows.
        nameplate.garage = garage;
        nameplate.label = Ui.Caption(plate.transform, "", UiStyle.Heading);
        // Last, so the panel lies over the name plate and the rest of the garage.
        upgrades = UpgradePanel.Build(t);
        return panel;
    }

    // A big arrow with its key's name small underneath: side by side at one size they do not fit the button.
    private static Button Arrow(Transform parent, string name, string glyph, Vector2 anchor, float x, KeyCode key, Action click)
    {
        var button = Ui.Button(parent, name, glyph, anchor, new Vector2(x, 40f), new Vector2(110f, 110f), UiStyle.Secondary, click, key, UiStyle.Heading);
        // Sets the text back to the bare glyph, whatever the button's builder made of it with a
        // key given.
        button.GetComponentInChildren<Text>(true)!.text = glyph;
        Ui.Label(button.transform, "Key", KeyNames.Hint(key), UiStyle.Small, Ui.Bottom, new Vector2(0f, 18f), new Vector2(100f, 24f), color: UiStyle.Muted);
        return button;
    }

    private const float FigureRow = 34f;

    // One row of the figures table in the panel's left part: the name in a column of its own, the value after it.
    private static Text Figure(Transform parent, string name, int row)
    {
        // Rows are spaced about the panel's middle: row 0 lies at 68, row 2 at 0 and row 4 at -68.
        // With labels 30 high these five just fit the 190-high panel, and a sixth at -102 would
        // fall off its bottom edge.
        float y = FigureRow * (2 - row);
        Ui.Label(parent, name, name, UiStyle.Small, Ui.Left, new Vector2(110f, y), new Vector2(160f, 30f), TextAnchor.MiddleLeft, UiStyle.Muted);
        return Ui.Label(parent, name + " Value", "", UiStyle.Small + 2f, Ui.Left, new Vector2(320f, y), new Vector2(220f, 30f), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The dollar sign scales with the coin, so size 40 gives letters of 24. The image is returned
    /// for the buy button's coin, which GarageMenu holds; the one in the top bar is left as built.
    /// </summary>
    private static Image Coin(Transform parent, Vector2 anchor, Vector2 at, float size)
    {
        var coin = Ui.Node(parent, "Coin", anchor, at, new Vector2(size, size));
        var image = coin.AddComponent<Image>();
        image.sprite = Sprite.Circle;
        image.color = new Color(0.98f, 0.8f, 0.2f);
        image.raycastTarget = false;
        Ui.Caption(coin.transform, "$", size * 0.6f, UiStyle.DarkInk);
        return image;
    }
}
