using Engine;

namespace Game.Tests.Engine.Physics;

/// <summary>A behaviour that writes down every trigger and collision report its object gets.</summary>
internal sealed class ReportRecorder : Behaviour
{
    public readonly List<string> log = new();
    public readonly List<Collision> collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => log.Add("stay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);

    protected internal override void OnCollisionEnter(Collision c) { log.Add("hit " + c.collider.name); collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) => log.Add("touch " + c.collider.name);
    protected internal override void OnCollisionExit(Collision c) => log.Add("part " + c.collider.name);

    public int Count(string entry) => log.Count(e => e == entry);

    /// <summary>The kinds of report in the order they first came, with repeats folded: "enter, stay, exit".</summary>
    public string Sequence(string otherName)
    {
        var kinds = new List<string>();
        foreach (var e in log)
        {
            var parts = e.Split(' ', 2);
            if (parts[1] != otherName) continue;
            if (kinds.Count == 0 || kinds[^1] != parts[0]) kinds.Add(parts[0]);
        }
        return string.Join(", ", kinds);
    }
}
