using Engine;

namespace Assets.Cameras;

/// <summary>The chase view: follows the truck from behind.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? playerCar;
    public float distance = 6f;
    public float height = 2f;
}
