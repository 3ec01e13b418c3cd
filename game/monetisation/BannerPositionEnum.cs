namespace Assets.Monetisation;

/// <summary>
/// The two banner places the game's layouts were drawn for. The banner is placed by the ad manager's own
/// SDK position setting; this list names the places that setting is meant to take.
/// </summary>
public enum BannerPositionEnum
{
    BottomCenter = 0,
    TopCenter = 1,
}
