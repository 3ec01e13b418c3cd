using System.Numerics;

namespace Engine;

/// <summary>
/// Menus worked with a gamepad: the d-pad moves a selection between the widgets that can be operated and are
/// on top where they are, South presses the selected one (as a pointer held on it would), and on a selected
/// horizontal slider left and right move its value. The first press of the d-pad or South picks the
/// widget nearest the top left; a selected widget that is hidden or covered is dropped.
/// </summary>
internal sealed class PadNavigation
{
    /// <summary>The pointer id the selection presses as, apart from the mouse's, every touch's and every key's.</summary>
    public const int PointerId = int.MinValue;

    private const float SliderStep = 0.1f;
    private static readonly (GamepadButton button, Vector2 direction)[] Moves =
    {
        (GamepadButton.DpadUp, Vector2.UnitY), (GamepadButton.DpadDown, -Vector2.UnitY),
        (GamepadButton.DpadLeft, -Vector2.UnitX), (GamepadButton.DpadRight, Vector2.UnitX),
    };

    private readonly PointerTracker tracker = new(PointerId);
    private readonly HashSet<GamepadButton> heldBefore = new();
    private readonly List<Selectable> candidates = new();

    public Selectable? Selected { get; private set; }

    public void Update(UITree tree, IPointerSource source, bool enabled)
    {
        if (!enabled)
        {
            Drop();
            heldBefore.Clear();
            return;
        }
        Collect(tree);
        if (Selected != null && !candidates.Contains(Selected)) Drop();
        foreach (var (button, direction) in Moves)
            if (Pressed(source, button)) Move(direction);
        var south = source.IsGamepadButtonHeld(GamepadButton.South);
        if (south && !heldBefore.Contains(GamepadButton.South) && Selected == null) Selected = First();
        else if (Selected != null && (south || tracker.Held))
            tracker.Update(Selected.rectTransform.canvasRect.center, south && Selected.isActiveAndEnabled, Selected.gameObject, tracksHover: false);
        Remember(source);
    }

    private bool Pressed(IPointerSource source, GamepadButton button) => source.IsGamepadButtonHeld(button) && !heldBefore.Contains(button);

    private void Remember(IPointerSource source)
    {
        heldBefore.Clear();
        foreach (var b in Enum.GetValues<GamepadButton>())
            if (source.IsGamepadButtonHeld(b)) heldBefore.Add(b);
    }

    private void Move(Vector2 direction)
    {
        if (Selected == null)
        {
            Selected = First();
            return;
        }
        if (Selected is Slider { direction: SliderDirection.LeftToRight or SliderDirection.RightToLeft } slider && direction.Y == 0f)
        {
            var sign = slider.direction == SliderDirection.LeftToRight ? direction.X : -direction.X;
            slider.normalizedValue = Math.Clamp(slider.normalizedValue + sign * SliderStep, 0f, 1f);
            return;
        }
        var from = Selected.rectTransform.canvasRect.center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == Selected) continue;
            var offset = c.rectTransform.canvasRect.center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            // Straight ahead beats nearer but far to the side.
            var score = along + 2f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best != null) Selected = best;
    }

    private Selectable? First() =>
        candidates.OrderByDescending(c => MathF.Round(c.rectTransform.canvasRect.center.Y))
            .ThenBy(c => c.rectTransform.canvasRect.center.X)
            .FirstOrDefault();

    // What can be operated and is not covered: the topmost graphic at its centre belongs to it.
    private void Collect(UITree tree)
    {
        candidates.Clear();
        foreach (var item in tree.Items)
        {
            if (item.graphic.GetComponent<Selectable>() is not { } s || candidates.Contains(s) || !s.IsInteractable()) continue;
            var hit = tree.Raycast(s.rectTransform.canvasRect.center);
            if (hit != null && (hit == s.gameObject || hit.transform.IsChildOf(s.transform))) candidates.Add(s);
        }
    }

    private void Drop()
    {
        if (tracker.Held) tracker.Lift(null);
        Selected = null;
    }
}
