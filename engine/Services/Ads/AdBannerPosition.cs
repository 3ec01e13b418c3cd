namespace Engine.Ads;

/// <summary>Where a banner sits on the screen, numbered as the ad SDK numbers them.</summary>
public enum AdBannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    BottomLeft = 4,
    BottomCenter = 5,
    BottomRight = 6,
}
