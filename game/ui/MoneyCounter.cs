using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.UI;

/// <summary>Prints the player's cash on the HUD whenever it changes.</summary>
public sealed class MoneyCounter : Behaviour
{
    public Text? moneyText;

    // Null until the first print, so the first frame always prints whatever the cash is.
    private int? userCash;

    protected override void Update()
    {
        var cash = DataContainer.instance?.userCash;
        if (cash == null || cash == userCash || moneyText == null) return;
        userCash = cash;
        moneyText.text = cash.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
