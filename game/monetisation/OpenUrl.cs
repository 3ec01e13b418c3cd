using Engine;

namespace Assets.Monetisation;

/// <summary>Opens a fixed web link when its button is pressed.</summary>
public sealed class OpenUrl : Behaviour
{
    public string link = "";

    /// <summary>The button's action.</summary>
    public void OpenLink() => Application.OpenURL(link);
}
