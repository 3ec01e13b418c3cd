using Assets.Crane;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// Shows its box ("LOG SLIPPED") for a moment after the crane of the truck in play let a held log slip out, and
/// hides it otherwise; it sits beside the box, so it still runs while the box is hidden.
/// </summary>
public sealed class SlipWord : Behaviour
{
    public GameObject? frame;
    /// <summary>The grab watched; without one, the grab of the truck in play.</summary>
    public CraneGrab? grab;

    protected override void Update()
    {
        var watched = grab ?? GameMaster.instance?.playerCarGO?.GetComponent<Manipulator>()?.Grab;
        var show = watched is { Slipped: true };
        if (frame != null && frame.activeSelf != show) frame.SetActive(show);
    }
}
