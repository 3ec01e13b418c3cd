using Assets.Vehicle;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>
/// The nine trucks of the garage, numbered 0 to 8, cheapest and weakest first. Tuning lives here and nowhere
/// else: drive, torque, gears, brakes, mass, price and the shape of each.
/// </summary>
public static class TruckCatalog
{
    public static readonly TruckDesign[] Trucks =
    {
        new()
        {
            Name = "Forester 4x4", Price = 0, Drive = WheelType.AWD, EngineTorque = 3000f, BrakeTorque = 5000f, Mass = 7500f,
            MaxSpeed = 70f, GearSpeeds = new[] { 12f, 24f, 38f, 52f, 70f }, Axles = 2, WheelRadius = 0.55f, HalfTrack = 1.0f,
            Wheelbase = 4.6f, Cab = CabStyle.Flat, Paint = new Color(0.2f, 0.45f, 0.25f),
        },
        new()
        {
            Name = "Timber Mule", Price = 8000, Drive = WheelType.RWD, EngineTorque = 3600f, BrakeTorque = 5500f, Mass = 8200f,
            MaxSpeed = 80f, GearSpeeds = new[] { 14f, 27f, 42f, 58f, 80f }, Axles = 2, WheelRadius = 0.55f, HalfTrack = 1.05f,
            Wheelbase = 5.0f, Cab = CabStyle.Nose, Paint = new Color(0.75f, 0.2f, 0.15f),
        },
        new()
        {
            Name = "Ridge Runner 6x6", Price = 15000, Drive = WheelType.AWD, EngineTorque = 4300f, BrakeTorque = 6500f, Mass = 10500f,
            MaxSpeed = 75f, GearSpeeds = new[] { 11f, 22f, 35f, 50f, 63f, 75f }, Axles = 3, WheelRadius = 0.6f, HalfTrack = 1.05f,
            Wheelbase = 4.4f, Cab = CabStyle.Flat, Paint = new Color(0.9f, 0.6f, 0.12f),
        },
        new()
        {
            Name = "Valley Hauler", Price = 22000, Drive = WheelType.RWD, EngineTorque = 4800f, BrakeTorque = 7000f, Mass = 11500f,
            MaxSpeed = 90f, GearSpeeds = new[] { 14f, 26f, 40f, 55f, 72f, 90f }, Axles = 3, WheelRadius = 0.58f, HalfTrack = 1.1f,
            Wheelbase = 5.4f, Cab = CabStyle.Nose, Paint = new Color(0.2f, 0.35f, 0.7f),
        },
        new()
        {
            Name = "Bog Crawler", Price = 30000, Drive = WheelType.AWD, EngineTorque = 5200f, BrakeTorque = 6500f, Mass = 9000f,
            MaxSpeed = 60f, GearSpeeds = new[] { 8f, 16f, 27f, 40f, 60f }, Axles = 2, WheelRadius = 0.72f, HalfTrack = 1.15f,
            Wheelbase = 4.4f, Cab = CabStyle.Tall, Paint = new Color(0.45f, 0.5f, 0.25f), Spring = 180000f, SteerAngle = 38f,
        },
        new()
        {
            Name = "Northern Star 6x6", Price = 40000, Drive = WheelType.AWD, EngineTorque = 5600f, BrakeTorque = 8000f, Mass = 12500f,
            MaxSpeed = 80f, GearSpeeds = new[] { 11f, 22f, 35f, 48f, 64f, 80f }, Axles = 3, WheelRadius = 0.62f, HalfTrack = 1.1f,
            Wheelbase = 4.8f, Cab = CabStyle.Tall, Paint = new Color(0.85f, 0.85f, 0.82f),
        },
        new()
        {
            Name = "Highway King", Price = 52000, Drive = WheelType.RWD, EngineTorque = 5400f, BrakeTorque = 8500f, Mass = 11800f,
            MaxSpeed = 105f, GearSpeeds = new[] { 15f, 28f, 44f, 62f, 82f, 105f }, Axles = 3, WheelRadius = 0.56f, HalfTrack = 1.1f,
            Wheelbase = 5.6f, Cab = CabStyle.Nose, Paint = new Color(0.12f, 0.12f, 0.14f),
        },
        new()
        {
            Name = "Titan 6x6", Price = 65000, Drive = WheelType.AWD, EngineTorque = 6500f, BrakeTorque = 9500f, Mass = 14500f,
            MaxSpeed = 80f, GearSpeeds = new[] { 10f, 21f, 34f, 48f, 64f, 80f }, Axles = 3, WheelRadius = 0.66f, HalfTrack = 1.15f,
            Wheelbase = 5.0f, Cab = CabStyle.Tall, Paint = new Color(0.55f, 0.12f, 0.35f),
        },
        new()
        {
            Name = "Goliath 6x6", Price = 80000, Drive = WheelType.AWD, EngineTorque = 7600f, BrakeTorque = 11000f, Mass = 16500f,
            MaxSpeed = 85f, GearSpeeds = new[] { 10f, 20f, 33f, 47f, 64f, 85f }, Axles = 3, WheelRadius = 0.7f, HalfTrack = 1.2f,
            Wheelbase = 5.2f, Cab = CabStyle.Flat, Paint = new Color(0.95f, 0.8f, 0.1f), Spring = 260000f, Damper = 24000f,
        },
    };

    public static int Count => Trucks.Length;

    /// <summary>The base engine torques, indexed by truck number, as the level start reads them.</summary>
    public static float[] EngineTorques() => Trucks.Select(t => t.EngineTorque).ToArray();

    /// <summary>The base brake torques, indexed by truck number.</summary>
    public static float[] BrakeTorques() => Trucks.Select(t => t.BrakeTorque).ToArray();
}
