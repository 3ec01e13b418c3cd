/*
 * Feeds a ring-buffer store from the truck in play and draws it through panels registered on the
 * world's shared developer overlay. Awake fetches that overlay and adds the panels; until then the
 * other methods treat it as absent. Update flips visibility and takes samples, while the panel
 * callbacks only read what sampling left in the shared telemetry object. The tuning panel works on
 * the truck last sampled, so it too depends on Update having run with the overlay shown.
 */
using System.Numerics;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;
using ImGuiNET;

namespace Assets.Telemetry;

/// <summary>
/// F3 shows and hides live telemetry of the truck being driven: scrolling plots of the last ten seconds and a
/// table of the wheels. Development builds add the truck's live tuning beside it. Hidden, it does nothing.
/// </summary>
public sealed class TelemetryOverlay : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F3;
    private static readonly Vector2 PlotSize = new(300f, 30f);

    private readonly TruckTelemetry telemetry = new();
    private DevOverlay? overlay;
    private TruckTuning? tuning;

    /// <summary>The figures gathered while shown.</summary>
    public TruckTelemetry Telemetry => telemetry;

    /// <summary>Whether the overlay is showing.</summary>
    public bool Shown => overlay?.Visible ?? false;

    protected override void Awake()
    {
        overlay = DevOverlay.Of(World.Current);
        overlay.AddPanel(DrawTelemetry);
        if (Application.isDevelopmentBuild)
        {
            tuning = new TruckTuning();
            // The lambda looks up the truck at each draw, so tuning follows a change of truck
            // without being registered again.
            overlay.AddPanel(() => tuning.Draw(telemetry.Truck));
        }
    }

    /// <summary>
    /// The key is read before the visibility check, since a hidden overlay could otherwise not be
    /// opened; the frame that opens it is already sampled. Unscaled time keeps the frame figures
    /// real when game time is slowed or stopped.
    /// </summary>
    protected override void Update()
    {
        if (overlay == null) return;
        if (Input.GetKeyDown(ToggleKey)) overlay.Visible = !overlay.Visible;
        if (!overlay.Visible) return;
        var truck = CurrentTruck();
        if (truck != null) telemetry.Sample(truck, Time.unscaledDeltaTime, World.Current.LastPhysicsMs);
    }

    /// <summary>
    /// An inactive truck object counts as none, in which case Update adds no sample and the traces
    /// keep what they held.
    /// </summary>
    private static TruckController? CurrentTruck()
    {
        var go = GameMaster.instance?.playerCarGO;
        return go != null && go.activeInHierarchy ? go.GetComponent<TruckController>() : null;
    }

    private void DrawTelemetry()
    {
        ImGui.SetNextWindowPos(new Vector2(8f, 8f), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowBgAlpha(0.85f);
        // Begin returns false when the window is collapsed, but ImGui still needs the matching
        // End, so each early return calls it.
        if (!ImGui.Begin("Telemetry (F3)", ImGuiWindowFlags.AlwaysAutoResize))
        {
            ImGui.End();
            return;
        }
        var t = telemetry;
        if (t.Truck == null)
        {
            ImGui.Text("No truck is being driven.");
            ImGui.End();
            return;
        }
        ImGui.Text($"{t.Truck.name}: {t.Speed.Latest:F0} km/h, gear {GearName(t.Gear.Latest)}, {t.EngineRpm.Latest:F0} rpm");
        Plot(t.Speed, 0f, 100f);
        Plot(t.EngineRpm, 0f, t.Truck.maxEngineRPM);
        // Reverse is sampled as -1 and forward gears as currentGear + 1, so the first gear plots
        // as 1.
        Plot(t.Gear, -1f, 7f);
        if (ImGui.CollapsingHeader("Inputs", ImGuiTreeNodeFlags.DefaultOpen))
        {
            Plot(t.Throttle, 0f, 1f);
            Plot(t.Brake, 0f, 1f);
            Plot(t.Steer, -1f, 1f);
        }
        if (ImGui.CollapsingHeader("Acceleration", ImGuiTreeNodeFlags.DefaultOpen))
        {
            Plot(t.LateralG, -1f, 1f);
            Plot(t.LongitudinalG, -1f, 1f);
        }
        if (ImGui.CollapsingHeader("Wheels", ImGuiTreeNodeFlags.DefaultOpen)) DrawWheels(t);
        if (ImGui.CollapsingHeader("Wheel loads")) DrawWheelLoads(t);
        if (ImGui.CollapsingHeader("Frame", ImGuiTreeNodeFlags.DefaultOpen))
        {
            float frame = t.FrameMs.Latest, physics = t.PhysicsMs.Latest;
            // The share is physics over frame time, so 4 ms of a 16 ms frame shows as 25%; a frame
            // time of zero gives 0 instead of a division by zero.
            ImGui.Text($"frame {frame:F1} ms, physics {physics:F2} ms ({(frame > 0f ? physics / frame : 0f):P0}), overlay {overlay?.LastCostMs ?? 0:F2} ms");
            Plot(t.FrameMs, 0f, 33f);
            Plot(t.PhysicsMs, 0f, 8f);
        }
        ImGui.End();
    }

    private static void DrawWheels(TruckTelemetry t)
    {
        // Unlike a window, a table is ended only if BeginTable returned true.
        if (ImGui.BeginTable("wheels", 5, ImGuiTableFlags.Borders | ImGuiTableFlags.RowBg))
        {
            foreach (var header in new[] { "wheel", "load kN", "slip", "angle °", "travel" }) ImGui.TableSetupColumn(header);
            ImGui.TableHeadersRow();
            foreach (var w in t.Wheels)
            {
                ImGui.TableNextRow();
                ImGui.TableSetColumnIndex(0);
                ImGui.Text(w.Wheel.name);
                ImGui.TableSetColumnIndex(1);
                ImGui.Text($"{w.Load.Latest:F1}");
                ImGui.TableSetColumnIndex(2);
                ImGui.Text($"{w.Slip.Latest:F2}");
                ImGui.TableSetColumnIndex(3);
                ImGui.Text($"{w.SlipAngle.Latest:F1}");
                ImGui.TableSetColumnIndex(4);
                ImGui.ProgressBar(w.Compression.Latest, new Vector2(70f, 0f), "");
            }
            ImGui.EndTable();
        }
    }

    private static void DrawWheelLoads(TruckTelemetry t)
    {
        foreach (var w in t.Wheels)
        {
            // ImGui tells widgets apart by label, so the pushed ID keeps wheels with the same name
            // separate.
            ImGui.PushID(w.Wheel.GetHashCode());
            Plot(w.Load, 0f, 80f, w.Wheel.name + " load kN");
            ImGui.PopID();
        }
    }

    private static void Plot(TelemetryTrace trace, float min, float max, string? label = null)
    {
        // Taking a reference to the first value hands ImGui the whole ring without a copy. Start
        // tells it where the oldest sample lies: after 601 samples in 600 slots, drawing begins at
        // index 1 and wraps round to index 0.
        if (trace.Count == 0) return;
        ImGui.PlotLines(label ?? trace.Label, ref trace.Values[0], trace.Count, trace.Start, $"{trace.Latest:F2}", min, max, PlotSize);
    }

    private static string GearName(float gear) => gear < 0f ? "R" : ((int)gear).ToString();

    protected override void OnDestroy()
    {
        // A fresh delegate for the same method and instance equals the one added in Awake, so no
        // reference to it has to be kept.
        overlay?.RemovePanel(DrawTelemetry);
        if (overlay != null) overlay.Visible = false;
    }
}
