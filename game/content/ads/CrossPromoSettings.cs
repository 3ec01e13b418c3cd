namespace Assets.Content.Ads;

/// <summary>Where the cross-promotion banner finds the studio's list of games, and the studio's own page.</summary>
public static class CrossPromoSettings
{
    /// <summary>The studio's list: {0} is the company name from the app identifier, {1} the platform name.</summary>
    public const string DefaultListPattern = "https://promo.{0}.example/crosspromo/{1}.txt";

    /// <summary>The page the start menu's "more games" button opens.</summary>
    public const string StudioPage = "https://games.studio.example/";

    /// <summary>The list address of this run: the default, or what --promo-list gave.</summary>
    public static string ListPattern = DefaultListPattern;
}
