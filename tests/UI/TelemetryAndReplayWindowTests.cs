using Assets.Content.Screens;
using Assets.Replays;
using Assets.Source.Masters;
using Assets.Telemetry;
using Engine;
using Game.Tests.Engine.Rendering;
using Color = Engine.Color;

namespace Game.Tests.UI;

/// <summary>
/// The telemetry overlay and the replay viewer in the real window under the virtual X server: F3 over a drive
/// brings up the telemetry window, and a recorded run opened with --replay plays with the viewer's controls.
/// </summary>
[Trait("Category", "Slow")]
public sealed class TelemetryAndReplayWindowTests : IDisposable
{
    // Dear ImGui's dark style draws a focused window's title bar in this colour, which nothing in the game uses.
    private static readonly Color ImGuiTitleBar = new(41 / 255f, 74 / 255f, 122 / 255f);

    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    [WindowFact]
    public void F3_while_driving_shows_the_telemetry_window_over_the_game()
    {
        StartRouteLevel();
        var press = (PressF3)new GameObject("Press F3").AddComponent(new PressF3 { overlay = GameObject.FindObjectOfType<TelemetryOverlay>() });
        var shot = RunWindow(frames: 20);

        Assert.True(press.shownAfter, "F3 did not show the overlay");
        int titleBar = Count(shot, 0, 0, 440, 40, ImGuiTitleBar, 3);
        Assert.True(titleBar > 3000, $"only {titleBar} pixels of the telemetry window's title bar in the top left corner");
    }

    [WindowFact]
    public void A_recorded_run_opened_with_replay_plays_in_the_viewer_and_a_damaged_one_shows_its_message()
    {
        StartRouteLevel();
        var truck = master.playerCarGO!.GetComponent<Assets.Vehicle.TruckController>()!;
        for (int i = 0; i < 180; i++)
        {
            truck.gasInput = 1f;
            test.Frames(1);
        }
        master.ChangeGameState(GameMaster.GameState.Lose);
        var file = Assert.Single(ReplayLibrary.Newest());
        var damaged = Path.Combine(test.DataFolder, "damaged.ltreplay");
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(damaged, bytes[..(bytes.Length / 2)]);

        var playing = ShootGame("playing", "--replay", file, "--frames", "40");
        var refused = ShootGame("refused", "--replay", damaged, "--frames", "20");

        // The control bar along the bottom, and the orange REPLAY title and PAUSE button on it.
        var panel = UiStyle.Panel;
        Assert.True(Count(playing, 40, 600, 1200, 100, panel, 12) > 40_000, "no control bar along the bottom");
        Assert.True(Count(playing, 20, 650, 220, 60, UiStyle.Accent, 20) > 4000, "no orange PAUSE button on the bar");
        Assert.True(Count(playing, 60, 20, 160, 40, UiStyle.Accent, 40) > 300, "no REPLAY title");
        // Refused, the viewer shows its message panel in the middle and no control bar.
        Assert.True(Count(refused, 300, 260, 680, 200, UiStyle.PanelLight, 12) > 60_000, "no message panel for the damaged file");
        Assert.True(Count(refused, 20, 650, 220, 60, UiStyle.Accent, 20) < 500, "the damaged file still shows the controls");
    }

    /// <summary>Taps F3 a few frames into the window's run, as a player would, and notes whether the overlay came up.</summary>
    private sealed class PressF3 : Behaviour
    {
        public TelemetryOverlay? overlay;
        public bool shownAfter;
        private int frame;

        protected internal override void Update()
        {
            frame++;
            if (frame == 3) Input.Simulate.TapKey(TelemetryOverlay.ToggleKey);
            if (frame == 10) shownAfter = overlay?.Shown ?? false;
        }
    }

    private void StartRouteLevel()
    {
        test.StartCareerLevel(ForestScene.FirstRouteLevel);
        test.Frames(2);
    }

    private Screenshot RunWindow(int frames)
    {
        var path = Path.Combine(test.DataFolder, "window.png");
        int code = WindowHost.Run(test.World, new HostOptions { Frames = frames, ScreenshotPath = path, Title = "telemetry test" });
        Assert.Equal(0, code);
        return Screenshot.Load(path);
    }

    private Screenshot ShootGame(string name, params string[] args)
    {
        var shot = Path.Combine(test.DataFolder, name + ".png");
        var data = Path.Combine(test.DataFolder, name + "-data");
        var run = GameProcess.Run(TimeSpan.FromMinutes(2), new[] { "--data-dir", data, "--screenshot", shot }.Concat(args),
            new Dictionary<string, string> { ["DISPLAY"] = VirtualDisplay.Name!, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
        Assert.True(run.ExitCode == 0, run.ToString());
        return Screenshot.Load(shot);
    }

    // The tolerance is how far (0-255) each channel may lie from the colour, inclusive.
    private static int Count(Screenshot shot, int x0, int y0, int w, int h, Color colour, int tolerance) =>
        shot.Count(x0, y0, w, h, c => Screenshot.Near(c, colour, tolerance + 1));
}
