using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.UI;

/// <summary>Tells the player, over every screen, while the game cannot save its progress, and why.</summary>
public sealed class SaveNotice : Behaviour
{
    public GameObject? bar;
    public Text? text;

    private string? shown;

    protected override void Update()
    {
        var data = DataContainer.instance;
        var problem = data?.saveProblem ?? data?.preferencesProblem;
        if (problem == shown || bar == null || text == null) return;
        shown = problem;
        if (problem != null) text.text = problem;
        bar.SetActive(problem != null);
    }
}
