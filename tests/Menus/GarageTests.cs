/*
 * Plays the garage through its on-screen buttons and checks trucks, upgrades, prices and figures.
 * Ownership sits in Preferences under one key per truck, while cash, the current truck and the
 * upgrade levels sit in scene.Data. Tests that need a special starting state mostly write it to
 * these stores, then open the garage with OpenGarage and read its texts.
 */
using Assets.Content.Trucks;
using Assets.Menus;
using Assets.Source.DataControl.GameData;
using Assets.Source.Utilities;
using Engine;

namespace Game.Tests.Menus;

/// <summary>Buying and showing trucks in the garage, and buying upgrades.</summary>
public sealed class GarageTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Goes by freeride because a location then opens the garage directly; in career the level list
    /// comes first.
    /// </summary>
    private GarageMenu OpenGarage()
    {
        scene.Click("Play Button");
        scene.Click("Freeride Button");
        scene.Click("Pine Valley Button");
        return GameObject.FindObjectOfType<GarageMenu>()!;
    }

    [Fact]
    public void A_first_opening_owns_truck_0_only()
    {
        var garage = OpenGarage();
        Assert.Equal(1, Preferences.GetInt(GarageMenu.OwnershipKey(0)));
        // The default of -1 tells a key written as 0 from a missing one, so this also proves that
        // the first opening writes all nine keys.
        Assert.All(Enumerable.Range(1, 8), i => Assert.Equal(0, Preferences.GetInt(GarageMenu.OwnershipKey(i), -1)));
        Assert.Equal(GarageMenu.DriveLabel, garage.CostText!.text);
        Assert.False(garage.CoinSpriteImage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_truck_shown_but_not_owned_becomes_current_and_cannot_be_driven_off()
    {
        var garage = OpenGarage();
        scene.Click("Right Button");
        Assert.Equal(1, scene.Data.currentCar);
        Assert.Equal(garage.CostList[1].ToString(), garage.CostText!.text);
        // The same button drives off in an owned truck and buys one that is not. Here it must do
        // neither: the garage stays open with truck 1 still current.
        scene.Click("Buy Button");
        Assert.True(garage.gameObject.activeSelf);
        Assert.Equal(1, scene.Data.currentCar);
    }

    /// <summary>
    /// At exactly the price the truck is bought and 0 is left. One short, nothing is bought and the
    /// cash stays at price - 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void Buying_needs_at_least_the_price_and_exactly_the_price_leaves_nothing(int cashOverPrice, int owned)
    {
        var garage = OpenGarage();
        scene.Click("Right Button");
        var price = garage.CostList[1];
        scene.Data.userCash = price + cashOverPrice;
        scene.Click("Buy Button");
        Assert.Equal(owned, Preferences.GetInt(GarageMenu.OwnershipKey(1)));
        Assert.Equal(owned == 1 ? 0 : price - 1, scene.Data.userCash);
        Assert.Equal(owned == 1 ? GarageMenu.DriveLabel : price.ToString(), garage.CostText!.text);
    }

    [Fact]
    public void A_truck_key_holding_2_is_not_owned()
    {
        // The keys and the current truck are set before the garage opens, so that the opening has
        // to judge them. Only the value 1 counts as owned.
        Preferences.SetInt(GarageMenu.OwnershipKey(0), 1);
        Preferences.SetInt(GarageMenu.OwnershipKey(2), 2);
        scene.Data.currentCar = 2;
        var garage = OpenGarage();
        Assert.NotEqual(GarageMenu.DriveLabel, garage.CostText!.text);
    }

    [Fact]
    public void Upgrades_stop_at_the_highest_level_and_a_further_request_changes_nothing()
    {
        OpenGarage();
        // Enough for the whole ladder of one upgrade. Levels 1 to top are bought below, so ending
        // on 0 also needs entry 0 of the prices to cost nothing.
        scene.Data.userCash = GarageCatalog.UpgradePrices.Sum();
        scene.Click("Upgrades Button");
        var upgrades = GameObject.FindObjectOfType<UpgradeMaster>()!;
        // The prices are indexed by the level they buy, with level 0 as the starting state, so the
        // highest level is one less than their count.
        var top = upgrades.prices.Length - 1;
        for (var level = 1; level <= top; level++) scene.Click("ENGINE Buy");
        Assert.Equal(top, scene.Data.upgradesData[0].engine);
        Assert.Equal(0, scene.Data.userCash);
        Assert.False(upgrades.engineBtn!.gameObject.activeSelf);
        Assert.Equal("LEVEL " + top, upgrades.engineLevelText!.text);

        scene.Data.userCash = 100000;
        // The button is hidden at the top level, so the method is called directly, with cash in
        // hand, to show that it keeps the limit itself.
        upgrades.UpgradeEngine();
        Assert.Equal(top, scene.Data.upgradesData[0].engine);
        Assert.Equal(100000, scene.Data.userCash);
    }

    [Fact]
    public void The_figures_carry_units_and_follow_the_upgrades_bought()
    {
        // Set before the opening. Each level adds 5 % to its figure, so two brake levels give the
        // factor 1.1 below and one engine level gives 1.05.
        scene.Data.upgradesData[0].brakes = 2;
        var garage = OpenGarage();
        var truck = TruckCatalog.Trucks[0];
        Assert.Equal($"{truck.EngineTorque / 1000f:0.00} kN·m", garage.EngineText!.text);
        Assert.Equal($"{truck.MaxSpeed:0} km/h", garage.TopSpeedText!.text);
        Assert.Equal($"{truck.BrakeTorque * 1.1f / 1000f:0.00} kN·m", garage.BreaksText!.text);
        Assert.Equal("0.90", garage.TiresText!.text);
        Assert.Equal($"{truck.Mass / 1000f:0.0} t", garage.MassText!.text);

        // Exactly the price of level 1, so the purchase goes through and leaves no cash for the
        // checks that follow.
        scene.Data.userCash = GarageCatalog.UpgradePrices[1];
        scene.Click("Upgrades Button");
        scene.Click("ENGINE Buy");
        Assert.Equal($"{truck.EngineTorque * 1.05f / 1000f:0.00} kN·m", garage.EngineText.text);
        Assert.Equal("0", garage.MoneyText!.text);

        // With no cash left every next level is out of reach: its price turns red and the panel says by how much.
        var upgrades = GameObject.FindObjectOfType<UpgradeMaster>()!;
        Assert.Equal("CASH  0", upgrades.cashText!.text);
        Assert.False(upgrades.engineBtn!.interactable);
        Assert.Equal(upgrades.shortColor, upgrades.enginePriceText!.color);
        // The engine's next step is now level 2, but an upgrade still at level 0 needs only the
        // price of level 1. With no cash, that whole price is what is missing.
        Assert.Equal($"NOT ENOUGH CASH for the red prices: the cheapest needs {GarageCatalog.UpgradePrices[1]} more", upgrades.shortOfCashText!.text);
    }

    [Fact]
    public void A_truck_the_cash_does_not_cover_says_how_much_is_missing()
    {
        var garage = OpenGarage();
        scene.Click("Right Button");
        scene.Data.userCash = garage.CostList[1] - 250;
        scene.Click("Buy Button");
        Assert.True(garage.ShortOfCashText!.isActiveAndEnabled);
        Assert.Equal("NOT ENOUGH CASH: 250 more needed", garage.ShortOfCashText.text);
        // Half a second past the message's time, so that the check does not fall on the very frame
        // it goes out.
        scene.Run(GarageMenu.ShortOfCashTime + 0.5f);
        Assert.False(garage.ShortOfCashText.isActiveAndEnabled);
    }

    [Theory]
    [InlineData("truck")]
    [InlineData("upgrade")]
    public void A_purchase_is_on_disk_at_once_together_with_the_money_it_cost(string purchase)
    {
        var garage = OpenGarage();
        // Covers either purchase and leaves something over, so the saved cash is not compared at
        // zero.
        scene.Data.userCash = garage.CostList[1] + 1000;
        if (purchase == "truck")
        {
            scene.Click("Right Button");
            scene.Click("Buy Button");
        }
        else
        {
            scene.Click("Upgrades Button");
            scene.Click("ENGINE Buy");
        }
        // Read after the purchase, so that the file has to hold the reduced sum.
        var cash = scene.Data.userCash;

        // What the next launch finds if the game is killed now, with no clean quit.
        Preferences.Reload();
        var saved = DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(scene.Level.SavePath);
        Assert.Equal(cash, saved.userCash);
        // A truck's ownership is kept in the preferences, but an upgrade is in the save file
        // beside the cash. Buying a truck therefore has to write both stores, or a killed game
        // could lose the truck or get the money back.
        if (purchase == "truck") Assert.Equal(1, Preferences.GetInt(GarageMenu.OwnershipKey(1)));
        else Assert.Equal(1, saved.upgradesData![0].engine);
    }
}
