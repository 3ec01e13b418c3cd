using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>The truck's load area: a landing log thuds, and on a log-loading level it is counted in and out.</summary>
public sealed class LogsLoadTrigger : Behaviour
{
    public AudioClip? fallSound;
    private AudioSource? source;

    protected override void Awake() => source = gameObject.AddComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Cargo")) return;
        // One-shots overlap, so logs landing together each make their thud.
        source!.PlayOneShot(fallSound);
        // A truck outside level play (the test track) has no master to count for.
        if (GameMaster.instance is { loadLogs: true } master) master.AddLog();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Cargo")) return;
        if (GameMaster.instance is { loadLogs: true } master) master.RemoveLog();
    }
}
