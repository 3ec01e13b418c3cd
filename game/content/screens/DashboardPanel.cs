/*
 * Builds the dashboard box on the HUD and hands back its Dashboard component with the text, bar
 * and lamp references filled in. Build lays the widgets out with fixed offsets and gives them
 * starting values only, while Lamp makes each indicator and returns the image whose colour can
 * change. The box, gear, track, fill and lamp images ignore raycasts, so they don't take clicks or
 * touches.
 */
using System.Numerics;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The dashboard at the bottom middle of the HUD: speed, gear and rpm bar, with the four lamps above them.</summary>
internal static class DashboardPanel
{
    public static Dashboard Build(Transform hud)
    {
        var panel = Ui.Box(hud, "Dashboard", Ui.Bottom, new Vector2(0f, 108f), new Vector2(380f, 124f), UiStyle.Panel);
        panel.GetComponent<Image>()!.raycastTarget = false;
        var p = panel.transform;
        var dashboard = panel.AddComponent<Dashboard>();
        // Both lamp colours live on the component. Each lamp is built in the same Secondary colour
        // as lampOff, so it looks unlit from the start.
        dashboard.lampOff = UiStyle.Secondary;
        dashboard.lampOn = UiStyle.Accent;

        dashboard.speedText = Ui.Label(p, "Speed", "0", UiStyle.Title, Ui.Left, new Vector2(95f, -2f), new Vector2(150f, 66f), TextAnchor.MiddleRight);
        Ui.Label(p, "Speed Unit", "km/h", UiStyle.Small, Ui.Left, new Vector2(205f, -12f), new Vector2(70f, 30f), TextAnchor.MiddleLeft, UiStyle.Muted);
        var gear = Ui.Box(p, "Gear", Ui.Right, new Vector2(-55f, -2f), new Vector2(70f, 62f), UiStyle.PanelLight, 10f);
        gear.GetComponent<Image>()!.raycastTarget = false;
        dashboard.gearText = Ui.Caption(gear.transform, "N", UiStyle.Heading + 6f, UiStyle.Accent);

        // The track spans -170 to 90 about the panel's middle, and the RPM caption starts at 90,
        // so widening one runs into the other.
        var track = Ui.Box(p, "Rpm", Ui.Bottom, new Vector2(-40f, 14f), new Vector2(260f, 12f), UiStyle.Secondary, 6f);
        track.GetComponent<Image>()!.raycastTarget = false;
        var fill = Ui.Fill(track.transform, "Rpm Fill");
        var fillImage = Ui.Paint(fill, UiStyle.Good, 6f);
        fillImage.raycastTarget = false;
        // The bar shows a share of its full width through fillAmount, from 0 (empty, as here) to
        // 1, so its rectangle never needs resizing.
        fillImage.filled = true;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        dashboard.rpmFill = fillImage;
        Ui.Label(p, "Rpm Caption", "RPM", UiStyle.Small - 4f, Ui.Bottom, new Vector2(115f, 14f), new Vector2(50f, 20f), color: UiStyle.Muted);

        dashboard.handbrakeLamp = Lamp(p, "Handbrake Lamp", "BRAKE", 0);
        dashboard.lowGearLamp = Lamp(p, "Low Gear Lamp", "LOW", 1);
        dashboard.diffLockLamp = Lamp(p, "Diff Lock Lamp", "DIFF", 2);
        dashboard.lightsLamp = Lamp(p, "Lights Lamp", "LIGHTS", 3);
        return dashboard;
    }

    private static Image Lamp(Transform panel, string name, string label, int index)
    {
        // Indexes 0 to 3 give centres at -135, -45, 45 and 135. At 82 wide that leaves gaps of 8,
        // and a fifth lamp would overrun the 380-wide panel.
        var lamp = Ui.Box(panel, name, Ui.Top, new Vector2(-135f + index * 90f, -16f), new Vector2(82f, 22f), UiStyle.Secondary, 6f);
        var image = lamp.GetComponent<Image>()!;
        image.raycastTarget = false;
        // The lamp's whole height: a caption's usual inset leaves less than a line of these letters.
        Ui.Label(lamp.transform, "Label", label, UiStyle.Small - 5f, Ui.Centre, Vector2.Zero, new Vector2(82f, 22f), color: UiStyle.DarkInk);
        return image;
    }
}
