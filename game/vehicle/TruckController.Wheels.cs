using System.Numerics;
using Engine;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    private float frontLeftSpin, frontRightSpin, rearLeftSpin, rearRightSpin;
    private float[] extraRearSpins = [];

    /// <summary>Moves each wheel model to its collider's pose and turns it by the wheel's revolutions.</summary>
    private void UpdateWheelModels()
    {
        float dt = Time.deltaTime;
        PlaceWheel(frontLeftWheelCollider, frontLeftWheelTransform, ref frontLeftSpin, dt);
        PlaceWheel(frontRightWheelCollider, frontRightWheelTransform, ref frontRightSpin, dt);
        PlaceWheel(rearLeftWheelCollider, rearLeftWheelTransform, ref rearLeftSpin, dt);
        PlaceWheel(rearRightWheelCollider, rearRightWheelTransform, ref rearRightSpin, dt);
        if (extraRearSpins.Length != extraRearWheelsCollider.Length) extraRearSpins = new float[extraRearWheelsCollider.Length];
        for (int i = 0; i < extraRearWheelsCollider.Length; i++)
            PlaceWheel(extraRearWheelsCollider[i], i < extraRearWheelsTransform.Length ? extraRearWheelsTransform[i] : null, ref extraRearSpins[i], dt);
        if (diffLock) ShowLockedDifferential();
    }

    /// <summary>
    /// With the diff lock on, the two wheels of each axle turn together, so a wheel in the air or on ice no
    /// longer spins the axle's drive away; with it off, each axle's differential is open.
    /// </summary>
    private void LockDifferentials()
    {
        Lock(frontLeftWheelCollider, frontRightWheelCollider);
        Lock(rearLeftWheelCollider, rearRightWheelCollider);
        if (extraRearWheelsCollider.Length == 2) Lock(extraRearWheelsCollider[0], extraRearWheelsCollider[1]);
    }

    private void Lock(WheelCollider? left, WheelCollider? right)
    {
        if (left == null || right == null) return;
        left.lockedWith = diffLock ? right : null;
        right.lockedWith = diffLock ? left : null;
    }

    /// <summary>With the diff lock off, each axle's drive is what its weaker wheel can hold (see <see cref="DriveSplit.OpenDifferential"/>).</summary>
    private void OpenDifferentials()
    {
        if (diffLock) return;
        Open(frontLeftWheelCollider, frontRightWheelCollider);
        Open(rearLeftWheelCollider, rearRightWheelCollider);
        if (extraRearWheelsCollider.Length == 2) Open(extraRearWheelsCollider[0], extraRearWheelsCollider[1]);
    }

    private static void Open(WheelCollider? left, WheelCollider? right)
    {
        if (left == null || right == null) return;
        float leftHolds = TyreHolds(left), rightHolds = TyreHolds(right);
        if (leftHolds < rightHolds) right.motorTorque = DriveSplit.OpenDifferential(right.motorTorque, leftHolds);
        else if (rightHolds < leftHolds) left.motorTorque = DriveSplit.OpenDifferential(left.motorTorque, rightHolds);
    }

    /// <summary>The largest drive torque a wheel's tyre can put on its ground now: none in the air.</summary>
    private static float TyreHolds(WheelCollider wheel) =>
        wheel.GetGroundHit(out var hit)
            ? hit.force * (hit.collider?.material?.dynamicFriction ?? 1f) * wheel.forwardFriction.Peak * wheel.radius
            : 0f;

    private static void PlaceWheel(WheelCollider? wheel, Transform? model, ref float spin, float dt)
    {
        if (wheel == null) return;
        spin = Rotations.Repeat360(spin + wheel.rpm * 6f * dt);
        if (model == null) return;
        wheel.GetWorldPose(out var position, out _);
        model.SetPositionAndRotation(position, WheelRotation(wheel, spin));
    }

    private static Quaternion WheelRotation(WheelCollider wheel, float spin) =>
        wheel.transform.rotation * Rotations.FromEuler(spin, wheel.steerAngle, 0f);

    /// <summary>With the differential locked all wheels visibly turn together, at the faster front wheel's angle.</summary>
    private void ShowLockedDifferential()
    {
        float spin = MathF.Max(frontLeftSpin, frontRightSpin);
        frontLeftSpin = frontRightSpin = rearLeftSpin = rearRightSpin = spin;
        Array.Fill(extraRearSpins, spin);
        SetModelSpin(frontLeftWheelCollider, frontLeftWheelTransform, spin);
        SetModelSpin(frontRightWheelCollider, frontRightWheelTransform, spin);
        SetModelSpin(rearLeftWheelCollider, rearLeftWheelTransform, spin);
        SetModelSpin(rearRightWheelCollider, rearRightWheelTransform, spin);
        for (int i = 0; i < extraRearWheelsCollider.Length && i < extraRearWheelsTransform.Length; i++)
            SetModelSpin(extraRearWheelsCollider[i], extraRearWheelsTransform[i], spin);
    }

    private static void SetModelSpin(WheelCollider? wheel, Transform? model, float spin)
    {
        if (wheel != null && model != null) model.rotation = WheelRotation(wheel, spin);
    }
}
