namespace Engine.Ads;

/// <summary>
/// The desktop stand-in for the ad mediation SDK the game was written against: the same operations and
/// events, serving the game's own house adverts. Every show is answered with a hidden event (the player
/// closed the panel, or it closed itself) or a failed-to-display event, so a frozen game always resumes.
/// Events are delivered on the main thread at the end of a frame, never inside the call that caused them.
/// </summary>
public static class AdSdk
{
    /// <summary>Seconds of real time before a house advert can be closed, and after which it closes itself.</summary>
    public const float CloseAfterSeconds = 1.5f;
    public const float AutoCloseSeconds = 6f;
    /// <summary>The error code of a failed load or display.</summary>
    public const int NoFillError = 204;

    private static readonly Queue<Action> pendingEvents = new();
    private static readonly HashSet<string> readyUnits = new();
    private static readonly HashSet<string> visibleBanners = new();
    private static readonly Dictionary<string, AdBannerPosition> banners = new();
    private static int rotation;

    public static string? SdkKey { get; private set; }
    public static bool IsInitialized { get; private set; }
    /// <summary>The advert on screen, or null.</summary>
    public static ShownAd? Showing { get; private set; }

    /// <summary>Tests set these to make loads or shows fail.</summary>
    public static bool FailLoads { get; set; }
    public static bool FailDisplays { get; set; }

    /// <summary>The house adverts served, in turn; the game supplies them (none shows an empty panel).</summary>
    public static IReadOnlyList<HouseAd> HouseAds { get; set; } = Array.Empty<HouseAd>();

    public static event Action? OnSdkInitialized;
    public static event Action<string>? OnInterstitialLoaded;
    public static event Action<string, int>? OnInterstitialLoadFailed;
    public static event Action<string, int>? OnInterstitialDisplayFailed;
    public static event Action<string>? OnInterstitialHidden;
    public static event Action<string>? OnRewardedLoaded;
    public static event Action<string, int>? OnRewardedLoadFailed;
    public static event Action<string, int>? OnRewardedDisplayFailed;
    public static event Action<string>? OnRewardedDisplayed;
    public static event Action<string>? OnRewardedHidden;
    public static event Action<string, string, int>? OnRewardedReceivedReward;

    public static void SetSdkKey(string key) => SdkKey = key;

    public static void Initialize()
    {
        if (SdkKey == null) DebugLog.LogWarning("Ad SDK initialised without an SDK key");
        Post(() =>
        {
            IsInitialized = true;
            OnSdkInitialized?.Invoke();
        });
    }

    public static void LoadInterstitial(string adUnit) => Load(adUnit, AdFormat.Interstitial);
    public static void LoadRewarded(string adUnit) => Load(adUnit, AdFormat.Rewarded);
    public static bool IsInterstitialReady(string adUnit) => readyUnits.Contains(Key(adUnit, AdFormat.Interstitial));
    public static bool IsRewardedReady(string adUnit) => readyUnits.Contains(Key(adUnit, AdFormat.Rewarded));
    public static void ShowInterstitial(string adUnit) => Show(adUnit, AdFormat.Interstitial);
    public static void ShowRewarded(string adUnit) => Show(adUnit, AdFormat.Rewarded);

    public static void CreateBanner(string adUnit, AdBannerPosition position) => banners[adUnit] = position;
    public static void ShowBanner(string adUnit)
    {
        if (banners.ContainsKey(adUnit)) visibleBanners.Add(adUnit);
    }

    public static void DestroyBanner(string adUnit)
    {
        banners.Remove(adUnit);
        visibleBanners.Remove(adUnit);
    }

    public static bool IsBannerVisible(string adUnit) => visibleBanners.Contains(adUnit);
    public static AdBannerPosition? BannerPosition(string adUnit) => banners.TryGetValue(adUnit, out var p) ? p : null;

    /// <summary>The player closes the advert on screen (the panel's close button).</summary>
    public static void CloseShownAd()
    {
        var ad = Showing;
        if (ad == null) return;
        Showing = null;
        if (ad.Format == AdFormat.Interstitial)
        {
            Post(() => OnInterstitialHidden?.Invoke(ad.AdUnit));
        }
        else
        {
            Post(() => OnRewardedReceivedReward?.Invoke(ad.AdUnit, "coins", 1));
            Post(() => OnRewardedHidden?.Invoke(ad.AdUnit));
        }
    }

    /// <summary>Advances the advert on screen by a real frame time and delivers queued events; the host calls it once a frame.</summary>
    public static void Tick(float unscaledSeconds)
    {
        if (Showing != null)
        {
            Showing.SecondsShown += unscaledSeconds;
            if (Showing.SecondsShown >= AutoCloseSeconds) CloseShownAd();
        }
        // Deliver only what was queued before this tick, so handlers that post again wait a frame.
        for (int n = pendingEvents.Count; n > 0; n--) pendingEvents.Dequeue()();
    }

    /// <summary>Forgets every ad, banner, subscriber and flag (a fresh process, for tests).</summary>
    public static void Reset()
    {
        pendingEvents.Clear();
        readyUnits.Clear();
        banners.Clear();
        visibleBanners.Clear();
        Showing = null;
        SdkKey = null;
        IsInitialized = false;
        FailLoads = false;
        FailDisplays = false;
        OnSdkInitialized = null;
        OnInterstitialLoaded = null;
        OnInterstitialLoadFailed = null;
        OnInterstitialDisplayFailed = null;
        OnInterstitialHidden = null;
        OnRewardedLoaded = null;
        OnRewardedLoadFailed = null;
        OnRewardedDisplayFailed = null;
        OnRewardedDisplayed = null;
        OnRewardedHidden = null;
        OnRewardedReceivedReward = null;
    }

    private static string Key(string adUnit, AdFormat format) => format + ":" + adUnit;

    private static void Post(Action a) => pendingEvents.Enqueue(a);

    private static void Load(string adUnit, AdFormat format)
    {
        Post(() =>
        {
            if (FailLoads || string.IsNullOrEmpty(adUnit))
            {
                if (format == AdFormat.Interstitial) OnInterstitialLoadFailed?.Invoke(adUnit, NoFillError);
                else OnRewardedLoadFailed?.Invoke(adUnit, NoFillError);
                return;
            }
            readyUnits.Add(Key(adUnit, format));
            if (format == AdFormat.Interstitial) OnInterstitialLoaded?.Invoke(adUnit);
            else OnRewardedLoaded?.Invoke(adUnit);
        });
    }

    private static void Show(string adUnit, AdFormat format)
    {
        var key = Key(adUnit, format);
        if (FailDisplays || Showing != null || !readyUnits.Remove(key))
        {
            Post(() =>
            {
                if (format == AdFormat.Interstitial) OnInterstitialDisplayFailed?.Invoke(adUnit, NoFillError);
                else OnRewardedDisplayFailed?.Invoke(adUnit, NoFillError);
            });
            return;
        }
        var ads = HouseAds;
        var ad = ads.Count == 0 ? new HouseAd("", "") : ads[rotation++ % ads.Count];
        Showing = new ShownAd { Format = format, AdUnit = adUnit, Ad = ad, CloseAfter = CloseAfterSeconds };
        if (format == AdFormat.Rewarded) Post(() => OnRewardedDisplayed?.Invoke(adUnit));
    }
}
