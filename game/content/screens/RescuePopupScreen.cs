using System.Numerics;
using Assets.Source.Masters;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The rescue popup over the HUD: what a rescue does, its price beside the player's cash, and pay, restart or cancel.</summary>
internal static class RescuePopupScreen
{
    // Greyed well below the live buttons, so a call that cannot be paid reads as off at a glance.
    private static readonly Color Unavailable = new(0.45f, 0.45f, 0.45f, 0.35f);

    /// <summary>Builds the hidden popup into the HUD and wires it to the rescue master's fields and handlers.</summary>
    public static void Build(Transform hud, RescueMaster rescue)
    {
        // The shade covers the whole HUD, so no control under it can be tapped while the game waits.
        var popup = Ui.Fill(hud, "Rescue Popup");
        Ui.Paint(popup, UiStyle.Shade, 0f);
        var card = Ui.Box(popup.transform, "Card", Ui.Centre, Vector2.Zero, new Vector2(760f, 440f), UiStyle.PanelLight);
        var c = card.transform;
        Ui.Label(c, "Title", "RESCUE", UiStyle.Heading, Ui.Top, new Vector2(0f, -45f), new Vector2(560f, 50f), color: UiStyle.Accent);
        Ui.Label(c, "Text", "Stuck? The tow crew puts your truck back\nat the last rescue sign you drove past.",
            UiStyle.Body, Ui.Top, new Vector2(0f, -120f), new Vector2(700f, 80f));

        rescue.rescuePriceText = Figure(c, "Price", "PRICE", -150f, UiStyle.Accent);
        rescue.userCashText = Figure(c, "Cash", "YOUR CASH", 150f, UiStyle.Ink);
        rescue.reasonText = Ui.Label(c, "Reason", "", UiStyle.Body, Ui.Top, new Vector2(0f, -280f), new Vector2(700f, 36f), color: UiStyle.Danger);

        rescue.callButton = Ui.Button(c, "Call Rescue Button", "CALL RESCUE", Ui.Bottom, new Vector2(-245f, 55f), new Vector2(230f, 64f),
            UiStyle.Good, rescue.CallBtnClick, KeyCode.Return, UiStyle.Small);
        rescue.callButton.colors.disabledColor = Unavailable;
        Ui.Button(c, "Restart Level Button", "RESTART LEVEL", Ui.Bottom, new Vector2(0f, 55f), new Vector2(230f, 64f), UiStyle.Secondary,
            rescue.RestartBtnClick, KeyCode.R, UiStyle.Small);
        Ui.Button(c, "Cancel Rescue Button", "CANCEL", Ui.Bottom, new Vector2(245f, 55f), new Vector2(230f, 64f), UiStyle.Secondary,
            rescue.CancelBtnClick, KeyCode.Backspace, UiStyle.Small);

        popup.SetActive(false);
        rescue.rescuePopup = popup;
    }

    /// <summary>A captioned amount in its own box; returns the amount's label.</summary>
    private static Text Figure(Transform card, string name, string caption, float x, Color ink)
    {
        var box = Ui.Box(card, name, Ui.Top, new Vector2(x, -210f), new Vector2(280f, 64f), UiStyle.Panel);
        Ui.Label(box.transform, "Caption", caption, UiStyle.Small, Ui.Left, new Vector2(65f, 0f), new Vector2(110f, 40f), TextAnchor.MiddleLeft, UiStyle.Muted);
        return Ui.Label(box.transform, "Amount", "", UiStyle.Heading, Ui.Right, new Vector2(-80f, 0f), new Vector2(140f, 50f), TextAnchor.MiddleRight, ink);
    }
}
