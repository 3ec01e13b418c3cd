using Assets.Content.Levels;
using Assets.Content.Scenes;
using Assets.Content.Trucks;
using Assets.Menus;
using Assets.Source.DataControl.GameData;
using Assets.UI;
using Engine;

namespace Game.Tests.UI;

/// <summary>
/// Every screen of the game laid out on its own (and every panel that opens over one, on its own too): no
/// words run out of their box or into a button or other words. The window sizes the settings offer are all
/// of the reference shape, so the layout in canvas units is the same at each of them.
/// </summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly ScreenScene scene = new();
    private readonly Transform ui;

    public MenuLayoutTests()
    {
        RescueContent.Attach(scene.Hud, []);
        // No cash: every screen that answers a short purse shows its answer too.
        scene.Data.userCash = 0;
        ui = UIMasterRoot();
    }

    public void Dispose()
    {
        GameSettings.HudLayout = HudLayoutChoice.Automatic;
        scene.Dispose();
    }

    private Transform UIMasterRoot() => scene.Ui.transform;

    public static TheoryData<string> Screens => new()
    {
        "Start Menu", "Mode Menu", "Mode Menu/Location Panel", "Level List", "Garage", "Garage/Upgrades", "Controls Setup",
        "Tutorial", "Pause Screen", "Win Screen", "Lose Screen", "Loading", "Settings", "HUD", "HUD (touch)", "HUD/Rescue Popup", "HUD/Map",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_words_run_out_of_their_box_or_into_a_button_or_other_words(string path)
    {
        if (path.EndsWith(" (touch)"))
        {
            GameSettings.HudLayout = HudLayoutChoice.Touch;
            path = path[..^" (touch)".Length];
        }
        var screen = Show(path);
        // Long enough for a layout that fades in or out to settle.
        scene.Frames(60);

        var problems = ScreenInk.Clashes(ScreenInk.Of(screen)).Concat(ScreenInk.Overflows(screen)).ToList();
        Assert.True(problems.Count == 0, $"{path}:\n" + string.Join("\n", problems));
    }

    // Only the named screen (and the screen a panel opens over) is shown; the check looks only at the named one.
    private GameObject Show(string path)
    {
        foreach (var child in ui.Children) child.gameObject.SetActive(false);
        var parts = path.Split('/');
        var screen = ui.Find(parts[0])!.gameObject;
        screen.SetActive(true);
        if (parts.Length == 1) return screen;
        var panel = screen.transform.Find(parts[1])!.gameObject;
        panel.SetActive(true);
        return panel;
    }

    /// <summary>Every page the tutorial panel can show (the main tutorial, freeride's, each level's own text), by name.</summary>
    private static readonly Dictionary<string, string> Pages = TutorialTexts.Game().Select((text, i) => ($"tutorial page {i + 1}", text))
        .Concat(TutorialTexts.Freeride().Select((text, i) => ($"freeride page {i + 1}", text)))
        .Concat(LevelTable.Create().Select((level, i) => ($"level {i + 1}", level.tutorial)))
        .ToDictionary(page => page.Item1, page => page.Item2);

    // Named cases: pages that open alike would share a display name and the runner would skip all but one.
    public static TheoryData<string, string> TutorialPages()
    {
        var cases = new TheoryData<string, string>();
        foreach (var name in Pages.Keys)
            foreach (var wording in new[] { "touch", "keys", "gamepad" }) cases.Add(name, wording);
        return cases;
    }

    [Theory]
    [MemberData(nameof(TutorialPages))]
    public void Every_tutorial_page_fits_its_card_in_every_wording(string page, string wording)
    {
        var text = Pages[page];
        if (wording != "touch") text = TutorialWording.ForDesktop(text, gamepad: wording == "gamepad");
        var screen = Show("Tutorial");
        scene.Ui.tutorCanvas!.textField!.text = text;
        scene.Frames(1);
        var problems = ScreenInk.Clashes(ScreenInk.Of(screen)).Concat(ScreenInk.Overflows(screen)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_truck_shows_its_name_price_and_figures_clear_of_each_other_in_the_garage()
    {
        // Upgraded to the top, so the figures are at their longest.
        int top = GarageCatalog.UpgradePrices.Length - 1;
        scene.Data.upgradesData = TruckCatalog.Trucks.Select(_ => new DataContainer.UpgradesData { engine = top, brakes = top, tires = top }).ToArray();
        var screen = Show("Garage");
        var garage = screen.GetComponent<GarageMenu>()!;
        Assert.Equal(TruckCatalog.Count, garage.CarList.Count);
        var problems = new List<string>();
        for (int truck = 0; truck < garage.CarList.Count; truck++)
        {
            if (truck > 0) garage.ClickButtonArrow(1);
            // With no cash, the press on a truck not owned puts up the answer to a short purse.
            if (truck > 0) garage.ClickButtonBuy();
            scene.Frames(1);
            Assert.True(screen.activeInHierarchy, $"truck {truck} should be for sale, keeping the garage up");
            problems.AddRange(ScreenInk.Clashes(ScreenInk.Of(screen)).Concat(ScreenInk.Overflows(screen)).Select(p => $"truck {truck}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
