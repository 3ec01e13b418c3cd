using Engine;

namespace Assets.Crane;

/// <summary>
/// The crane's solid parts meet the world only while its truck stands frozen for crane work: driving, the
/// crane's own bodies would shove the truck wherever a boom was left resting on it.
/// </summary>
public sealed class CraneContacts : Behaviour
{
    public Rigidbody? truck;
    public Collider[] solids = [];

    protected override void FixedUpdate()
    {
        var working = truck!.isKinematic;
        foreach (var c in solids) c.enabled = working;
    }
}
