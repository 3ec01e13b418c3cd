using Assets.UI;
using Engine;
using Engine.Ads;

namespace Assets.Monetisation;

/// <summary>
/// The full-screen panel of the house advert the ad SDK has on screen: headline, text, a countdown until it
/// can be closed, and the close button (wired to the SDK's close by the content). It follows the SDK every frame, on real time, while the game is frozen.
/// </summary>
public sealed class HouseAdPanel : Behaviour
{
    public GameObject? panel;
    public Text? headline;
    public Text? body;
    public Text? closeLabel;
    public Button? closeButton;
    /// <summary>The key that closes the advert, written on the button once it can be closed, as on every other button.</summary>
    public KeyCode closeKey = KeyCode.Return;

    protected override void Update()
    {
        var ad = AdSdk.Showing;
        if (panel!.activeSelf != (ad != null)) panel.SetActive(ad != null);
        if (ad == null) return;
        headline!.text = ad.Ad.Headline;
        body!.text = ad.Ad.Body;
        closeButton!.interactable = ad.CanClose;
        closeLabel!.text = ad.CanClose ? "CLOSE  " + KeyNames.Hint(closeKey) : "CLOSE IN " + MathF.Ceiling(ad.CloseAfter - ad.SecondsShown);
    }
}
