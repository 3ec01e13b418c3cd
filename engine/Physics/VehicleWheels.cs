using System.Numerics;

namespace Engine;

/// <summary>
/// Simulates the wheels of one body for a physics step: each wheel casts its suspension ray, the
/// spring-damper (a push only: it never pulls the body down) gives the tyre's load, the body's mass is shared
/// out by load, and each tyre runs its sub-steps of <see cref="TyreModel"/>. The summed suspension and tyre
/// impulses go to the body at each wheel's force point, and their reaction to a ground that is itself a body.
/// </summary>
internal static class VehicleWheels
{
    /// <summary>A bump stop this many times stiffer than the spring catches the wheel at the top of its travel.</summary>
    private const float BumpStopFactor = 10f;
    /// <summary>Ground steeper than this (cosine of its angle to the suspension) is the face of an edge, not ground to stand on.</summary>
    private const float MinGroundNormal = 0.5f;
    /// <summary>The bump stop's damping, as a multiple of the suspension damper's.</summary>
    private const float BumpStopDamping = 1f;
    /// <summary>How fast (m/s) the tyre climbs an edge the ground's shape put under it.</summary>
    private const float ClimbSpeed = 1f;
    /// <summary>The share of its travel a climbing tyre leaves the suspension before the bump stop.</summary>
    private const float ClimbMargin = 0.1f;
    /// <summary>How fast (m/s) it climbs on when its suspension cannot carry its load without the bump stop.</summary>
    private const float OverloadedClimbSpeed = 0.2f;
    /// <summary>
    /// A rise of the ground under the wheel in one step up to this much (m), or up to what a slope of
    /// <see cref="MaxSlope"/> rises over the way the wheel went, is the ground's shape, not an edge: it lifts the wheel at once.
    /// </summary>
    private const float SmoothRise = 0.03f;
    private const float MaxSlope = 0.84f;
    /// <summary>A held wheel that has crept this far (m) has slid: it lets go and holds anew where it is.</summary>
    private const float MaxHoldDrift = 0.1f;
    /// <summary>A tyre rolls with the ground while its slip ratio stays within this share of its peak-grip slip.</summary>
    private const float RollingSlip = 0.5f;

    public static void Simulate(PhysicsHost host, float dt, RayQuery rays)
    {
        var wheels = host.wheels;
        if (!host.body.IsActive)
        {
            // A parked vehicle sleeps until the driver changes something.
            foreach (var w in wheels)
                if (w.motorTorque != 0f || w.ControlsChanged()) { host.body.SetActivationState(true); break; }
            return;
        }
        foreach (var w in wheels) w.ControlsChanged();

        var totalLoad = 0f;
        foreach (var w in wheels)
        {
            Suspend(host, w, rays, dt);
            totalLoad += w.load;
        }

        var bodyMass = 1f / host.inverseMass;
        var gravity = host.rigidbody!.useGravity ? Physics.gravity : Vector3.Zero;
        var speed = host.body.Velocity.ToN().Length();
        foreach (var w in wheels)
        {
            w.sprung = totalLoad > 0f ? bodyMass * w.load / totalLoad : 0f;
            if (w.grounded && w.sprung > 1e-3f) RunTyre(host, w, gravity, speed, dt);
            else w.angularVelocity = TyreModel.SpinInAir(w.angularVelocity, w.motorTorque, w.brakeTorque, w.wheelDampingRate, w.SpinInertia, dt);
            w.spinAngle = (w.spinAngle + w.angularVelocity * dt) % (2f * MathF.PI);
        }
        foreach (var w in wheels) LockWith(w);
    }

    /// <summary>
    /// A locked differential: the two wheels of the axle share one spin, keeping their angular momentum, so the
    /// wheel that grips takes up what the one in the air or on ice would spin away.
    /// </summary>
    private static void LockWith(WheelCollider w)
    {
        // Each wheel of the pair does this; the second time the spins are already one.
        if (w.lockedWith is not { } other || other.lockedWith != w) return;
        float a = w.SpinInertia, b = other.SpinInertia;
        w.angularVelocity = other.angularVelocity = (a * w.angularVelocity + b * other.angularVelocity) / (a + b);
    }

    private static void Suspend(PhysicsHost host, WheelCollider w, RayQuery rays, float dt)
    {
        var up = Vector3.Transform(Vector3.UnitY, w.transform.rotation);
        var mount = w.Mount;
        var travel = MathF.Max(w.suspensionDistance, 0f);
        w.groundHost = null;
        if (!rays.Cast(mount, -up, travel + w.radius, ~0, host, out var ray))
        {
            w.grounded = false;
            w.holding = false;
            w.climb = 0f;
            w.extension = 1f;
            w.load = 0f;
            return;
        }
        var groundVelocity = ray.collider.host?.PointVelocity(ray.point) ?? Vector3.Zero;
        var relative = host.PointVelocity(ray.point) - groundVelocity;
        var compressionRate = -Vector3.Dot(relative, up);
        var reached = ray.distance - w.radius;
        var slopeRise = (relative + up * compressionRate).Length() * dt * MaxSlope;
        var extended = Climb(w, reached, compressionRate, MathF.Max(SmoothRise, slopeRise), dt);
        w.grounded = true;
        w.groundHost = ray.collider.host;
        w.extension = travel > 1e-6f ? extended / travel : 0f;

        var spring = w.suspensionSpring;
        var push = spring.spring * (spring.targetPosition * travel - extended) + spring.damper * compressionRate;
        // The bump stop catches a wheel at the top of its travel. It is damped hard, like rubber, so it gives
        // back less than it took and a hard landing or a kerb does not bounce the truck higher than it came.
        if (extended < 0f) push += BumpStopFactor * spring.spring * -extended + BumpStopDamping * spring.damper * compressionRate;
        w.load = MathF.Max(push, 0f);

        var normal = Vector3.Dot(ray.normal, up) < 0f ? -ray.normal : ray.normal;
        // A ray that meets the face of a step rather than the ground: the tyre rides up the edge, along the suspension.
        if (Vector3.Dot(normal, up) < MinGroundNormal) normal = up;
        w.hit = new WheelHit { point = ray.point, normal = normal, force = w.load, collider = ray.collider };
        // The ground pushes along its normal; what lies along the ground is the tyre's, and friction limits it.
        host.AddImpulseAt(normal * (w.load * dt), ray.point + up * w.forceAppPointDistance);
    }

    /// <summary>
    /// The suspension's extension once the tyre has climbed what the ground's shape put in its way: an edge
    /// (a kerb, a step) that the ray meets in one step is taken up at <see cref="ClimbSpeed"/> over the next
    /// steps, as a tyre's carcass and round shape ride onto an edge, instead of the wheel jumping up at once.
    /// The slope of the ground and the body's own motion (a landing) compress the suspension at once.
    /// </summary>
    private static float Climb(WheelCollider w, float reached, float compressionRate, float smoothRise, float dt)
    {
        var expected = w.grounded ? w.lastReached - compressionRate * dt : reached;
        var rise = expected - reached;
        // An edge is taken up whole over the next steps; a rise the ground's slope explains lifts the wheel now.
        var climb = w.climb + (rise > smoothRise ? rise : 0f);
        // The tyre climbs only while the suspension has room short of the top of its travel, so what the body
        // does meanwhile (pitching onto the wheel) does not slam it into the bump stop; a wheel whose spring
        // alone cannot carry its share of the weight must rest on the bump stop, and climbs on slowly.
        var room = MathF.Max(reached + climb - ClimbMargin * w.suspensionDistance, 0f);
        var spring = w.suspensionSpring;
        var springCarries = spring.spring * spring.targetPosition * w.suspensionDistance >= w.sprung * Physics.gravity.Length();
        climb -= Math.Clamp(MathF.Max(MathF.Min(ClimbSpeed * dt, room), springCarries ? 0f : OverloadedClimbSpeed * dt), 0f, climb);
        w.climb = climb;
        w.lastReached = reached;
        return reached + w.climb;
    }

    private static void RunTyre(PhysicsHost host, WheelCollider w, Vector3 gravity, float bodySpeed, float dt)
    {
        var n = w.hit.normal;
        var up = Vector3.Transform(Vector3.UnitY, w.transform.rotation);
        var heading = Vector3.Transform(Vector3.UnitZ, w.transform.rotation * w.SteerRotation);
        var forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(n, forward);

        var groundVelocity = w.groundHost?.PointVelocity(w.hit.point) ?? Vector3.Zero;
        var v = host.PointVelocity(w.hit.point) - groundVelocity;
        var vx = Vector3.Dot(v, forward);
        var vy = Vector3.Dot(v, side);
        // A held wheel also takes back how far it crept since it stopped, so forces that reach the body between
        // tyre steps (a load pressing on it, a push) cannot walk a braked truck down a slope.
        var drift = w.holding ? w.hit.point - w.anchor : Vector3.Zero;
        if (drift.LengthSquared() > MaxHoldDrift * MaxHoldDrift) (w.holding, drift) = (false, Vector3.Zero);
        var heldVx = vx + Vector3.Dot(drift, forward) / dt;
        var heldVy = vy + Vector3.Dot(drift, side) / dt;
        var share = w.sprung * host.inverseMass;
        var input = new TyreModel.Input
        {
            load = w.load,
            grip = SurfaceGrip(w.hit.collider) * TyreModel.LoadGrip(w.load, w.ratedLoad),
            massForward = share * EffectiveMass(host, w.hit.point, forward),
            massSideways = share * EffectiveMass(host, w.hit.point, side),
            weightShare = w.sprung,
            inertia = w.SpinInertia,
            radius = MathF.Max(w.radius, 1e-3f),
            forward = w.forwardFriction,
            sideways = w.sidewaysFriction,
            motorTorque = w.motorTorque,
            brakeTorque = w.brakeTorque,
            rollingTorque = w.rollingResistance * w.load * w.radius,
            dampingRate = w.wheelDampingRate,
            gravityForward = Vector3.Dot(gravity, forward),
            gravitySideways = Vector3.Dot(gravity, side),
        };

        var steps = bodySpeed < w.substepThreshold ? w.substepsBelow : w.substepsAbove;
        input.rolls = Rolls(w, input.radius, vx);
        if (input.rolls) steps = Math.Min(steps, TyreModel.SubstepsToFollowRoad(input, vx, dt));
        var omega = w.angularVelocity;
        if (w.holding) (vx, vy) = (heldVx, heldVy);
        TyreModel.Run(input, dt / steps, steps, ref omega, ref vx, ref vy, out var jx, out var jy, out var slipRatio, out var slipAngle);
        w.angularVelocity = omega;
        var held = w.brakeTorque > 0f && omega == 0f && v.LengthSquared() < TyreModel.StickSpeed * TyreModel.StickSpeed;
        if (held && !w.holding) w.anchor = w.hit.point;
        w.holding = held;

        var impulse = forward * jx + side * jy;
        host.AddImpulseAt(impulse, w.hit.point + up * w.forceAppPointDistance);
        if (w.groundHost is { IsDynamic: true } ground)
            ground.AddImpulseAt(-impulse - n * (w.load * dt), w.hit.point);
        w.hit.forwardDir = forward;
        w.hit.sidewaysDir = side;
        w.hit.forwardSlip = slipRatio;
        w.hit.sidewaysSlip = slipAngle;
    }

    /// <summary>
    /// Whether the tyre rolls with the ground: its brake is off and its rim runs with the road within
    /// <see cref="RollingSlip"/> of the slip where it grips most, at any speed. A rolling tyre's spin only has
    /// to follow the road, and needs no finer sub-steps than that takes. Braking,
    /// locking, the anti-lock's release and wheel-spin work at the edge of the grip and take every configured
    /// sub-step.
    /// </summary>
    private static bool Rolls(WheelCollider w, float radius, float vx)
    {
        if (w.brakeTorque > 0f) return false;
        var slip = (w.angularVelocity * radius - vx) / MathF.Max(MathF.Abs(vx), TyreModel.ReferenceSpeed);
        return MathF.Abs(slip) < RollingSlip * w.forwardFriction.extremumSlip;
    }

    /// <summary>The mass a push at a point along a direction meets: 1 / (1/m + (r×d)·I⁻¹·(r×d)).</summary>
    private static float EffectiveMass(PhysicsHost host, Vector3 point, Vector3 direction)
    {
        var arm = Vector3.Cross(point - host.WorldCenterOfMass, direction);
        return 1f / (host.inverseMass + Vector3.Dot(arm, host.WorldInverseInertia(arm)));
    }

    /// <summary>
    /// The ground's friction coefficient, counted once: a tyre whose curves peak at 1 grips with the ground's
    /// own μ (asphalt about 0.85, grass 0.5, mud 0.35); a collider without a material grips as the curves say.
    /// </summary>
    private static float SurfaceGrip(Collider ground) => ground.material?.dynamicFriction ?? 1f;
}
