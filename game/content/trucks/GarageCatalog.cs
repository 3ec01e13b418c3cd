namespace Assets.Content.Trucks;

/// <summary>The price of each upgrade level (truck names, prices and figures are the truck catalogue's).</summary>
public static class GarageCatalog
{
    /// <summary>Buying upgrade level n costs entry n (entry 0 is never charged); the highest level is 5.</summary>
    public static readonly int[] UpgradePrices = [0, 400, 800, 1500, 2500, 4000];
}
