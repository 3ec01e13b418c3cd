using Engine;

namespace Assets.Gameplay;

/// <summary>A log that settles quickly once stacked; level starts clear every log from the scene.</summary>
public sealed class Log : Behaviour
{
    private Rigidbody? rigid;

    protected override void Awake()
    {
        rigid = GetComponent<Rigidbody>();
        if (rigid != null) rigid.sleepThreshold = 0.1f;
    }
}
