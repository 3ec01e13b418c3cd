using System.Numerics;
using Assets.Messaging;
using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>Blows the truck up when it comes down hard on the terrain; a restart arms it again.</summary>
public sealed class HitTheGround : Behaviour
{
    public float distanceForCrash = 3f;
    public float crashSpeed = 9f;
    public Rigidbody? rigid;
    private bool hitGround;
    // A truck that was never shown never started listening, and the messenger refuses removing from an unknown event.
    private bool listening;
    public ParticleEmitter? explosion;
    public AudioSource? audioSource;

    protected override void Start()
    {
        hitGround = false;
        rigid = GetComponent<Rigidbody>();
        Messenger.AddListener(UIEvents.RESTART_CLICKED, RestartClicked);
        listening = true;
    }

    protected override void OnDestroy()
    {
        hitGround = false;
        if (listening) Messenger.RemoveListener(UIEvents.RESTART_CLICKED, RestartClicked);
        listening = false;
    }

    protected override void OnDisable() => explosion?.Stop();

    protected override void Update()
    {
        if (hitGround || rigid == null) return;
        // The fall speed is read first: the ray down is cast only while the truck comes down fast.
        if (rigid.velocity.Y >= -crashSpeed || !OverTerrain()) return;
        hitGround = true;
        DebugLog.Log("Hit the ground");
        Explode();
        GameMaster.instance!.StartCoroutine(nameof(GameMaster.ExplodeCar));
    }

    /// <summary>Plays the explosion's flash and bang.</summary>
    public void Explode()
    {
        if (audioSource != null)
        {
            audioSource.volume = 1f;
            audioSource.loop = false;
            audioSource.Play();
        }
        explosion?.Play();
    }

    /// <summary>Arms the detector again for the restarted attempt.</summary>
    public void RestartClicked() => hitGround = false;

    // The probe starts inside the truck's own shapes, which are never the ground.
    private bool OverTerrain() =>
        Physics.Raycast(transform.position, -Vector3.UnitY, rigid!, out var hit, distanceForCrash) && hit.collider.CompareTag("Terrain");
}
