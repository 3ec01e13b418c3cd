using Assets.UI;
using Engine;
using Engine.Ads;

namespace Assets.Monetisation;

/// <summary>
/// The game's only gateway to adverts, one for the whole run. While a full-screen advert is up the game is
/// frozen and muted; whatever ends it (closed, paid out, failed to display) gives the sound back and lets the
/// game run again, unless the screen the advert covered (a result, the pause screen) still holds it.
/// A development build shows a placeholder panel instead and never calls the SDK for full-screen adverts.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>Seconds of game time before a failed load is tried again.</summary>
    public const float ReloadDelay = 3f;
    /// <summary>Seconds of game time between asking for a banner and showing it.</summary>
    public const float BannerDelay = 2f;

    public static AdsManager? Instance;

    public string sdkKey = "";
    public bool isNeedBanner;
    public string maxInterstitialId = "";
    public string maxRewardedId = "";
    public string maxBannerId = "";
    public AdBannerPosition maxBannerType = AdBannerPosition.BottomCenter;
    /// <summary>A second ad network beside the mediation SDK; the desktop build has none, and no code acts on it.</summary>
    public bool isUsedOtherSDK;
    public bool isUsedMediationSDK = true;

    public GameObject? adCanvasGO;
    public Button? fakeAdevertButton;
    public Text? fakeAdevertText;

    private event Action? rewardComplited;
    private event Action? rewardUnComplited;
    private event Action? interstitialCompleted;

    /// <summary>A full-screen advert was asked of the SDK and has not ended yet (closed, paid out or failed to display).</summary>
    public bool fullScreenUp { get; private set; }

    /// <summary>True when the SDK has a rewarded video ready for this game's ad unit.</summary>
    public static bool IsAvailableRewarded => Instance != null && Instance.IsAvailableRewardedAds;

    /// <summary>True when the SDK has an interstitial ready for this game's ad unit.</summary>
    public static bool IsAvailableInterstitial => Instance != null && Instance.IsAvailableInterstitialAds;

    private bool IsAvailableRewardedAds => AdSdk.IsRewardedReady(maxRewardedId);
    private bool IsAvailableInterstitialAds => AdSdk.IsInterstitialReady(maxInterstitialId);

    protected override void Awake()
    {
        if (Instance == null)
        {
            World.Current.KeepOnLoad(gameObject);
            Instance = this;
        }
        else if (Instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        AdSdkModule.EnsureIn(World.Current);
        if (World.Current.GetModule<UIModule>() == null) DebugLog.LogError("It seems that the scene doesn't have EventSystem.");

        adCanvasGO = transform.Find("AdCanvas")?.gameObject;
        fakeAdevertText = adCanvasGO?.transform.Find("FakeMessageText")?.gameObject.GetComponent<Text>();
        fakeAdevertButton = adCanvasGO?.transform.Find("CloseButton")?.gameObject.GetComponent<Button>();
        fakeAdevertButton?.onClick.AddListener(CloseFakeAd);
        CloseFakeAd();
    }

    protected override void Start()
    {
        if (isUsedMediationSDK) InitAdsSDK();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        AdSdk.OnSdkInitialized -= OnSdkInitialized;
        AdSdk.OnInterstitialLoadFailed -= OnInterstitialFailedEvent;
        AdSdk.OnInterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
        AdSdk.OnInterstitialHidden -= OnInterstitialDismissedEvent;
        AdSdk.OnRewardedLoadFailed -= OnRewardedAdFailedEvent;
        AdSdk.OnRewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        AdSdk.OnRewardedHidden -= OnRewardedAdDismissedEvent;
        AdSdk.OnRewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    /// <summary>While set (a demo is playing to nobody), no interstitial is shown and the action waiting for one runs at once.</summary>
    public bool held;

    /// <summary>Shows an interstitial; the action, if any, replaces whatever was waiting for the last one and runs when it closes.</summary>
    public void ShowInterstitial(Action? interstitialCompleted = null)
    {
        if (held)
        {
            interstitialCompleted?.Invoke();
            return;
        }
        this.interstitialCompleted = interstitialCompleted;
        if (Application.isDevelopmentBuild)
        {
            interstitialCompleted?.Invoke();
            ShowFakeAd("Interstitial Ads");
            return;
        }
        Freeze();
        AdSdk.ShowInterstitial(maxInterstitialId);
    }

    /// <summary>Shows a rewarded video: the first action runs when it pays out, the second when it is closed.</summary>
    public void ShowRewarded(Action? rewardCompleted, Action? rewardUnCompleted)
    {
        rewardComplited = rewardCompleted;
        rewardUnComplited = rewardUnCompleted;
        if (Application.isDevelopmentBuild)
        {
            rewardCompleted?.Invoke();
            ShowFakeAd("Rewarded Video Ads");
            return;
        }
        Freeze();
        AdSdk.ShowRewarded(maxRewardedId);
    }

    /// <summary>Shows the banner two seconds from now, if the game wants one.</summary>
    public void ShowBanner()
    {
        if (isNeedBanner) Invoke(nameof(CreateBanner), BannerDelay);
    }

    public void HideBanner() => AdSdk.DestroyBanner(maxBannerId);

    private void CreateBanner()
    {
        AdSdk.CreateBanner(maxBannerId, maxBannerType);
        AdSdk.ShowBanner(maxBannerId);
    }

    private void ShowFakeAd(string message)
    {
        adCanvasGO?.SetActive(true);
        if (fakeAdevertText != null) fakeAdevertText.text = message;
    }

    private void CloseFakeAd() => adCanvasGO?.SetActive(false);

    private void Freeze()
    {
        fullScreenUp = true;
        AudioListener.volume = 0f;
        PlayClock.Refresh();
    }

    // Full volume, or the player's own setting if it was turned down in the settings window; the game runs
    // again unless what the advert covered (a result, a pause) still holds it.
    private void Resume()
    {
        fullScreenUp = false;
        AudioListener.volume = GameSettings.SoundVolume;
        PlayClock.Refresh();
    }

    // ---- the SDK ----

    private void InitAdsSDK()
    {
        AdSdk.OnSdkInitialized += OnSdkInitialized;
        AdSdk.SetSdkKey(sdkKey);
        AdSdk.Initialize();
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitial();
        InitializeRewarded();
    }

    // The loaded and displayed events need no answer: readiness is always asked of the SDK.
    private void InitializeInterstitial()
    {
        AdSdk.OnInterstitialLoadFailed += OnInterstitialFailedEvent;
        AdSdk.OnInterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        AdSdk.OnInterstitialHidden += OnInterstitialDismissedEvent;
        LoadMaxInterstitial();
    }

    private void InitializeRewarded()
    {
        AdSdk.OnRewardedLoadFailed += OnRewardedAdFailedEvent;
        AdSdk.OnRewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        AdSdk.OnRewardedHidden += OnRewardedAdDismissedEvent;
        AdSdk.OnRewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadMaxRewardedAd();
    }

    private void LoadMaxInterstitial() => AdSdk.LoadInterstitial(maxInterstitialId);

    private void LoadMaxRewardedAd() => AdSdk.LoadRewarded(maxRewardedId);

    private void OnInterstitialFailedEvent(string adUnit, int errorCode) => Invoke(nameof(LoadMaxInterstitial), ReloadDelay);

    private void InterstitialFailedToDisplayEvent(string adUnit, int errorCode)
    {
        Resume();
        LoadMaxInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnit)
    {
        interstitialCompleted?.Invoke();
        Resume();
        LoadMaxInterstitial();
    }

    private void OnRewardedAdFailedEvent(string adUnit, int errorCode) => Invoke(nameof(LoadMaxRewardedAd), ReloadDelay);

    // Like every other end of a full-screen advert, a failed one gives the game back its time and sound.
    private void OnRewardedAdFailedToDisplayEvent(string adUnit, int errorCode)
    {
        Resume();
        LoadMaxRewardedAd();
    }

    private void OnRewardedAdDismissedEvent(string adUnit)
    {
        rewardUnComplited?.Invoke();
        Resume();
        LoadMaxRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnit, string label, int amount)
    {
        rewardComplited?.Invoke();
        Resume();
        LoadMaxRewardedAd();
    }
}
