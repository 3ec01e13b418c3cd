using Assets.Crane;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>Tells the crane worker what the grab is doing: open, shut on nothing, or holding a log.</summary>
public sealed class GrabLabel : Behaviour
{
    public const string Open = "GRAB OPEN", Shut = "GRAB SHUT", Holding = "HOLDING A LOG";

    public Text? label;
    /// <summary>The crane watched; without one, the crane of the truck in play.</summary>
    public Manipulator? crane;
    public Color openColor = Color.white;
    public Color holdingColor = Color.green;

    protected override void Update()
    {
        var watched = crane ?? GameMaster.instance?.playerCarGO?.GetComponent<Manipulator>();
        if (watched == null || label == null) return;
        var held = watched.unit3?.GetComponentInChildren<CraneGrab>()?.Held != null;
        var text = held ? Holding : watched.GrabClosure >= CraneGrab.ShutAt ? Shut : Open;
        if (label.text == text) return;
        label.text = text;
        label.color = held ? holdingColor : openColor;
    }
}
