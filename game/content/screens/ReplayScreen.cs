/*
 * Builds the replay viewer's interface once, as either an error card whose one button leaves, or a
 * bar with title, time line, clock and playback buttons. Control runs from the widgets to the
 * viewer: buttons and slider call its methods directly. State comes back through viewer.Changed,
 * to which Build subscribes the local Show, so the slider, clock and pause caption follow the
 * viewer. The title and the event marks are read from the replay only during building, so the
 * replay has to be loaded first.
 */
using System.Numerics;
using Assets.Cameras;
using Assets.Content.Trucks;
using Assets.Replays;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The replay viewer's controls: what is playing, the time line with its events, pause, speed, camera and back.</summary>
internal static class ReplayScreen
{
    /// <summary>
    /// A non-null error gives the error card alone, and viewer.replay is not read. With a null
    /// error the caller must already have set viewer.replay.
    /// </summary>
    public static void Build(ReplayViewer viewer, CamManager views, string? error)
    {
        UIModule.Of(World.Current);
        var root = new GameObject("Replay UI");
        root.AddComponent<Canvas>();
        var t = root.transform;
        if (error != null)
        {
            var panel = Ui.Box(t, "Replay Error", Ui.Centre, Vector2.Zero, new Vector2(760f, 260f), UiStyle.PanelLight);
            Ui.Label(panel.transform, "Message", error, UiStyle.Body, Ui.Top, new Vector2(0f, -90f), new Vector2(700f, 140f));
            Ui.Button(panel.transform, "Back Button", "BACK", Ui.Bottom, new Vector2(0f, 50f), new Vector2(260f, 60f), UiStyle.Accent, viewer.Exit, KeyCode.Escape);
            return;
        }
        var replay = viewer.replay!;
        Ui.Label(t, "Replay Label", "REPLAY", UiStyle.Body * 1.5f, Ui.TopLeft, new Vector2(130f, -40f), new Vector2(240f, 60f), color: UiStyle.Accent);
        var bar = Ui.Box(t, "Replay Bar", Ui.Bottom, new Vector2(0f, 70f), new Vector2(1240f, 120f), UiStyle.Panel);
        var b = bar.transform;
        Ui.Label(b, "Title", Title(replay), UiStyle.Small, Ui.TopLeft, new Vector2(330f, -20f), new Vector2(640f, 30f), TextAnchor.MiddleLeft);
        var clock = Ui.Label(b, "Clock", "", UiStyle.Small, Ui.TopRight, new Vector2(-170f, -20f), new Vector2(320f, 30f), TextAnchor.MiddleRight);
        var line = Ui.Slider(b, "Time Line", Ui.Top, new Vector2(0f, -52f), new Vector2(1180f, 12f), SliderDirection.LeftToRight);
        // The slider holds a fraction of the run, not seconds: with a Duration of 80, dragging to
        // 0.25 seeks to 20.
        line.onValueChanged.AddPersistentListener(v => viewer.Seek(v * viewer.Duration));
        // The width must equal the time line's own width above, or the marks drift away from the
        // moments they stand for.
        MarkEvents(line.transform, replay, 1180f);
        var pause = Ui.Button(b, "Pause Button", "PAUSE", Ui.BottomLeft, new Vector2(110f, 30f), new Vector2(190f, 44f), UiStyle.Accent, viewer.TogglePause, KeyCode.Space, UiStyle.Small);
        Ui.Button(b, "Slower Button", "SLOWER", Ui.BottomLeft, new Vector2(310f, 30f), new Vector2(190f, 44f), UiStyle.Secondary, viewer.Slower, KeyCode.Minus, UiStyle.Small);
        Ui.Button(b, "Faster Button", "FASTER", Ui.BottomLeft, new Vector2(510f, 30f), new Vector2(190f, 44f), UiStyle.Secondary, viewer.Faster, KeyCode.Equals, UiStyle.Small);
        // The camera switcher reads C itself, so the button only names the key.
        Ui.Button(b, "Camera Button", "CAMERA  [C]", Ui.BottomLeft, new Vector2(710f, 30f), new Vector2(190f, 44f), UiStyle.Secondary, views.ChangeCamera, fontSize: UiStyle.Small);
        Ui.Button(b, "Back Button", "BACK", Ui.BottomRight, new Vector2(-110f, 30f), new Vector2(190f, 44f), UiStyle.Secondary, viewer.Exit, KeyCode.Escape, UiStyle.Small);
        Ui.Label(b, "Jump Hint", "Arrows: 5 s   Home: start", UiStyle.Small, Ui.BottomLeft, new Vector2(920f, 30f), new Vector2(220f, 44f), color: UiStyle.Muted);
        var pauseLabel = pause.GetComponentInChildren<Text>()!;
        void Show()
        {
            // Setting the value without notifying keeps normal playback from returning through the
            // slider's listener as a Seek. A run of zero length shows 0 instead of dividing by
            // zero.
            line.SetValueWithoutNotify(viewer.Duration > 0f ? viewer.Time / viewer.Duration : 0f);
            clock.text = $"{Clock(viewer.Time)} / {Clock(viewer.Duration)}   {viewer.Speed:0.##}×";
            // Assigning the text replaces the key hint that Ui.Button wrote into the label, so the
            // hint is added again each time.
            pauseLabel.text = (viewer.Paused ? "PLAY" : "PAUSE") + "  " + KeyNames.Hint(KeyCode.Space);
        }
        viewer.Changed += Show;
        // Fills the empty clock and places the slider at once, without waiting for the first
        // Changed.
        Show();
    }

    /// <summary>
    /// A truck index outside the catalogue is shown as its number, such as "truck 12", so the
    /// replay still gets a title. A level of 0 or less reads as Freeride, and an outcome other than
    /// the three listed adds no word.
    /// </summary>
    private static string Title(Replay replay)
    {
        var truck = replay.Truck >= 0 && replay.Truck < TruckCatalog.Count ? TruckCatalog.Trucks[replay.Truck].Name : $"truck {replay.Truck}";
        var run = replay.Level > 0 ? $"Level {replay.Level} ({replay.Task})" : "Freeride";
        var outcome = replay.Outcome switch
        {
            ReplayEventKind.Win => "won",
            ReplayEventKind.Lose => "lost",
            ReplayEventKind.Abandoned => "left",
            _ => "",
        };
        return $"{run} · {truck} · {replay.RecordedUtc.ToLocalTime():yyyy-MM-dd HH:mm} {outcome}";
    }

    // Ticks above the time line: checkpoints green, crashes red, the result in the accent colour.
    private static void MarkEvents(Transform line, Replay replay, float width)
    {
        // Without frames the division below would give infinite or undefined positions.
        if (replay.FrameCount == 0) return;
        foreach (var e in replay.Events)
        {
            var color = e.Kind switch
            {
                ReplayEventKind.Checkpoint => UiStyle.Good,
                ReplayEventKind.Crash => UiStyle.Danger,
                _ => UiStyle.Accent,
            };
            // Marks are placed from the line's centre, hence the half width taken off: frame 300
            // of 1200 on a width of 1180 gives 295 - 590 = -295. The cast prevents integer
            // division, which would drop the fraction.
            float x = (float)e.Frame / replay.FrameCount * width - width / 2f;
            // The marks ignore the pointer, so they don't take clicks or drags meant for the time
            // line.
            Ui.Box(line, $"{e.Kind} Mark", Ui.Centre, new Vector2(x, 14f), new Vector2(4f, 14f), color, 0f).GetComponent<Image>()!.raycastTarget = false;
        }
    }

    /// <summary>
    /// The cast applies before the division, so fractions of a second are cut off: 125.9 becomes
    /// 125 and shows 2:05. Minutes don't roll over into hours, so 3700 shows 61:40.
    /// </summary>
    private static string Clock(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";
}
