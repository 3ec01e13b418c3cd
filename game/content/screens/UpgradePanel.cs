/*
 * Builds the garage's upgrade panel, hidden, under the given parent and returns it for the caller
 * to show. An UpgradeMaster on the panel itself holds the prices, colours, labels and buttons set
 * here, and its methods answer the buy buttons. Row lays out one upgrade and returns its level
 * label, price label and button, which Build stores on the master. Closing only hides the panel,
 * so the same objects serve the next opening.
 */
using System.Numerics;
using Assets.Content.Trucks;
using Assets.Menus;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The upgrade panel over the garage: engine, brakes and tyres, each with its level, price and buy button.</summary>
internal static class UpgradePanel
{
    public static GameObject Build(Transform parent)
    {
        var panel = Ui.Fill(parent, "Upgrades");
        // Hidden before the master is added, so the component joins an inactive object and has its
        // fields filled before the panel is first shown.
        panel.SetActive(false);
        Ui.Paint(panel, UiStyle.Shade, 0f);
        var master = panel.AddComponent<UpgradeMaster>();
        master.prices = GarageCatalog.UpgradePrices;
        var box = Ui.Box(panel.transform, "Box", Ui.Centre, Vector2.Zero, new Vector2(760f, 470f), UiStyle.PanelLight);
        var b = box.transform;
        Ui.Label(b, "Title", "UPGRADES", UiStyle.Heading, Ui.Top, new Vector2(0f, -45f), new Vector2(600f, 50f), color: UiStyle.Accent);
        Ui.Label(b, "Hint", "Each level adds 5 % engine or brake torque, or a little more grip.", UiStyle.Small, Ui.Top, new Vector2(0f, -85f), new Vector2(700f, 30f), color: UiStyle.Muted);
        master.cashText = Ui.Label(b, "Cash", "", UiStyle.Body, Ui.TopRight, new Vector2(-110f, -45f), new Vector2(200f, 40f), TextAnchor.MiddleRight);
        master.shortOfCashText = Ui.Label(b, "Short Of Cash", "", UiStyle.Small, Ui.Bottom, new Vector2(0f, 100f), new Vector2(700f, 30f), color: UiStyle.Danger);
        // Matches the colour Row gives the price labels, so a price put back to normal looks as it
        // did when built.
        master.priceColor = UiStyle.DarkInk;
        master.shortColor = UiStyle.Danger;
        // Rows, the answer to a short purse and the close button each keep clear of the next.
        (master.engineLevelText, master.enginePriceText, master.engineBtn) = Row(b, "ENGINE", 90f, master.UpgradeEngine, KeyCode.Alpha1);
        (master.brakesLevelText, master.brakesPriceText, master.brakesBtn) = Row(b, "BRAKES", 5f, master.UpgradeBrakes, KeyCode.Alpha2);
        (master.tiresLevelText, master.tiresPriceText, master.tiresBtn) = Row(b, "TYRES", -80f, master.UpgradeTires, KeyCode.Alpha3);
        Ui.Button(b, "Close Button", "CLOSE", Ui.Bottom, new Vector2(0f, 45f), new Vector2(300f, 56f), UiStyle.Secondary, () => panel.SetActive(false), KeyCode.Backspace);
        return panel;
    }

    /// <summary>
    /// The y is the row's centre measured from the box's centre. Rows 85 apart with 64-high buttons
    /// leave gaps of 21; a fourth at -165 would run into the close button, whose top is at -162.
    /// </summary>
    private static (Text level, Text price, Button buy) Row(Transform parent, string name, float y, Action buy, KeyCode key)
    {
        Ui.Label(parent, name, name, UiStyle.Body, Ui.Centre, new Vector2(-250f, y), new Vector2(200f, 40f), TextAnchor.MiddleLeft);
        var level = Ui.Label(parent, name + " Level", "", UiStyle.Body, Ui.Centre, new Vector2(-60f, y), new Vector2(160f, 40f), color: UiStyle.Muted);
        var button = Ui.Button(parent, name + " Buy", "BUY", Ui.Centre, new Vector2(200f, y), new Vector2(260f, 64f), UiStyle.Accent, buy, key);
        // The caption moves left to make room for the price on the same button. It is fetched
        // before the price label is added, while it is the only text under the button.
        button.GetComponentInChildren<Text>(true)!.alignment = TextAnchor.MiddleLeft;
        // As a child of the button the price moves and hides with it, and labels take no raycasts,
        // so a click on the figure still reaches the button.
        var price = Ui.Label(button.transform, "Price", "", UiStyle.Body, Ui.Right, new Vector2(-60f, 0f), new Vector2(110f, 40f), TextAnchor.MiddleRight, UiStyle.DarkInk);
        return (level, price, button);
    }
}
