/*
 * Puts together one "Ads Manager" object holding two advert canvases and the AdsManager component
 * that Build returns. The root stays inactive while HouseAd and Placeholder add their panels and
 * the SDK keys are copied in from the settings, and is switched on as the last step. The house
 * advert is reached through the references stored in HouseAdPanel, while the placeholder is found
 * by its object names, so renaming those breaks it.
 */
using System.Numerics;
using Assets.Content.Ads;
using Assets.Monetisation;
using Engine;
using Engine.Ads;

namespace Assets.Content.Screens;

/// <summary>The ad manager's object with its two panels: the house advert the SDK shows, and the development build's placeholder.</summary>
internal static class AdPanels
{
    /// <summary>Adverts draw over every other canvas.</summary>
    private const int AdvertSortingOrder = 1000;

    public static AdsManager Build()
    {
        var root = new GameObject("Ads Manager");
        // Inactive until everything below is wired, so the manager does not wake with its ids
        // still unset.
        root.SetActive(false);
        var canvasGo = Ui.Fill(root.transform, "Advert Canvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = AdvertSortingOrder;
        HouseAd(canvasGo.transform, root);
        Placeholder(root.transform);

        // The adverts and ids are in place before the root is activated; keep new settings above
        // that call too.
        AdSdk.HouseAds = HouseAdverts.All;
        var settings = AdSettingsDefaults.Fill(Application.Settings);
        var ads = root.AddComponent<AdsManager>();
        ads.sdkKey = settings[AdSettingsDefaults.SdkKeyName];
        ads.maxInterstitialId = settings[AdSettingsDefaults.InterstitialName];
        ads.maxRewardedId = settings[AdSettingsDefaults.RewardedName];
        ads.maxBannerId = settings[AdSettingsDefaults.BannerName];
        ads.maxBannerType = AdBannerPosition.BottomCenter;
        ads.isUsedOtherSDK = false;
        ads.isUsedMediationSDK = true;
        root.SetActive(true);
        return ads;
    }

    private static void HouseAd(Transform canvas, GameObject root)
    {
        var panel = Ui.Fill(canvas, "House Advert");
        Ui.Paint(panel, new Color(0.04f, 0.05f, 0.05f, 0.97f), 0f);
        var card = Ui.Box(panel.transform, "Card", Ui.Centre, Vector2.Zero, new Vector2(900f, 480f), UiStyle.PanelLight);
        var c = card.transform;
        Ui.Label(c, "Tag", "ADVERT", UiStyle.Small, Ui.TopLeft, new Vector2(80f, -30f), new Vector2(140f, 30f), color: UiStyle.Muted);
        // The view sits on the root, not on the panel it controls, so hiding the panel does not
        // switch the view off as well.
        var view = root.AddComponent<HouseAdPanel>();
        view.panel = panel;
        view.headline = Ui.Label(c, "Headline", "", UiStyle.Title * 0.8f, Ui.Top, new Vector2(0f, -110f), new Vector2(820f, 70f), color: UiStyle.Accent);
        view.body = Ui.Label(c, "Body", "", UiStyle.Body + 2f, Ui.Centre, new Vector2(0f, -10f), new Vector2(760f, 120f));
        view.closeButton = Ui.Button(c, "Close Button", "", Ui.Bottom, new Vector2(0f, 60f), new Vector2(300f, 66f), UiStyle.Accent, AdSdk.CloseShownAd, view.closeKey);
        // The label is the button's own Text child; passing true includes inactive objects, needed
        // because the root is still switched off here.
        view.closeLabel = view.closeButton.GetComponentInChildren<Text>(true);
        panel.SetActive(false);
    }

    // The names are how the ad manager finds its placeholder.
    private static void Placeholder(Transform root)
    {
        var canvas = Ui.Fill(root, "AdCanvas");
        // One above the house advert's canvas, 1001 against 1000, so the placeholder is drawn on
        // top if both show.
        canvas.AddComponent<Canvas>().sortingOrder = AdvertSortingOrder + 1;
        Ui.Paint(canvas, new Color(0.2f, 0.05f, 0.25f, 0.95f), 0f);
        Ui.Label(canvas.transform, "Banner", "DEVELOPMENT BUILD - PLACEHOLDER ADVERT", UiStyle.Body, Ui.Top, new Vector2(0f, -80f), new Vector2(1000f, 40f), color: UiStyle.Muted);
        var message = Ui.Label(canvas.transform, "FakeMessageText", "", UiStyle.Title, Ui.Centre, new Vector2(0f, 40f), new Vector2(1000f, 90f));
        message.gameObject.name = "FakeMessageText";
        Ui.Button(canvas.transform, "CloseButton", "CLOSE", Ui.Centre, new Vector2(0f, -120f), new Vector2(260f, 70f), UiStyle.Accent, null, KeyCode.Return);
    }
}
