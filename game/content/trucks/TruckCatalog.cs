/*
 * Holds the authored figures that the rest of the truck code derives from. TruckFactory.BuildParts
 * and TruckModel.Build take a truck number, pick that entry and make a TruckLayout of it, so the
 * driven truck and the display model share one set of dimensions. GearCurves turns power, wheel
 * radius and gear speeds into torque curves. EngineTorques and BrakeTorques copy one column each
 * into a new array, so writing to their results leaves the table unchanged.
 */
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>
/// The nine trucks of the garage, numbered 0 to 8, cheapest and weakest first. Tuning lives here and nowhere
/// else: drive, torque, gears, brakes, mass, price and the shape of each.
/// </summary>
public static class TruckCatalog
{
    /// <summary>
    /// An entry's position is its truck number, so inserting or reordering entries changes which
    /// truck a number builds. Only the array reference is readonly: Tune hands GearSpeeds to the
    /// controller without copying it, so a write there would alter this table too.
    /// </summary>
    public static readonly TruckDesign[] Trucks =
    {
        new()
        {
            // Gear speeds rise, and in each entry the last equals MaxSpeed; their count becomes
            // the controller's totalGears. By GearCurves, this truck's first gear pulls with
            // 140000 W / (8 / 3.6) m/s = 63000 N and its fifth with 8400 N. Axles must be 3 to get
            // the extra rear pair, as any other value lays out two axles. SteerAngle and AntiRoll
            // fall back to TruckDesign's 34 and 22000 where an entry leaves them out.
            Name = "Forester 4x4", Price = 0, Drive = WheelType.AWD, EngineTorque = 2400f, BrakeTorque = 48000f, Mass = 7500f,
            MaxSpeed = 60f, GearSpeeds = new[] { 8f, 17f, 29f, 43f, 60f }, PowerKw = 140f, Axles = 2, WheelRadius = 0.55f, HalfTrack = 1.0f,
            Wheelbase = 4.6f, Cab = CabStyle.Flat, Paint = new Color(0.2f, 0.45f, 0.25f),
        },
        new()
        {
            Name = "Timber Mule", Price = 8000, Drive = WheelType.RWD, EngineTorque = 2500f, BrakeTorque = 52500f, Mass = 8200f,
            MaxSpeed = 65f, GearSpeeds = new[] { 11f, 22f, 35f, 49f, 65f }, PowerKw = 165f, Axles = 2, WheelRadius = 0.55f, HalfTrack = 1.05f,
            Wheelbase = 6.0f, Cab = CabStyle.Nose, Paint = new Color(0.75f, 0.2f, 0.15f),
        },
        new()
        {
            Name = "Ridge Runner 6x6", Price = 15000, Drive = WheelType.AWD, EngineTorque = 2600f, BrakeTorque = 73500f, Mass = 10500f,
            MaxSpeed = 62f, GearSpeeds = new[] { 9f, 18f, 29f, 40f, 51f, 62f }, PowerKw = 195f, Axles = 3, WheelRadius = 0.6f, HalfTrack = 1.05f,
            Wheelbase = 4.4f, Cab = CabStyle.Flat, Paint = new Color(0.9f, 0.6f, 0.12f),
        },
        new()
        {
            Name = "Valley Hauler", Price = 22000, Drive = WheelType.RWD, EngineTorque = 2800f, BrakeTorque = 77500f, Mass = 11500f,
            MaxSpeed = 72f, GearSpeeds = new[] { 11f, 21f, 33f, 46f, 59f, 72f }, PowerKw = 280f, Axles = 3, WheelRadius = 0.58f, HalfTrack = 1.1f,
            Wheelbase = 5.4f, Cab = CabStyle.Nose, Paint = new Color(0.2f, 0.35f, 0.7f),
        },
        new()
        {
            Name = "Bog Crawler", Price = 30000, Drive = WheelType.AWD, EngineTorque = 2900f, BrakeTorque = 75500f, Mass = 9000f,
            MaxSpeed = 55f, GearSpeeds = new[] { 7f, 14f, 24f, 37f, 55f }, PowerKw = 165f, Axles = 2, WheelRadius = 0.72f, HalfTrack = 1.15f,
            Wheelbase = 4.4f, Cab = CabStyle.Tall, Paint = new Color(0.45f, 0.5f, 0.25f), SteerAngle = 38f,
        },
        new()
        {
            Name = "Northern Star 6x6", Price = 40000, Drive = WheelType.AWD, EngineTorque = 3000f, BrakeTorque = 90500f, Mass = 12500f,
            MaxSpeed = 68f, GearSpeeds = new[] { 9f, 18f, 29f, 41f, 54f, 68f }, PowerKw = 275f, Axles = 3, WheelRadius = 0.62f, HalfTrack = 1.1f,
            Wheelbase = 4.8f, Cab = CabStyle.Tall, Paint = new Color(0.85f, 0.85f, 0.82f),
        },
        new()
        {
            Name = "Highway King", Price = 52000, Drive = WheelType.RWD, EngineTorque = 3100f, BrakeTorque = 77000f, Mass = 11800f,
            MaxSpeed = 85f, GearSpeeds = new[] { 12f, 23f, 36f, 51f, 67f, 85f }, PowerKw = 395f, Axles = 3, WheelRadius = 0.56f, HalfTrack = 1.1f,
            Wheelbase = 5.6f, Cab = CabStyle.Nose, Paint = new Color(0.12f, 0.12f, 0.14f),
        },
        new()
        {
            Name = "Titan 6x6", Price = 65000, Drive = WheelType.AWD, EngineTorque = 3200f, BrakeTorque = 111500f, Mass = 14500f,
            MaxSpeed = 70f, GearSpeeds = new[] { 9f, 18f, 29f, 42f, 56f, 70f }, PowerKw = 335f, Axles = 3, WheelRadius = 0.66f, HalfTrack = 1.15f,
            Wheelbase = 5.0f, Cab = CabStyle.Tall, Paint = new Color(0.55f, 0.12f, 0.35f),
        },
        new()
        {
            Name = "Goliath 6x6", Price = 80000, Drive = WheelType.AWD, EngineTorque = 3300f, BrakeTorque = 134500f, Mass = 16500f,
            MaxSpeed = 75f, GearSpeeds = new[] { 9f, 18f, 30f, 43f, 58f, 75f }, PowerKw = 435f, Axles = 3, WheelRadius = 0.7f, HalfTrack = 1.2f,
            Wheelbase = 5.2f, Cab = CabStyle.Flat, Paint = new Color(0.95f, 0.8f, 0.1f),
        },
    };

    /// <summary>
    /// Follows the table's length, so valid truck numbers run from 0 to Count - 1; Build throws on
    /// an index outside that range.
    /// </summary>
    public static int Count => Trucks.Length;

    /// <summary>The base engine torques, indexed by truck number, as the level start reads them.</summary>
    public static float[] EngineTorques() => Trucks.Select(t => t.EngineTorque).ToArray();

    /// <summary>The base brake torques, indexed by truck number.</summary>
    public static float[] BrakeTorques() => Trucks.Select(t => t.BrakeTorque).ToArray();
}
