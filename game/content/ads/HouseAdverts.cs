using Engine.Ads;

namespace Assets.Content.Ads;

/// <summary>The game's own adverts, which the desktop ad SDK stand-in shows in turn.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAd> All = new[]
    {
        new HouseAd("Heavy Haul Season", "New trucks are waiting in the garage. Upgrade your engine and tyres!"),
        new HouseAd("Night Shift", "Switch on the headlights and deliver before dawn."),
        new HouseAd("Crane Master", "Load the logs yourself: career levels with the truck's own crane."),
    };
}
