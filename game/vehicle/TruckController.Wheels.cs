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
