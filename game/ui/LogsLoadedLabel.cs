using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>Shows how many logs are loaded out of the level's count ("3 / 5"), on log-loading levels only.</summary>
public sealed class LogsLoadedLabel : Behaviour
{
    public Text? count;
    /// <summary>What is shown or hidden with the count: its box.</summary>
    public GameObject? frame;

    private int shownLoaded = -1, shownTarget = -1;

    protected override void Update()
    {
        var master = GameMaster.instance;
        var loading = master is { loadLogs: true, ls: not null };
        if (frame != null && frame.activeSelf != loading) frame.SetActive(loading);
        if (!loading || count == null) return;
        int loaded = master!.LogsLoaded, target = master.ls!.logsCount;
        if (loaded == shownLoaded && target == shownTarget) return;
        (shownLoaded, shownTarget) = (loaded, target);
        count.text = $"{loaded} / {target}";
    }
}
