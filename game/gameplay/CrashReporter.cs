using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Gameplay;

/// <summary>
/// The truck's crash sounds and the impact speed they take; reports each real collision of the truck to level
/// play as a crash. Sits on the truck's root next to its controller.
/// </summary>
public sealed class CrashReporter : Behaviour
{
    public AudioClip[] crashClips = [];
    /// <summary>Relative speed (m/s) below which a touch is not a crash.</summary>
    public float minimumCollisionForce = 3f;

    private static readonly Random pick = Seeds.For("crash sounds");

    /// <summary>Plays a crash sound and counts the crash, unless the collision is the crane's, a load's or too soft.</summary>
    public void Report(TruckController truck, Collision collision)
    {
        foreach (var contact in collision.contacts)
            if (contact.thisCollider.CompareTag("Manipulator") || contact.otherCollider.CompareTag("Manipulator")) return;
        if (collision.collider.CompareTag("Cargo")) return;
        if (collision.contactCount == 0) return;
        if (collision.relativeVelocity.Length() < minimumCollisionForce) return;
        // A truck without crash sounds is one that level play does not judge.
        if (crashClips.Length == 0) return;
        if (collision.GetContact(0).otherCollider.transform == truck.transform.parent) return;

        var audioNode = truck.transform.Find("All Audio Sources") ?? truck.transform;
        OneShotSound.Play(audioNode, "Crash Sound AudioSource", crashClips[pick.Next(crashClips.Length)], 1f, 5f, 10f);
        GameMaster.instance?.AddCrash();
    }
}
