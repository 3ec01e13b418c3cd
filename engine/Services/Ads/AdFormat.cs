namespace Engine.Ads;

/// <summary>The kinds of full-screen advert the SDK shows.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
