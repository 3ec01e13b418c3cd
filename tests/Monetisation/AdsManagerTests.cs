using Assets;
using Assets.Content.Ads;
using Assets.Content.Screens;
using Assets.Monetisation;
using Engine;
using Engine.Ads;

namespace Game.Tests.Monetisation;

/// <summary>The ad manager over the SDK stand-in: freezing and muting, the completion action, retries, the placeholder.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly TestWorld world;

    /// <summary>
    /// xUnit creates the class through this constructor, which means a release build. The private
    /// one lets the nested class choose a development build.
    /// </summary>
    public AdsManagerTests() : this(development: false) { }

    private AdsManagerTests(bool development)
    {
        // The world comes first because the application settings below need its data folder.
        world = new TestWorld();
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = world.DataFolder, isDevelopmentBuild = development });
        AdSdk.Reset();
        AdsManager.Instance = null;
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
    }

    public void Dispose()
    {
        AdSdk.Reset();
        AdsManager.Instance = null;
        AudioListener.volume = 1f;
        // Back to a release build before the world takes its data folder away.
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = world.DataFolder });
        world.Dispose();
    }

    private AdsManager ReadyManager()
    {
        // The load needs a few frames to finish. The assertion stops a test here if no advert is
        // ready, so that later checks cannot fail for that reason.
        var ads = AdPanels.Build();
        world.Frames(3);
        Assert.True(AdsManager.IsAvailableInterstitial);
        return ads;
    }

    private void CloseWhenAllowed()
    {
        while (AdSdk.Showing is { CanClose: false }) world.Frames(1);
        // The loop also ends when nothing is showing, so callers must have an advert open or this
        // lookup finds no object. The frame after the click lets the closing take effect.
        GameObject.Find("House Advert")!.GetComponentInChildren<Button>()!.onClick.Invoke();
        world.Frames(1);
    }

    [Fact]
    public void An_interstitial_freezes_and_mutes_the_game_until_it_is_closed_whatever_the_time_scale_before()
    {
        var ads = ReadyManager();
        // Time already stands still before the advert. Closing must set the scale to 1 and not
        // bring back this 0, and the advert must become closable although game time is frozen.
        Time.timeScale = 0f;
        ads.ShowInterstitial();
        world.Frames(1);
        Assert.Equal(0f, AudioListener.volume);
        Assert.NotNull(GameObject.Find("House Advert"));
        Assert.Contains(AdSdk.Showing!.Ad, HouseAdverts.All);
        world.Frames(10);
        Assert.Equal(0f, Time.timeScale);

        CloseWhenAllowed();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Null(GameObject.Find("House Advert"));
    }

    [Fact]
    public void A_second_request_replaces_the_action_waiting_for_the_first_advert()
    {
        var ads = ReadyManager();
        var ran = new List<string>();
        // Both requests are made before a frame runs, so the first action is still waiting when
        // the second takes its place.
        ads.ShowInterstitial(() => ran.Add("first"));
        ads.ShowInterstitial(() => ran.Add("second"));
        world.Frames(1);
        CloseWhenAllowed();
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void An_advert_that_fails_to_display_gives_back_time_and_sound_and_runs_no_action()
    {
        var ads = ReadyManager();
        // This is set after the load has succeeded, so that only the display fails.
        AdSdk.FailDisplays = true;
        var ran = false;
        ads.ShowInterstitial(() => ran = true);
        // The freeze happens within the call itself, while the failure that undoes it arrives with
        // the next frame.
        Assert.Equal(0f, Time.timeScale);
        world.Frames(1);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(ran);
    }

    [Fact]
    public void A_failed_load_is_tried_again_every_three_seconds_of_game_time()
    {
        var failures = 0;
        // Set before the manager is built so that its very first load fails. ReadyManager cannot
        // be used here, since it insists on a loaded advert.
        AdSdk.FailLoads = true;
        AdSdk.OnInterstitialLoadFailed += (_, _) => failures++;
        AdPanels.Build();
        world.Frames(3);
        Assert.Equal(1, failures);
        // At 60 frames a second the three-second wait is 180 frames. After 170 more frames the
        // retry is not yet due, and 20 further frames take it past that point.
        world.Frames(170);
        Assert.Equal(1, failures);
        world.Frames(20);
        Assert.Equal(2, failures);

        AdSdk.FailLoads = false;
        // 200 frames cover one more full wait of 180 and leave some over for the load to finish.
        world.Frames(200);
        Assert.True(AdsManager.IsAvailableInterstitial);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays()
    {
        var first = AdPanels.Build();
        AdPanels.Build();
        world.Frames(1);
        Assert.Same(first, AdsManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void The_banner_comes_two_seconds_after_it_is_asked_for_and_only_when_wanted()
    {
        var ads = ReadyManager();
        ads.ShowBanner();
        // 150 frames is longer than the two-second wait of 120, so the banner is truly absent here
        // and not merely late.
        world.Frames(150);
        Assert.False(AdSdk.IsBannerVisible(ads.maxBannerId));

        ads.isNeedBanner = true;
        ads.ShowBanner();
        // 110 frames fall short of the 120 and the next 20 pass them, which pins the delay from
        // both sides.
        world.Frames(110);
        Assert.False(AdSdk.IsBannerVisible(ads.maxBannerId));
        world.Frames(20);
        Assert.True(AdSdk.IsBannerVisible(ads.maxBannerId));
        Assert.Equal(AdBannerPosition.BottomCenter, AdSdk.BannerPosition(ads.maxBannerId));
    }

    /// <summary>The development build's placeholder.</summary>
    public sealed class Development : IDisposable
    {
        /// <summary>
        /// Holding an instance reuses the set-up and clean-up without running the outer tests a
        /// second time in development mode.
        /// </summary>
        private readonly AdsManagerTests inner = new(development: true);

        public void Dispose() => inner.Dispose();

        [Fact]
        public void An_interstitial_shows_the_placeholder_runs_the_action_and_leaves_time_alone()
        {
            var ads = AdPanels.Build();
            inner.world.Frames(3);
            var ran = false;
            ads.ShowInterstitial(() => ran = true);
            // No frame has run since the request, so the placeholder must call the action at once
            // instead of waiting to be closed.
            Assert.True(ran);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(1f, AudioListener.volume);
            Assert.Null(AdSdk.Showing);
            Assert.True(ads.adCanvasGO!.activeSelf);
            Assert.Equal("Interstitial Ads", ads.fakeAdevertText!.text);

            ads.fakeAdevertButton!.onClick.Invoke();
            Assert.False(ads.adCanvasGO.activeSelf);
        }
    }
}
