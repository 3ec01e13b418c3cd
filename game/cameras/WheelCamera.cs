using Engine;

namespace Assets.Cameras;

/// <summary>Marks the node of a truck model where the wheel view is mounted.</summary>
public sealed class WheelCamera : Behaviour
{
}
