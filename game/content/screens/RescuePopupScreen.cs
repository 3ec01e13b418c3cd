using System.Numerics;
using Assets.Source.Masters;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The rescue popup over the HUD: what a rescue does, its price, and pay or cancel.</summary>
internal static class RescuePopupScreen
{
    /// <summary>Builds the hidden popup into the HUD and wires it to the rescue master's fields and handlers.</summary>
    public static void Build(Transform hud, RescueMaster rescue)
    {
        // The shade covers the whole HUD, so no control under it can be tapped while the game waits.
        var popup = Ui.Fill(hud, "Rescue Popup");
        Ui.Paint(popup, UiStyle.Shade, 0f);
        var card = Ui.Box(popup.transform, "Card", Ui.Centre, Vector2.Zero, new Vector2(640f, 400f), UiStyle.PanelLight);
        var c = card.transform;
        Ui.Label(c, "Title", "RESCUE", UiStyle.Heading, Ui.Top, new Vector2(0f, -45f), new Vector2(560f, 50f), color: UiStyle.Accent);
        Ui.Label(c, "Text", "Stuck? The tow crew puts your truck back\nat the last rescue sign you drove past.",
            UiStyle.Body, Ui.Top, new Vector2(0f, -125f), new Vector2(600f, 80f));

        var price = Ui.Box(c, "Price", Ui.Centre, new Vector2(0f, -10f), new Vector2(300f, 64f), UiStyle.Panel);
        Ui.Label(price.transform, "Caption", "PRICE", UiStyle.Small, Ui.Left, new Vector2(70f, 0f), new Vector2(110f, 40f), color: UiStyle.Muted);
        rescue.rescuePriceText = Ui.Label(price.transform, "Amount", "", UiStyle.Heading, Ui.Right, new Vector2(-80f, 0f), new Vector2(140f, 50f),
            color: UiStyle.Accent);
        Ui.Label(c, "Terms", "Needs the cash and a rescue sign passed on the way.", UiStyle.Small, Ui.Bottom, new Vector2(0f, 120f),
            new Vector2(600f, 30f), color: UiStyle.Muted);

        rescue.callButton = Ui.Button(c, "Call Rescue Button", "CALL RESCUE", Ui.Bottom, new Vector2(-150f, 55f), new Vector2(270f, 64f),
            UiStyle.Good, rescue.CallBtnClick, KeyCode.Return, UiStyle.Small);
        Ui.Button(c, "Cancel Rescue Button", "CANCEL", Ui.Bottom, new Vector2(150f, 55f), new Vector2(270f, 64f), UiStyle.Secondary,
            rescue.CancelBtnClick, KeyCode.Backspace, UiStyle.Small);

        popup.SetActive(false);
        rescue.rescuePopup = popup;
    }
}
