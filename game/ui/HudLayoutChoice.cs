namespace Assets.UI;

/// <summary>Which HUD the player drives with: chosen by the last input used, or fixed to one of the two.</summary>
public enum HudLayoutChoice
{
    Automatic,
    Touch,
    Desktop,
}
