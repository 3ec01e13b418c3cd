using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Engine;

namespace Assets.Menus;

/// <summary>The upgrade panel: cash buys the next engine, brake or tyre level of the truck it was opened for.</summary>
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
        UpdateButton(engineLevelText!, ud!.engine, engineBtn!, enginePriceText!);
        UpdateButton(brakesLevelText!, ud.brakes, brakesBtn!, brakesPriceText!);
        UpdateButton(tiresLevelText!, ud.tires, tiresBtn!, tiresPriceText!);
    }

    private void UpdateButton(Text levelText, int level, Button button, Text priceText)
    {
        if (level + 1 < prices.Length)
        {
            levelText.text = "LEVEL " + (level + 1);
            button.gameObject.SetActive(true);
            priceText.text = prices[level + 1].ToString();
            button.interactable = DataContainer.instance!.userCash >= prices[level + 1];
        }
        else
        {
            levelText.text = "LEVEL " + level;
            button.gameObject.SetActive(false);
        }
    }
}
