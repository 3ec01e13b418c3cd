using Assets.Source.DataControl.Master;
using Engine;

namespace Assets.UI;

/// <summary>
/// Keeps the settings screen showing the settings as they are: each value label reads its setting and each
/// choice button is lit while its choice is the current one. Closing goes back to the screen it was opened from.
/// </summary>
public sealed class SettingsView : Behaviour
{
    public readonly List<(Text label, Func<string> value)> values = new();
    public readonly List<(Image button, Func<bool> chosen)> choices = new();
    public Color chosenColor = Color.white;
    public Color otherColor = Color.gray;

    private GameObject? openedFrom;

    /// <summary>Shows the settings in place of a screen, which comes back when they close.</summary>
    public void Open(GameObject? from)
    {
        openedFrom = from;
        from?.SetActive(false);
        gameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Goes back to the screen the settings were opened from and keeps the game and the settings on disk.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        SavePoint.Reach();
        openedFrom?.SetActive(true);
        openedFrom = null;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        foreach (var (label, value) in values) label.text = value();
        foreach (var (button, chosen) in choices) button.color = chosen() ? chosenColor : otherColor;
    }
}
