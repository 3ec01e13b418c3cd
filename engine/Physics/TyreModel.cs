namespace Engine;

/// <summary>
/// The tyre force of one wheel over one sub-step. It follows the slip-based tyre models of vehicle dynamics
/// texts (Pacejka, "Tyre and Vehicle Dynamics", ch. 1–4): the longitudinal slip ratio κ = (ωr − vx) / |vx|
/// and the slip angle α = atan(vy / |vx|) each give a force factor from their friction curve, combined by the
/// normalised-slip ("similarity") method — the resultant slip s = |(κ/κ*, α/α*)| is looked up on each curve
/// and shared out along the slip direction — and the pair is kept inside the friction ellipse. Forces scale
/// with the load and the ground's friction.
/// Two guards keep the explicit step well-behaved. No force may be larger than what would bring its slip
/// velocity to zero within the sub-step (so the tyre never flips the sliding direction and never feeds
/// energy in), and below walking pace the force blends into a damped stick force that cancels the contact's
/// velocity and the pull of gravity along the ground, so a braked truck stands still on a slope.
/// The wheel's spin integrates drive, axle damping, the ground's torque and the brake, which holds the wheel
/// still up to its torque (a locked wheel slides with slip ratio −1).
/// </summary>
internal static class TyreModel
{
    /// <summary>Slip denominators never go below this speed (m/s), so slips stay finite at rest.</summary>
    public const float ReferenceSpeed = 1f;
    /// <summary>Below this contact speed (m/s) the tyre only sticks; above <see cref="SlipSpeed"/> it only slips.</summary>
    public const float StickSpeed = 0.3f;
    public const float SlipSpeed = 3f;
    /// <summary>Share of the contact velocity the stick force removes per sub-step (under 1 for a margin).</summary>
    public const float StickGain = 0.8f;

    /// <summary>How much grip per unit of load a tyre loses for each multiple of its rated load it carries beyond it.</summary>
    public const float LoadSensitivity = 0.15f;
    public const float MinLoadGrip = 0.8f;
    public const float MaxLoadGrip = 1.1f;

    /// <summary>
    /// A tyre's grip falls off as its load grows: a tyre pressed twice as hard as its rated load grips
    /// <see cref="LoadSensitivity"/> less per unit of load, and a lightly loaded one a little more, within bounds.
    /// A wheel without a rated load grips alike at every load.
    /// </summary>
    public static float LoadGrip(float load, float ratedLoad) =>
        ratedLoad > 0f ? Math.Clamp(1f - LoadSensitivity * (load / ratedLoad - 1f), MinLoadGrip, MaxLoadGrip) : 1f;

    /// <summary>What one wheel's tyre works with for a physics step.</summary>
    public struct Input
    {
        public float load;
        public float grip;
        /// <summary>
        /// The wheel's share of the body's effective mass at the contact along each tyre axis (the mass a push
        /// there meets, turning included), so the stick forces of all wheels together do not overshoot.
        /// </summary>
        public float massForward;
        public float massSideways;
        /// <summary>The wheel's share of the body's weight: what it must hold against gravity along the ground.</summary>
        public float weightShare;
        public float inertia;
        public float radius;
        public WheelFrictionCurve forward;
        public WheelFrictionCurve sideways;
        public float motorTorque;
        public float brakeTorque;
        /// <summary>The rolling resistance as a torque against the spin; like the brake it holds a wheel that stands.</summary>
        public float rollingTorque;
        public float dampingRate;
        /// <summary>Gravity along the tyre's forward and sideways axes.</summary>
        public float gravityForward;
        public float gravitySideways;
        /// <summary>The tyre rolls with the road (brake off, slip well short of the peak).</summary>
        public bool rolls;
    }

    /// <summary>
    /// Runs count sub-steps of length h: advances the wheel spin and the contact's ground-relative velocity,
    /// and returns the impulses along the tyre's forward and sideways axes and the last sub-step's slips.
    /// </summary>
    public static void Run(in Input c, float h, int count, ref float omega, ref float vx, ref float vy,
        out float jx, out float jy, out float slipRatio, out float slipAngle)
    {
        var k = new StepTerms(c, h);
        jx = jy = slipRatio = slipAngle = 0f;
        for (int i = 0; i < count; i++)
        {
            Substep(c, k, ref omega, ref vx, ref vy, out var fx, out var fy, out slipRatio, out slipAngle);
            jx += fx * h;
            jy += fy * h;
        }
    }

    /// <summary>
    /// The terms of a sub-step that do not change from one sub-step to the next, worked out once a physics step,
    /// divisions turned into factors so the sub-steps multiply.
    /// </summary>
    private readonly struct StepTerms
    {
        public readonly float motorSpin, damping, fxMax, fyMax, inverseFxMax, inverseFyMax, inverseKStar, inverseAStar;
        public readonly float stickForward, stickSideways, holdForward, holdSideways, drift, inverseRollDenominator;
        public readonly float resisting, brakeStep, spinPerForce, lockedMomentum, forwardResponse, sidewaysResponse;
        public readonly TyreCurve forward, sideways;

        public StepTerms(in Input c, float h)
        {
            motorSpin = h * c.motorTorque / c.inertia;
            damping = 1f / (1f + h * MathF.Max(c.dampingRate, 0f) / c.inertia);
            fxMax = c.load * c.grip * c.forward.Peak;
            fyMax = c.load * c.grip * c.sideways.Peak;
            inverseFxMax = 1f / fxMax;
            inverseFyMax = 1f / fyMax;
            var kStar = MathF.Max(c.forward.extremumSlip, 1e-3f);
            var aStar = MathF.Max(c.sideways.extremumSlip, 1e-3f);
            inverseKStar = 1f / kStar;
            inverseAStar = 1f / aStar;
            var scale = c.load * c.grip;
            forward = new TyreCurve(c.forward, kStar, scale);
            sideways = new TyreCurve(c.sideways, aStar, scale);
            stickForward = c.massForward * StickGain / h;
            stickSideways = c.massSideways * StickGain / h;
            holdForward = c.weightShare * c.gravityForward;
            holdSideways = c.weightShare * c.gravitySideways;
            drift = h * c.weightShare * c.gravityForward / c.massForward;
            inverseRollDenominator = 1f / (h * (c.radius * c.radius / c.inertia + 1f / c.massForward));
            resisting = MathF.Max(c.brakeTorque, 0f) + MathF.Max(c.rollingTorque, 0f);
            brakeStep = h * resisting / c.inertia;
            spinPerForce = h * c.radius / c.inertia;
            lockedMomentum = c.inertia / h;
            forwardResponse = h / c.massForward;
            sidewaysResponse = h / c.massSideways;
        }
    }

    private static void Substep(in Input c, in StepTerms k, ref float omega, ref float vx, ref float vy,
        out float fx, out float fy, out float slipRatio, out float slipAngle)
    {
        omega = (omega + k.motorSpin) * k.damping;

        var blend = Blend(vx * vx + vy * vy);
        var fyStick = -(k.stickSideways * vy + k.holdSideways);

        // The wheel turning freely with the road: the force that would bring rim and road to the same speed.
        var perReference = 1f / MathF.Max(MathF.Abs(vx), ReferenceSpeed);
        slipRatio = (omega * c.radius - vx) * perReference;
        slipAngle = Arctangent.Of(vy * perReference);
        Combined(k, slipRatio, slipAngle, out var fxSlip, out var fySlip);
        var fxRoll = (omega * c.radius - (vx + k.drift)) * k.inverseRollDenominator;
        fx = Guard(c.rolls ? Implicit(fxSlip, fxRoll) : fxSlip, fxRoll, k.fxMax, blend);
        fy = Guard(fySlip, fyStick, k.fyMax, blend);
        Ellipse(k, ref fx, ref fy);
        var omegaFree = omega - fx * k.spinPerForce;

        if (k.brakeStep > 0f && MathF.Abs(omegaFree) <= k.brakeStep)
        {
            // The brake can stop the wheel: try it locked, sliding (or sticking) on the road.
            var lockedRatio = -vx * perReference;
            Combined(k, lockedRatio, slipAngle, out var fxSlide, out var fySlide);
            var fxHold = -(k.stickForward * vx + k.holdForward);
            var fxLocked = Guard(fxSlide, fxHold, k.fxMax, blend);
            var fyLocked = Guard(fySlide, fyStick, k.fyMax, blend);
            Ellipse(k, ref fxLocked, ref fyLocked);
            if (MathF.Abs(fxLocked * c.radius - k.lockedMomentum * omega) <= k.resisting)
            {
                fx = fxLocked;
                fy = fyLocked;
                slipRatio = lockedRatio;
                omega = 0f;
                Advance(k, fx, fy, ref vx, ref vy);
                return;
            }
        }
        omega = omegaFree - MathF.CopySign(MathF.Min(MathF.Abs(omegaFree), k.brakeStep), omegaFree);
        Advance(k, fx, fy, ref vx, ref vy);
        // The slip the sub-step leaves: its start holds the whole sub-step's drive, more the longer the sub-step.
        if (c.rolls) slipRatio = (omega * c.radius - vx) * perReference;
    }

    /// <summary>
    /// A rolling tyre's forward force as the mean over the sub-step of a slip that dies away exponentially at
    /// the curve's secant stiffness, the closed form of its relaxation: the slip force when the sub-step is short
    /// against the relaxation, the force that stops the slip when it is long, never more than either. Taken at the
    /// sub-step's start instead, the force overshoots the road in a long sub-step and is cut to the stop force,
    /// which is why a rolling tyre needed twenty. Where slip and stop force disagree in sign the guard lets
    /// nothing through either way.
    /// </summary>
    private static float Implicit(float slipForce, float stopForce)
    {
        if (!(slipForce * stopForce > 0f)) return slipForce;
        var x = slipForce / stopForce;
        return x < 1e-4f ? slipForce : stopForce * (1f - MathF.Exp(-x));
    }

    /// <summary>
    /// How far the tyre is from sticking at a contact speed given squared: 0 at walking pace and below, 1 from
    /// <see cref="SlipSpeed"/> up, smooth between. Most sub-steps lie outside the blend and need no root.
    /// </summary>
    private static float Blend(float speedSquared)
    {
        if (speedSquared >= SlipSpeed * SlipSpeed) return 1f;
        if (speedSquared <= StickSpeed * StickSpeed) return 0f;
        return Interpolation.SmoothStep(StickSpeed, SlipSpeed, MathF.Sqrt(speedSquared));
    }

    /// <summary>
    /// The fewest sub-steps of a physics step dt in which a tyre that rolls with the road follows it: the slip
    /// between rim and road relaxes at the rate the forward curve's steepest slope gives through the wheel's
    /// spin inertia and the contact's share of the body's mass, the sideways slip at the rate the sideways
    /// curve gives through that mass, both faster the slower the wheel rolls. The spin's force is taken at the
    /// slip it relaxes to (see <see cref="Implicit"/>), so a sub-step may take it up to
    /// <see cref="MaxSpinRelaxation"/> e-foldings; the sideways force is taken where the sub-step starts, so it
    /// may go at most <see cref="MaxSideRelaxation"/> of the way. However lightly loaded and fast, the tyre takes
    /// <see cref="MinRollingSubsteps"/>: the drive, the brake and gravity enter a sub-step whole at its start,
    /// and the stick forces of walking pace take out a share of the contact's velocity a sub-step.
    /// </summary>
    public static int SubstepsToFollowRoad(in Input c, float vx, float dt)
    {
        var perReference = 1f / MathF.Max(MathF.Abs(vx), ReferenceSpeed);
        var scale = c.load * c.grip * perReference;
        var spin = scale * c.forward.SteepestSlope * (c.radius * c.radius / c.inertia + 1f / c.massForward) / MaxSpinRelaxation;
        var side = scale * c.sideways.SteepestSlope / c.massSideways / MaxSideRelaxation;
        var steps = MathF.Ceiling(dt * MathF.Max(spin, side));
        steps = MathF.Max(steps, MinRollingSubsteps);
        // A curve without a slope to speak of (or no number at all) asks for every sub-step there is.
        return steps < int.MaxValue ? Math.Max(1, (int)steps) : int.MaxValue;
    }

    /// <summary>How many e-foldings of its slip a rolling wheel's spin may relax in one sub-step.</summary>
    public const float MaxSpinRelaxation = 4f;
    /// <summary>The share of the way to rolling straight the sideways slip may go in one sub-step: below 1 it never overshoots.</summary>
    public const float MaxSideRelaxation = 0.5f;
    /// <summary>
    /// In this many sub-steps the tyre's impulse keeps within 3 % of its grip of the finely stepped motion, and
    /// the stick forces take out all but 0.2⁴ (under 0.2 %) of the contact's velocity.
    /// </summary>
    public const int MinRollingSubsteps = 4;

    /// <summary>A wheel in the air: drive, axle damping and brake only.</summary>
    public static float SpinInAir(float omega, float motorTorque, float brakeTorque, float dampingRate, float inertia, float dt)
    {
        omega += dt * motorTorque / inertia;
        omega /= 1f + dt * MathF.Max(dampingRate, 0f) / inertia;
        var brakeStep = dt * MathF.Max(brakeTorque, 0f) / inertia;
        return omega - MathF.CopySign(MathF.Min(MathF.Abs(omega), brakeStep), omega);
    }

    /// <summary>The contact's own velocity change: the wheel's force on its effective mass, with the weight it holds taken as balancing gravity.</summary>
    private static void Advance(in StepTerms k, float fx, float fy, ref float vx, ref float vy)
    {
        vx += (fx + k.holdForward) * k.forwardResponse;
        vy += (fy + k.holdSideways) * k.sidewaysResponse;
    }

    private static void Combined(in StepTerms k, float ratio, float angle, out float fx, out float fy)
    {
        var sx = ratio * k.inverseKStar;
        var sy = angle * k.inverseAStar;
        var squared = sx * sx + sy * sy;
        if (squared < 1e-18f)
        {
            fx = fy = 0f;
            return;
        }
        var s = MathF.Sqrt(squared);
        var perS = 1f / s;
        fx = k.forward.Force(s) * (sx * perS);
        fy = -k.sideways.Force(s) * (sy * perS);
    }

    /// <summary>Limits a slip force to what stops the slip this sub-step, blended with the stick force at low speed.</summary>
    private static float Guard(float slipForce, float stopForce, float max, float blend)
    {
        var limited = Math.Clamp(slipForce, MathF.Min(0f, stopForce), MathF.Max(0f, stopForce));
        var stick = Math.Clamp(stopForce, -max, max);
        return stick + (limited - stick) * blend;
    }

    private static void Ellipse(in StepTerms k, ref float fx, ref float fy)
    {
        if (k.fxMax <= 0f || k.fyMax <= 0f)
        {
            fx = fy = 0f;
            return;
        }
        var ex = fx * k.inverseFxMax;
        var ey = fy * k.inverseFyMax;
        var e = ex * ex + ey * ey;
        if (e <= 1f) return;
        var shrink = 1f / MathF.Sqrt(e);
        fx *= shrink;
        fy *= shrink;
    }
}
