/*
 * Checks which events the ad SDK raises, in what order and on which tick. The constructor
 * subscribes handlers that write each event and its ad unit into one list; the tests load, show
 * and close ads, then call Tick, which delivers the events. The SDK is static, so it is reset both
 * before and after each test.
 */
using Engine.Ads;

namespace Game.Tests.Engine.Services;

public class AdSdkTests : IDisposable
{
    private readonly List<string> events = new();

    public AdSdkTests()
    {
        // Comes before the subscriptions, so each test starts without ads or failure switches left
        // by an earlier one.
        AdSdk.Reset();
        AdSdk.OnSdkInitialized += () => events.Add("initialised");
        AdSdk.OnInterstitialLoaded += u => events.Add("loaded " + u);
        AdSdk.OnInterstitialLoadFailed += (u, _) => events.Add("load failed " + u);
        AdSdk.OnInterstitialDisplayFailed += (u, _) => events.Add("display failed " + u);
        AdSdk.OnInterstitialHidden += u => events.Add("hidden " + u);
        AdSdk.OnRewardedReceivedReward += (u, _, _) => events.Add("reward " + u);
        AdSdk.OnRewardedHidden += u => events.Add("rewarded hidden " + u);
    }

    public void Dispose() => AdSdk.Reset();

    [Fact]
    public void Events_arrive_on_a_later_tick_never_inside_the_call()
    {
        AdSdk.SetSdkKey("key");
        AdSdk.Initialize();
        AdSdk.LoadInterstitial("inter");
        // Three calls have been made and nothing is reported yet; the single tick below delivers
        // both events in the order of the calls.
        Assert.Empty(events);
        AdSdk.Tick(0.016f);
        Assert.Equal(new[] { "initialised", "loaded inter" }, events);
        Assert.True(AdSdk.IsInterstitialReady("inter"));
    }

    [Fact]
    public void A_shown_interstitial_ends_with_a_hidden_event_when_closed_or_after_its_time()
    {
        AdSdk.LoadInterstitial("inter");
        AdSdk.Tick(0f);
        AdSdk.ShowInterstitial("inter");
        Assert.NotNull(AdSdk.Showing);
        Assert.False(AdSdk.Showing!.CanClose);
        // Showing uses up the loaded ad, which is why the second half has to load again.
        Assert.False(AdSdk.IsInterstitialReady("inter"));

        // Tick takes elapsed seconds, so this one call brings the ad to the moment when it may be
        // closed.
        AdSdk.Tick(AdSdk.CloseAfterSeconds);
        Assert.True(AdSdk.Showing!.CanClose);
        AdSdk.CloseShownAd();
        AdSdk.Tick(0f);
        Assert.Null(AdSdk.Showing);
        Assert.Equal("hidden inter", events[^1]);

        AdSdk.LoadInterstitial("inter");
        AdSdk.Tick(0f);
        AdSdk.ShowInterstitial("inter");
        // Ten steps of a fifth add up to twice the automatic closing time, so the ad ends without
        // a call to CloseShownAd.
        for (int i = 0; i < 10; i++) AdSdk.Tick(AdSdk.AutoCloseSeconds / 5f);
        Assert.Null(AdSdk.Showing);
        // One event from each way of ending; a third would mean the automatic close reported
        // itself twice.
        Assert.Equal(2, events.Count(e => e == "hidden inter"));
    }

    [Theory]
    [InlineData(false, false)] // never loaded
    [InlineData(true, true)]   // loaded, but told to fail displays
    public void A_show_that_cannot_display_answers_with_a_failed_event(bool load, bool failDisplays)
    {
        if (load)
        {
            AdSdk.LoadInterstitial("inter");
            AdSdk.Tick(0f);
        }
        AdSdk.FailDisplays = failDisplays;
        AdSdk.ShowInterstitial("inter");
        AdSdk.Tick(0f);
        Assert.Null(AdSdk.Showing);
        // Only the last event is compared, because the loaded case has "loaded inter" in the list
        // before it.
        Assert.Equal("display failed inter", events[^1]);
    }

    [Fact]
    public void Failing_loads_report_load_failed_and_leave_nothing_ready()
    {
        AdSdk.FailLoads = true;
        AdSdk.LoadInterstitial("inter");
        AdSdk.Tick(0f);
        Assert.Equal(new[] { "load failed inter" }, events);
        Assert.False(AdSdk.IsInterstitialReady("inter"));
    }

    [Fact]
    public void A_closed_rewarded_video_pays_out_then_hides()
    {
        AdSdk.LoadRewarded("rew");
        AdSdk.Tick(0f);
        AdSdk.ShowRewarded("rew");
        // No time has passed since the show, yet closing still pays the reward. The list has no
        // entry for the load, as no handler is subscribed to rewarded loads.
        AdSdk.CloseShownAd();
        AdSdk.Tick(0f);
        Assert.Equal(new[] { "reward rew", "rewarded hidden rew" }, events);
    }
}
