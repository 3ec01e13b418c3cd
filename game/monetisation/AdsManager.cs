using Engine;
using Engine.Ads;

namespace Assets.Monetisation;

/// <summary>The game's gateway to adverts: while a full-screen advert is up the game is frozen and muted.</summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    public string maxInterstitialId = "";

    private event Action? interstitialCompleted;

    protected override void Awake()
    {
        if (Instance == null)
        {
            World.Current.KeepOnLoad(gameObject);
            Instance = this;
            AdSdk.OnInterstitialHidden += OnInterstitialDismissedEvent;
            AdSdk.OnInterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        }
        else if (Instance != this)
        {
            DestroyImmediate(gameObject);
        }
    }

    protected override void Start() => LoadMaxInterstitial();

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        AdSdk.OnInterstitialHidden -= OnInterstitialDismissedEvent;
        AdSdk.OnInterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
        Instance = null;
    }

    /// <summary>Shows an interstitial; the action, if any, runs when it closes.</summary>
    public void ShowInterstitial(Action? interstitialCompleted = null)
    {
        this.interstitialCompleted = interstitialCompleted;
        AudioListener.volume = 0f;
        Time.timeScale = 0f;
        AdSdk.ShowInterstitial(maxInterstitialId);
    }

    private void LoadMaxInterstitial() => AdSdk.LoadInterstitial(maxInterstitialId);

    private void OnInterstitialDismissedEvent(string adUnit)
    {
        interstitialCompleted?.Invoke();
        ResumeAndReload();
    }

    private void InterstitialFailedToDisplayEvent(string adUnit, int errorCode) => ResumeAndReload();

    // Asking for the next advert as soon as one ends keeps one ready for the next request.
    private void ResumeAndReload()
    {
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        LoadMaxInterstitial();
    }
}
