using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Engine;

namespace Assets.Menus;

/// <summary>
/// The upgrade panel: cash buys the next engine, brake or tyre level of the truck it was opened for. It shows
/// the player's cash, and a price the cash does not cover in red with the sum still missing.
/// </summary>
public sealed class UpgradeMaster : Behaviour
{
    /// <summary>Buying level n costs entry n; the last index is the highest level.</summary>
    public int[] prices = [];
    public Button? engineBtn;
    public Button? brakesBtn;
    public Button? tiresBtn;
    public Text? enginePriceText;
    public Text? brakesPriceText;
    public Text? tiresPriceText;
    public Text? engineLevelText;
    public Text? brakesLevelText;
    public Text? tiresLevelText;
    public Text? cashText;
    /// <summary>Says what the cash is short of for the upgrades it cannot buy; empty when it covers them all.</summary>
    public Text? shortOfCashText;
    public Color priceColor = Color.black;
    public Color shortColor = Color.red;

    private int shortest;

    private DataContainer.UpgradesData? ud;

    // Bound once when shown, so the panel keeps working on that truck whatever the garage displays meanwhile.
    protected override void OnEnable()
    {
        var data = DataContainer.instance!;
        ud = data.upgradesData[data.currentCar];
        UpdateAll();
    }

    public void UpgradeEngine() => Buy(ref ud!.engine);

    public void UpgradeBrakes() => Buy(ref ud!.brakes);

    public void UpgradeTires() => Buy(ref ud!.tires);

    private void Buy(ref int level)
    {
        var data = DataContainer.instance!;
        if (level + 1 < prices.Length && data.userCash >= prices[level + 1])
        {
            data.userCash -= prices[level + 1];
            level++;
            SavePoint.Reach();
        }
        UpdateAll();
    }

    private void UpdateAll()
    {
        shortest = 0;
        UpdateButton(engineLevelText!, ud!.engine, engineBtn!, enginePriceText!);
        UpdateButton(brakesLevelText!, ud.brakes, brakesBtn!, brakesPriceText!);
        UpdateButton(tiresLevelText!, ud.tires, tiresBtn!, tiresPriceText!);
        var cash = DataContainer.instance!.userCash;
        if (cashText != null) cashText.text = "CASH  " + cash;
        if (shortOfCashText != null) shortOfCashText.text = shortest > 0 ? $"NOT ENOUGH CASH for the red prices: the cheapest needs {shortest} more" : "";
    }

    private void UpdateButton(Text levelText, int level, Button button, Text priceText)
    {
        if (level + 1 < prices.Length)
        {
            levelText.text = "LEVEL " + (level + 1);
            button.gameObject.SetActive(true);
            priceText.text = prices[level + 1].ToString();
            var missing = prices[level + 1] - DataContainer.instance!.userCash;
            button.interactable = missing <= 0;
            priceText.color = missing <= 0 ? priceColor : shortColor;
            if (missing > 0 && (shortest == 0 || missing < shortest)) shortest = missing;
        }
        else
        {
            levelText.text = "LEVEL " + level;
            button.gameObject.SetActive(false);
        }
    }
}
