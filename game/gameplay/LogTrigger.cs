using Engine;

namespace Assets.Gameplay;

/// <summary>Carries loads that are in the load area with the truck, and lets them go again when they leave it.</summary>
public sealed class LogTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Cargo")) Load(other).SetParent(transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Back to where the truck itself lies: the load area sits straight under the truck's root.
        if (other.CompareTag("Cargo")) Load(other).SetParent(transform.parent?.parent);
    }

    // A load made of several colliders moves as its body; re-parenting one collider alone would tear it off the
    // body. A load without a body of its own has the truck's once it is carried, and is moved by itself.
    private Transform Load(Collider part)
    {
        var body = part.attachedRigidbody;
        return body == null || transform.IsChildOf(body.transform) ? part.transform : body.transform;
    }
}
