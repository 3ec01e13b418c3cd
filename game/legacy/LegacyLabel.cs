using Engine;

namespace Assets.Legacy;

/// <summary>A text label of a legacy screen; it is shown only while enabled.</summary>
public sealed class LegacyLabel : Behaviour
{
    public string text = "";
}
