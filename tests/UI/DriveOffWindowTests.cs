using Assets.Content.Screens;
using Engine;
using Game.Tests.Engine.Rendering;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>
/// The game itself, in its own process and real window under the virtual X server, clicked by the built-in
/// menu walker from a first launch's start menu through mode, location, level 1, the garage, the advert, the
/// steering choice and the tutorial pages to driving off: the HUD and the countdown end up on screen.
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
    public void Driving_off_from_the_menus_shows_the_HUD_with_the_countdown()
    {
        var menu = Shoot("menu", "--frames", "30");
        var driving = Shoot("driving", "--autoplay", "1", "--seconds", ShotDuringCountdown.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (widgets, digits) = HudLayout();

        // Only marks the start menu does not have at the same pixel count, so a menu button that happens to lie
        // under a HUD control (the corner banner's) neither passes nor fails the check by itself.
        foreach (var (name, rect) in widgets)
            Assert.True(CountNew(menu, driving, rect, IsInk) >= 20, $"{name}: no label drawn at {rect} once driving");
        int digitOnHud = Count(driving, digits, IsAccent), digitOnMenu = Count(menu, digits, IsAccent);
        Assert.True(digitOnHud > 600 && digitOnHud > 4 * digitOnMenu,
            $"countdown digit: {digitOnHud} orange pixels at {digits} while driving off, {digitOnMenu} on the start menu");
    }

    /// <summary>
    /// Where the HUD draws its labelled controls and its countdown digit in a 1280 × 720 window, read from the
    /// HUD itself laid out headless at that size.
    /// </summary>
    private static ((string name, UIRect rect)[] widgets, UIRect digits) HudLayout()
    {
        using var scene = new ScreenScene();
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        var widgets = new[] { "Pause Button", "Map Button", "Gas", "Brake", "Horn Button" }
            .Select(name => (name, RectTransform.Of(scene.Hud.hud.transform.FindDeep(name)!.gameObject).screenRect))
            .ToArray();
        // The digit is the middle of the countdown's box: clear of the start menu's title and button around it.
        var box = RectTransform.Of(scene.Ui.countDown!).screenRect;
        var digits = new UIRect(box.center.X - 60f, box.center.Y - 70f, 120f, 140f);
        return (widgets, digits);
    }

    private Screenshot Shoot(string name, params string[] args)
    {
        var shot = Path.Combine(folder, name + ".png");
        var data = Path.Combine(folder, name + "-data");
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

    private static int Count(Screenshot shot, UIRect rect, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int y = (int)rect.y; y < (int)(rect.y + rect.height); y++)
            for (int x = (int)rect.x; x < (int)(rect.x + rect.width); x++)
                if (match(shot.At(x, y))) n++;
        return n;
    }

    // Label text: near white on the dark, see-through controls.
    private static bool IsInk(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 185;

    private static bool IsAccent(Raylib_cs.Color c) => Near(c, UiStyle.Accent, 40);

    private static bool Near(Raylib_cs.Color c, Color target, int tolerance) =>
        Math.Abs(c.R - target.r * 255f) < tolerance && Math.Abs(c.G - target.g * 255f) < tolerance && Math.Abs(c.B - target.b * 255f) < tolerance;
}
