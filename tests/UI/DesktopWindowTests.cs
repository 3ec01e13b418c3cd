using Assets.UI;
using Engine;
using Game.Tests.Engine.Rendering;

namespace Game.Tests.UI;

/// <summary>The desktop conventions in a real window under the virtual X server.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly TestWorld scene = new();

    public void Dispose()
    {
        Display.ResetRequests();
        scene.Dispose();
    }

    [WindowFact]
    public void F12_saves_the_frame_into_the_screenshots_folder_and_a_window_size_kept_for_a_moment_is_remembered()
    {
        var conventions = new GameObject("Conventions").AddComponent<DesktopConventions>();
        var notice = new GameObject("Notice");
        conventions.notice = new GameObject("Text", notice.transform).AddComponent<Text>();
        new GameObject("Player").AddComponent<Player>();

        Assert.Equal(0, WindowHost.Run(scene.World, new HostOptions { Frames = 90, Title = "desktop conventions test" }));

        var folder = Path.Combine(Application.persistentDataPath, DesktopConventions.ScreenshotFolder);
        var shot = Assert.Single(Directory.GetFiles(folder, "screenshot-*.png"));
        Assert.Equal("Screenshot saved to " + shot, conventions.notice.text);
        var saved = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (saved.width, saved.height));
        // The size the window had for longer than a moment, as after the player let go of its edge.
        Assert.Equal((960, 540), GameSettings.WindowSize);
    }

    // Taps F12 on the third frame, then takes the window to another size, as dragging its edge would.
    private sealed class Player : Behaviour
    {
        private int frame;

        protected internal override void Update()
        {
            frame++;
            if (frame == 3) global::Engine.Input.Simulate.TapKey(KeyMap.Screenshot.Key);
            if (frame == 10) Display.SetWindowSize(960, 540);
        }
    }
}
