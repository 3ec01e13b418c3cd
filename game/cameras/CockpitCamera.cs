using Engine;

namespace Assets.Cameras;

/// <summary>Marks the node of a truck model where the cockpit view is mounted.</summary>
public sealed class CockpitCamera : Behaviour
{
}
