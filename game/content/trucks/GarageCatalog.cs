namespace Assets.Content.Trucks;

/// <summary>The garage's figures of each truck and the price of each upgrade level (truck names and prices are the truck catalogue's).</summary>
public static class GarageCatalog
{
    /// <summary>The speed figure of each truck before upgrades.</summary>
    public static readonly float[] BaseSpeeds = [50f, 54f, 58f, 60f, 64f, 66f, 70f, 74f, 80f];

    /// <summary>Each truck's scale of all three figures (and of what an engine level adds to its speed).</summary>
    public static readonly float[] FigureScales = [1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.8f, 2f];

    /// <summary>Buying upgrade level n costs entry n (entry 0 is never charged); the highest level is 5.</summary>
    public static readonly int[] UpgradePrices = [0, 400, 800, 1500, 2500, 4000];
}
