/*
 * Builds two things in the start menu's bottom left corner: a framed banner picture and, below it,
 * a link button. The banner's settings and its click handler are set on one CrossPromoBanner,
 * which is returned to the caller. The link works on its own through an OpenUrl component.
 */
using System.Numerics;
using Assets.Content.Ads;
using Assets.Monetisation;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The start menu's corner for the studio's other games: the banner (hidden until a picture came) and a link to the studio's page.</summary>
internal static class CrossPromoPanel
{
    private static readonly Vector2 BannerSize = new(320f, 160f);

    public static CrossPromoBanner Build(Transform screen)
    {
        // The frame is 340 by 210: the 320 by 160 picture plus a 10 unit margin at the sides and
        // below, with room for the tag above.
        var holder = Ui.Node(screen, "Cross Promo", Ui.BottomLeft, new Vector2(190f, 185f), BannerSize + new Vector2(20f, 50f));
        var canvas = holder.AddComponent<Canvas>();
        // Switching off the canvas hides the frame but leaves its objects active.
        canvas.enabled = false;
        Ui.Paint(holder, UiStyle.PanelLight);
        Ui.Label(holder.transform, "Tag", "MORE FROM OUR STUDIO", UiStyle.Small, Ui.Top, new Vector2(0f, -16f), new Vector2(BannerSize.X, 24f), color: UiStyle.Muted);

        var picture = Ui.Node(holder.transform, "Banner Image", Ui.Bottom, new Vector2(0f, 10f + BannerSize.Y / 2f), BannerSize);
        var image = picture.AddComponent<Image>();
        var banner = picture.AddComponent<CrossPromoBanner>();
        banner.showOnStart = true;
        banner.onceShow = true;
        banner.delay = 0.5f;
        banner.removeThisApp = true;
        banner.bannerServerURL = CrossPromoSettings.ListPattern;
        banner.uiBannerImg = image;
        picture.AddComponent<Button>().onClick.AddPersistentListener(banner.BtnBanner);

        // Parented to the screen, not the frame, so it shows even while the banner is hidden.
        var link = Ui.Button(screen, "More Games Button", "OUR OTHER GAMES", Ui.BottomLeft, new Vector2(190f, 40f), new Vector2(300f, 50f), UiStyle.Secondary, fontSize: UiStyle.Small);
        var opener = link.gameObject.AddComponent<OpenUrl>();
        opener.link = CrossPromoSettings.StudioPage;
        link.onClick.AddPersistentListener(opener.OpenLink);
        return banner;
    }
}
