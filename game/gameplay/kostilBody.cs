using System.Collections;
using System.Numerics;
using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>
/// Watches the truck body every physics step: damps the sudden jolts the physics gives it, and lets the gearbox
/// buttons work only while the truck stands (nearly) still.
/// </summary>
public sealed class kostilBody : Behaviour
{
    public Rigidbody? SelfBody;
    public float RangeLimitChange = 0.5f;
    public float downChange = 0.9f;

    private const float StandingSpeed = 0.4f;

    private Vector3 previousVelocity;
    private Vector3 currentVelocity;

    protected override void OnEnable() => StartCoroutine(Watch());

    // Switching the component off and on again would otherwise leave two watchers damping twice a step.
    protected override void OnDisable() => StopAllCoroutines();

    // Sampled just before the step, so only what the step itself did is damped; velocities the game sets
    // between steps (a spawn, a rescue, holding the truck still) stand.
    protected override void FixedUpdate()
    {
        if (SelfBody != null) previousVelocity = SelfBody.velocity;
    }

    private IEnumerator Watch()
    {
        var afterStep = new WaitForFixedUpdate();
        var first = true;
        while (true)
        {
            if (first) previousVelocity = SelfBody?.velocity ?? Vector3.Zero;
            else DampJump();
            first = false;
            var speed = SelfBody?.velocity.Length() ?? 0f;
            UIMaster.instance?.GearBoxEnable(speed <= StandingSpeed);
            yield return afterStep;
        }
    }

    private void DampJump()
    {
        if (SelfBody == null || SelfBody.isKinematic) return;
        currentVelocity = SelfBody.velocity;
        var change = Vector3.Distance(previousVelocity, currentVelocity);
        if (change <= RangeLimitChange) return;
        var factor = change >= 2f * RangeLimitChange ? downChange * downChange : downChange;
        SelfBody.velocity = previousVelocity * factor;
    }
}
