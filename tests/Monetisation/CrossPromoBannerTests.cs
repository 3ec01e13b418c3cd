/*
 * Runs CrossPromoBanner through its whole course: fetch the list, choose a game, fetch its
 * picture, show the canvas and react to a tap. Each test sets up answers on its own loopback
 * server, builds a banner with Banner, and lets RunUntilSettled alternate frames with short
 * real-time sleeps until loading ends. Visibility is read from the canvas around the banner, and
 * opened pages from the recording opener. The once-a-run flag is static, so it is cleared before
 * and after each test.
 */
using System.Diagnostics;
using Assets;
using Assets.Monetisation;
using Engine;

namespace Game.Tests.Monetisation;

/// <summary>
/// The cross-promotion banner against a real HTTP server on the loopback address: which answers show a banner,
/// which leave it hidden, the list's reading, the once-a-run rule and the tap.
/// </summary>
public sealed class CrossPromoBannerTests : IDisposable
{
    private const string ThisApp = GameIdentity.Identifier;
    private readonly LoopbackServer server = new();
    private readonly TestWorld world = new();
    private readonly RecordingOpener opener = new();

    public CrossPromoBannerTests()
    {
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = world.DataFolder });
        // A flag left set by an earlier test would keep a banner with onceShow from asking for its
        // list.
        CrossPromoData.isCrossShowed = false;
    }

    public void Dispose()
    {
        opener.Dispose();
        CrossPromoData.isCrossShowed = false;
        world.Dispose();
        server.Dispose();
    }

    /// <summary>A banner inside its own hidden canvas, as the start menu holds it, asking this server for "/{0}/{1}.txt".</summary>
    private CrossPromoBanner Banner(bool showOnStart = true, bool onceShow = false, bool removeThisApp = true)
    {
        var root = new GameObject("Menu Canvas");
        root.AddComponent<Canvas>();
        var holder = new GameObject("Cross Promo", root.transform);
        // Shown looks upwards from the picture and meets this canvas before the menu's own. It
        // starts disabled, so a banner that never loads counts as hidden.
        holder.AddComponent<Canvas>().enabled = false;
        var picture = new GameObject("Banner Image", holder.transform);
        // The settings below are filled in before a frame has run, so the banner has them when its
        // first frame comes.
        var banner = picture.AddComponent<CrossPromoBanner>();
        banner.showOnStart = showOnStart;
        banner.onceShow = onceShow;
        banner.removeThisApp = removeThisApp;
        // The banner fills in the two placeholders itself, and the tests expect the result to be
        // /studio/android.txt.
        banner.bannerServerURL = server.Url("/{0}/{1}.txt");
        banner.uiBannerImg = picture.AddComponent<Image>();
        return banner;
    }

    private static bool Shown(CrossPromoBanner banner) => banner.GetComponentInParent<Canvas>()!.enabled;

    /// <summary>Runs frames until the banner has done its work, checking that no frame waits on the network.</summary>
    private void RunUntilSettled(CrossPromoBanner banner)
    {
        var deadline = Stopwatch.StartNew();
        // Loading is not yet under way when the banner is built, so without these frames the loop
        // could see isLoading as false and stop at once.
        world.Frames(2);
        while (banner.isLoading && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            var frame = Stopwatch.StartNew();
            world.Frames(1);
            // The slow-list case delays its answer by 700 ms, so a frame that blocked on it would
            // far exceed 200 ms.
            Assert.True(frame.ElapsedMilliseconds < 200, $"a frame took {frame.ElapsedMilliseconds} ms: the loop waited on the network");
            // Network work needs real time, not game time. The pause keeps the loop from racing
            // through frames while the server answers.
            Thread.Sleep(2);
        }
        Assert.False(banner.isLoading, "the banner was still loading after 10 s");
        world.Frames(1);
    }

    private void ServeList(string list) => server.Serve("/studio/android.txt", ServedAnswer.Text(list));

    /// <summary>
    /// The names double as keys for the switch in the test below. A name without a case there gets
    /// the default answers: a valid list and a good PNG.
    /// </summary>
    public static TheoryData<string, bool> Answers() => new()
    {
        { "a list and a PNG", true },
        { "a list and a JPEG", true },
        { "a list slower than a frame, still in time", true },
        { "no list (404)", false },
        { "a list over 64 KB", false },
        { "an empty list", false },
        { "only this game on the list", false },
        { "only lines of one field", false },
        { "a picture that is missing", false },
        { "a picture cut short", false },
        { "a picture over 4096 a side", false },
        { "a picture that is a web page", false },
        { "nobody listening", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_banner_shows_only_a_whole_picture_of_another_game(string served, bool shows)
    {
        // These defaults make a banner that shows. A failing case spoils one part of them, so that
        // part alone explains the hidden banner.
        var picture = server.Url("/games/other.png");
        var list = $"{picture};com.studio.othergame\r\n";
        var pictureAnswer = ServedAnswer.Bytes(TestPictures.Png(64, 32));
        switch (served)
        {
            case "a list and a JPEG": pictureAnswer = ServedAnswer.Bytes(TestPictures.Jpeg(64, 32)); break;
            // This case serves the list itself with the delay, so the common ServeList call
            // further down must skip it.
            case "a list slower than a frame, still in time":
                server.Serve("/studio/android.txt", ServedAnswer.Text(list) with { Delay = TimeSpan.FromMilliseconds(700) });
                break;
            case "no list (404)": list = ""; break;
            // The valid first line stays in front, so the list is refused for its size and not for
            // lack of a usable game.
            case "a list over 64 KB": list += new string('#', WebRequest.TextLimit); break;
            case "an empty list": list = "\r\n\r\n"; break;
            case "only this game on the list": list = $"{picture};{ThisApp}\n"; break;
            case "only lines of one field": list = $"{picture}\nsomething\n"; break;
            case "a picture that is missing": pictureAnswer = ServedAnswer.NotFound; break;
            case "a picture cut short": pictureAnswer = ServedAnswer.Bytes(TestPictures.CutShort(TestPictures.Png(64, 32))); break;
            // One side is enough to break the limit: 5000 is over 4096 while 20 is well within it.
            case "a picture over 4096 a side": pictureAnswer = ServedAnswer.Bytes(TestPictures.PngClaiming(5000, 20)); break;
            case "a picture that is a web page": pictureAnswer = ServedAnswer.Text("<html>moved</html>"); break;
        }
        // For the 404 case nothing is registered under the list's path, so the empty string is
        // never served.
        if (served != "no list (404)" && !served.StartsWith("a list slower", StringComparison.Ordinal)) ServeList(list);
        server.Serve("/games/other.png", pictureAnswer);
        // The server closes only after its address has gone into the URLs, so the banner asks a
        // port where nobody answers.
        if (served == "nobody listening") server.Dispose();

        var banner = Banner();
        RunUntilSettled(banner);

        Assert.True(shows == Shown(banner), $"shown: {Shown(banner)}; log: {string.Join(" | ", world.Log.Select(l => l.text))}");
        if (shows) Assert.Equal((64, 32), (banner.uiBannerImg!.sprite!.texture!.width, banner.uiBannerImg.sprite.texture.height));
        // A bad answer from the network is an expected outcome and must not be logged as an error.
        Assert.DoesNotContain(world.Log, l => l.level == DebugLog.LogLevel.Error);
    }

    [Fact]
    public void The_list_reads_both_separators_and_both_line_ends_and_drops_only_the_first_exact_listing_of_this_game()
    {
        var picture = server.Url("/p.png");
        server.Serve("/p.png", ServedAnswer.Bytes(TestPictures.Png(8, 8)));
        // Five lines go in and four come out. The first exact listing of this game is dropped, its
        // repeat stays, and so does the upper-case name, because the comparison respects case. A
        // missing third field reads as an empty string.
        ServeList($"{picture};com.studio.first;1234567\r\n{picture},com.studio.second\r\n{picture};{ThisApp}\n{picture};{ThisApp}\n{picture};COM.STUDIO.LOGGINGTRUCK\n");

        var banner = Banner();
        RunUntilSettled(banner);

        Assert.Equal(
            new[]
            {
                new CrossPromoBanner.CrossGame(picture, "com.studio.first", "1234567"),
                new CrossPromoBanner.CrossGame(picture, "com.studio.second", ""),
                new CrossPromoBanner.CrossGame(picture, ThisApp, ""),
                new CrossPromoBanner.CrossGame(picture, "COM.STUDIO.LOGGINGTRUCK", ""),
            },
            banner.tempBase);
        // One request for the list and one for a single picture: the other games' pictures are not
        // fetched.
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// A null page means that nothing may be opened. The second bundle carries characters that
    /// would add a parameter to the store address.
    /// </summary>
    [Theory]
    [InlineData("com.studio.othergame", Application.StoreWebPage + "com.studio.othergame")]
    [InlineData("com.x&referrer=--help", null)]
    public void A_tap_opens_the_games_store_page_over_https_and_hides_the_banner(string bundle, string? page)
    {
        server.Serve("/p.png", ServedAnswer.Bytes(TestPictures.Png(8, 8)));
        ServeList($"{server.Url("/p.png")};{bundle}");
        var banner = Banner();
        RunUntilSettled(banner);
        Assert.True(Shown(banner));

        banner.BtnBanner();

        Assert.Equal(page == null ? [] : new[] { page }, opener.Opened);
        // The market line is logged for both bundles, even when no page opens, and the banner
        // hides either way.
        Assert.Contains(world.Log, l => l.text == "OPEN market://details?id=" + bundle);
        Assert.False(Shown(banner));
    }

    [Fact]
    public void Of_two_banners_shown_once_a_run_only_the_first_asks_for_the_list()
    {
        var first = Banner(onceShow: true);
        var second = Banner(onceShow: true);
        // The first banner claims the static flag in this frame, before the second has its turn,
        // so the second never starts loading.
        world.Frames(1);
        Assert.True(first.isLoading);
        Assert.False(second.isLoading);
        // A delay of -1 is the resting value, with no countdown running.
        Assert.Equal(-1f, second.delay);
        Assert.True(CrossPromoData.isCrossShowed);
    }

    [Fact]
    public void A_banner_shown_later_waits_a_short_moment_before_asking()
    {
        var banner = Banner(showOnStart: false);
        world.Frames(1);
        Assert.Equal(-1f, banner.delay);
        Assert.False(banner.isLoading);

        banner.Show();
        world.Run(0.1f);
        // Game time stands still during this sleep, but a request sent too early would have time
        // to reach the server and be counted.
        Thread.Sleep(200);
        Assert.Equal(0, server.Requests);
        world.Run(0.1f);
        RunUntilSettled(banner);
        // No list is served here, so the single request gets a 404 and no picture is asked for.
        Assert.Equal(1, server.Requests);
    }
}
