using Assets.Content.Screens;
using Assets.UI;
using Engine;
using Game.Tests.Engine.Rendering;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>
/// The game itself, in its own process and real window under the virtual X server, clicked by the built-in
/// menu walker from a first launch's start menu through mode, location, level 1, the garage, the advert, the
/// steering choice and the tutorial pages to driving off: the HUD in each layout, its dashboard and the countdown
/// end up on screen.
/// </summary>
[Trait("Category", "Slow")]
public sealed class DriveOffWindowTests : IDisposable
{
    // Play begins about 4 s of game time in (adverts and tutorial pages stop the clock) and "3", "2", "1", "GO!"
    // take a second each, so a shot at 5 s lands inside the countdown even if the walk runs a second early or late.
    private const float ShotDuringCountdown = 5f;
    // Far more than a run takes on a loaded machine, so only a hang reaches it.
    private static readonly TimeSpan WindowRunLimit = TimeSpan.FromMinutes(2);

    private readonly string folder = Directory.CreateTempSubdirectory("drive-off-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [WindowFact]
    public void Driving_off_from_the_menus_shows_each_HUD_layout_with_the_dashboard_and_the_countdown()
    {
        var menu = Shoot("menu", null, "--frames", "30");
        // The built-in driver plays with keys, so the automatic layout is the desktop one; the setting fixes the touch one.
        var desktop = Shoot("desktop", null, "--autoplay", "1", "--seconds", ShotDuringCountdown.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var touch = Shoot("touch", HudLayoutChoice.Touch, "--autoplay", "1", "--seconds", ShotDuringCountdown.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var hud = HudLayout();

        AssertDrawn(menu, desktop, "desktop layout", hud.shared, hud.gear, hud.digits);
        AssertDrawn(menu, touch, "touch layout", hud.shared.Concat(hud.touchOnly), hud.gear, hud.digits);
        int lineOnDesktop = Count(desktop, hud.keyLine, IsMuted), lineOnMenu = Count(menu, hud.keyLine, IsMuted);
        Assert.True(lineOnDesktop >= 20 && lineOnMenu < 5, $"the desktop layout's line of keys: {lineOnDesktop} grey text pixels at {hud.keyLine}, {lineOnMenu} on the start menu");
    }

    private static void AssertDrawn(Screenshot menu, Screenshot driving, string layout, IEnumerable<(string name, UIRect rect)> widgets, UIRect gear, UIRect digits)
    {
        // Only marks the start menu does not have at the same pixel count, so a menu button that happens to lie
        // under a HUD control (the corner banner's) neither passes nor fails the check by itself.
        foreach (var (name, rect) in widgets)
            Assert.True(CountNew(menu, driving, rect, IsInk) >= 20, $"{layout}, {name}: no label drawn at {rect} once driving");
        foreach (var (what, rect, least) in new[] { ("the dashboard's gear", gear, 60), ("the countdown digit", digits, 600) })
        {
            int onHud = Count(driving, rect, IsAccent), onMenu = Count(menu, rect, IsAccent);
            Assert.True(onHud > least && onHud > 4 * onMenu, $"{layout}, {what}: {onHud} orange pixels at {rect} while driving off, {onMenu} on the start menu");
        }
    }

    /// <summary>
    /// Where the HUD draws its labelled controls, the dashboard's gear, the desktop layout's line of keys and the
    /// countdown digit in a 1280 × 720 window, read from the HUD itself laid out headless at that size.
    /// </summary>
    private static ((string name, UIRect rect)[] shared, (string name, UIRect rect)[] touchOnly, UIRect keyLine, UIRect gear, UIRect digits) HudLayout()
    {
        using var scene = new ScreenScene();
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        (string, UIRect)[] Rects(params string[] names) =>
            names.Select(name => (name, RectTransform.Of(scene.Hud.hud.transform.FindDeep(name)!.gameObject).screenRect)).ToArray();
        // Clear of the start menu's buttons, its hint line and the studio's games in its corner.
        var shared = Rects("Pause Button", "Map Button", "Camera Button");
        var touchOnly = Rects("Low Gear Off", "Diff Lock Off");
        var line = RectTransform.Of(scene.Hud.hud.transform.FindDeep("Desktop Layout")!.FindDeep("Keys")!.gameObject).screenRect;
        // Its middle, below the start menu's hint line.
        var keyLine = new UIRect(400f, line.y + 7f, 480f, line.height - 12f);
        var gear = RectTransform.Of(scene.Hud.hud.transform.FindDeep("Gear")!.gameObject).screenRect;
        // The digit is the middle of the countdown's box: clear of the start menu's title and button around it.
        var box = RectTransform.Of(scene.Ui.countDown!).screenRect;
        var digits = new UIRect(box.center.X - 60f, box.center.Y - 70f, 120f, 140f);
        return (shared, touchOnly, keyLine, gear, digits);
    }

    private Screenshot Shoot(string name, HudLayoutChoice? layout, params string[] args)
    {
        var shot = Path.Combine(folder, name + ".png");
        var data = Path.Combine(folder, name + "-data");
        if (layout is { } fixedLayout)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, Preferences.FileName), $$"""{ "ints": { "{{GameSettings.HudLayoutKey}}": {{(int)fixedLayout}} } }""");
        }
        var run = GameProcess.Run(WindowRunLimit, new[] { "--data-dir", data, "--screenshot", shot }.Concat(args),
            new Dictionary<string, string> { ["DISPLAY"] = VirtualDisplay.Name!, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
        Assert.True(run.ExitCode == 0, $"the game exited with {run}");
        Assert.True(File.Exists(shot), "the game saved no screenshot");
        return Screenshot.Load(shot);
    }

    private static int CountNew(Screenshot before, Screenshot after, UIRect rect, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int y = (int)rect.y; y < (int)(rect.y + rect.height); y++)
            for (int x = (int)rect.x; x < (int)(rect.x + rect.width); x++)
                if (match(after.At(x, y)) && !match(before.At(x, y))) n++;
        return n;
    }

    private static int Count(Screenshot shot, UIRect rect, Func<Raylib_cs.Color, bool> match) =>
        shot.Count((int)rect.x, (int)rect.y, (int)(rect.x + rect.width) - (int)rect.x, (int)(rect.y + rect.height) - (int)rect.y, match);

    // Label text: near white on the dark, see-through controls.
    private static bool IsInk(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 185;

    private static bool IsAccent(Raylib_cs.Color c) => Screenshot.Near(c, UiStyle.Accent, 40);

    private static bool IsMuted(Raylib_cs.Color c) => Screenshot.Near(c, UiStyle.Muted, 30);
}
