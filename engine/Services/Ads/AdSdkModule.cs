namespace Engine.Ads;

/// <summary>Ticks the ad SDK stand-in once a frame on real time, so adverts run and end while the game is frozen.</summary>
public sealed class AdSdkModule : IWorldModule
{
    public void FrameEnd(float dt) => AdSdk.Tick(World.Current.Time.unscaledDeltaTime);

    /// <summary>Adds the module to the world once.</summary>
    public static void EnsureIn(World world)
    {
        if (world.GetModule<AdSdkModule>() == null) world.AddModule(new AdSdkModule());
    }
}
