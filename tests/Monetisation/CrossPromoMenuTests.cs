/*
 * Tests the cross-promotion banner where the player meets it, inside the real start menu, both
 * with a server answering and with none. StartMenu sets the static list pattern, builds the
 * screens and runs frames until the banner has finished, and the tests then click objects by name.
 * Dispose puts the pattern and the once-a-run flag back, since both outlive the test.
 */
using System.Diagnostics;
using Assets;
using Assets.Content.Ads;
using Assets.Monetisation;
using Engine;

namespace Game.Tests.Monetisation;

/// <summary>The start menu's corner for the studio's other games, in the game's real screens, online and offline.</summary>
public sealed class CrossPromoMenuTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly RecordingOpener opener = new();
    private ScreenScene? scene;

    public CrossPromoMenuTests() => CrossPromoData.isCrossShowed = false;

    public void Dispose()
    {
        scene?.Dispose();
        server.Dispose();
        opener.Dispose();
        CrossPromoSettings.ListPattern = CrossPromoSettings.DefaultListPattern;
        CrossPromoData.isCrossShowed = false;
    }

    private CrossPromoBanner StartMenu(string listPattern)
    {
        // The pattern must be in place before the scene exists, because the menu's banner takes
        // its address from there.
        CrossPromoSettings.ListPattern = listPattern;
        scene = new ScreenScene();
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = scene.Level.DataFolder });
        Assert.True(scene.Menus.UIStartMenu!.activeSelf);
        var banner = scene.Menus.UIStartMenu.GetComponentInChildren<CrossPromoBanner>()!;
        var clock = Stopwatch.StartNew();
        scene.Frames(2);
        // isLoading is also false before the request begins, so at least 0.1 s of real time must
        // pass before that counts as finished. Ten seconds is the upper limit.
        while ((banner.isLoading || clock.Elapsed < TimeSpan.FromSeconds(0.1)) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            scene.Frames(1);
            Thread.Sleep(2);
        }
        scene.Frames(1);
        return banner;
    }

    private static Canvas Corner(CrossPromoBanner banner) => banner.GetComponentInParent<Canvas>()!;

    [Fact]
    public void The_start_menu_shows_another_game_and_a_tap_opens_its_store_page()
    {
        server.Serve("/p.png", ServedAnswer.Bytes(TestPictures.Png(320, 160)));
        // The tap below must open the second game's page, which shows that the first listing was
        // left out.
        server.Serve("/studio/android.txt", ServedAnswer.Text($"{server.Url("/p.png")};com.studio.loggingtruck\n{server.Url("/p.png")};com.studio.rivercrossing\n"));

        var banner = StartMenu(server.Url("/{0}/{1}.txt"));

        Assert.True(Corner(banner).enabled);
        scene!.Click("Banner Image");
        Assert.Equal(new[] { Application.StoreWebPage + "com.studio.rivercrossing" }, opener.Opened);
        Assert.False(Corner(banner).enabled);
        scene.Click("More Games Button");
        // The opener now holds two pages, the store page from the tap and this one, so the last is
        // checked.
        Assert.Equal(CrossPromoSettings.StudioPage, opener.Opened.Last());
    }

    [Fact]
    public void Offline_the_start_menu_shows_no_banner_and_goes_on_working()
    {
        // Closed before the menu is built, so even the first request fails. Dispose closes it
        // again after the test, so the server must allow a second call.
        server.Dispose();

        var banner = StartMenu(server.Url("/{0}/{1}.txt"));

        Assert.False(Corner(banner).enabled);
        Assert.False(banner.isLoading);
        scene!.Click("Play Button");
        Assert.True(scene.Menus.ChangeModeMenu!.activeSelf);
    }
}
