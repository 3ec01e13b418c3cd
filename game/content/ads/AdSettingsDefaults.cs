using Engine;

namespace Assets.Content.Ads;

/// <summary>The ad SDK's key and unit ids of this desktop build: the defaults, filled into the settings in one place.</summary>
public static class AdSettingsDefaults
{
    public const string SdkKeyName = "sdkKey";
    public const string InterstitialName = "interstitial";
    public const string RewardedName = "rewarded";
    public const string BannerName = "banner";

    /// <summary>The defaults; a setting given on start-up is kept.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>
    {
        [SdkKeyName] = "LoggingTruckDesktopHouseAdvertsKey-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLM_N",
        [InterstitialName] = "house-interstitial",
        [RewardedName] = "house-rewarded",
        [BannerName] = "house-banner",
    };

    /// <summary>Puts every default the settings do not hold yet into them and returns them.</summary>
    public static Dictionary<string, string> Fill(AppSettings settings)
    {
        foreach (var (name, value) in Defaults) settings.adSettings.TryAdd(name, value);
        return settings.adSettings;
    }
}
