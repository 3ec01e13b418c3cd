using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>
/// Each axle's suspension and tyres, sized to what that axle carries with a full load of logs on the bed: its wheels then
/// still have a sixth of their travel before the bump stop, and the damper is a quarter of critical. A lightly
/// loaded front axle gets a softer spring than a rear axle under the logs, so neither bottoms out on a kerb.
/// </summary>
public static class AxleSuspension
{
    public const float RestPosition = 0.5f;
    private const float TravelLeft = 1f / 6f;
    private const float DampingRatio = 0.25f;
    /// <summary>Loads shift and settle unevenly; each wheel is sized for this much more than its even share.</summary>
    private const float Margin = 1.2f;

    /// <summary>An axle's springs, and the load its tyres are rated for: what each wheel carries fully loaded.</summary>
    public readonly record struct Axle(JointSpring Spring, float RatedLoad);

    /// <summary>The suspension of each axle, front first.</summary>
    public static Axle[] For(TruckDesign design, TruckLayout l, Vector3 bodyCentreOfMass, float travel)
    {
        var logs = BedLoad.For(DataContainer.LevelSettings.CargoType.LOGS, l).Select(p => p.position).ToArray();
        float logsMass = logs.Length * LoadBuilder.LogMass;
        float mass = design.Mass + logsMass;
        float centreZ = (design.Mass * bodyCentreOfMass.Z + logsMass * (logs.Length > 0 ? logs.Average(p => p.Z) : 0f)) / mass;
        float front = l.AxleZ[0];
        float rear = l.AxleZ.Skip(1).Average();
        float frontShare = Math.Clamp((centreZ - rear) / (front - rear), 0.15f, 0.85f);
        int rearAxles = l.AxleZ.Length - 1;
        return l.AxleZ.Select((_, axle) =>
        {
            float share = axle == 0 ? frontShare : (1f - frontShare) / rearAxles;
            float wheelLoad = Margin * share * mass * 9.81f / 2f;
            float rate = wheelLoad / ((RestPosition - TravelLeft) * travel);
            var spring = new JointSpring
            {
                spring = rate,
                damper = 2f * DampingRatio * MathF.Sqrt(rate * wheelLoad / 9.81f),
                targetPosition = RestPosition,
            };
            return new Axle(spring, wheelLoad);
        }).ToArray();
    }
}
