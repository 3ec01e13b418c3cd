using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>
/// This frame's drag of the pointers (mouse and touches) that were pressed away from the HUD's widgets, in
/// the units of the mouse axes: a tenth of a pixel, y up. A press that lands on a widget (a pedal, the
/// steering wheel) never turns the camera, even when the finger slides off it.
/// </summary>
public sealed class PointerDrag
{
    private const float AxisUnitsPerPixel = 0.1f;

    /// <summary>Where a held pointer was last frame, and whether it may drag (unknown until the UI has seen the press).</summary>
    private readonly record struct Hold(Vector2 last, bool? free);

    private readonly Dictionary<int, Hold> holds = new();
    private readonly List<PointerSample> samples = new();
    private readonly HashSet<int> held = new();

    public Vector2 Read(UIModule ui)
    {
        samples.Clear();
        held.Clear();
        ui.pointerSource.ReadPointers(samples);
        var drag = Vector2.Zero;
        foreach (var s in samples)
        {
            if (!s.held) continue;
            held.Add(s.id);
            if (!holds.TryGetValue(s.id, out var hold))
            {
                // The UI routes a press at the end of its frame; until then it cannot say what lies under it.
                holds[s.id] = new Hold(s.screenPosition, null);
                continue;
            }
            bool free = hold.free ?? !ui.IsPointerOverWidget(s.id);
            if (free) drag += s.screenPosition - hold.last;
            holds[s.id] = new Hold(s.screenPosition, free);
        }
        foreach (var id in holds.Keys.Where(id => !held.Contains(id)).ToArray()) holds.Remove(id);
        return new Vector2(drag.X, -drag.Y) * AxisUnitsPerPixel;
    }
}
