namespace Assets.Monetisation;

/// <summary>What the cross-promotion banners remember for the rest of the program run (never saved).</summary>
public static class CrossPromoData
{
    /// <summary>A banner that shows only once a run has started.</summary>
    public static bool isCrossShowed;
}
