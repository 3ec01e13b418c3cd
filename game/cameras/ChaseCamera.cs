using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>The chase view: follows the truck from behind.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? playerCar;
    public float distance = 6f;
    public float height = 2f;
    /// <summary>How quickly the view swings round behind the truck, per second.</summary>
    public float followRate = 3f;

    protected override void LateUpdate()
    {
        if (playerCar == null) return;
        var ahead = playerCar.forward;
        ahead.Y = 0f;
        // Straight up or down there is no "behind"; keep the last heading then.
        if (ahead.LengthSquared() < 1e-4f) return;
        ahead = Vector3.Normalize(ahead);
        var goal = playerCar.position - ahead * distance + new Vector3(0f, height, 0f);
        float t = Math.Clamp(followRate * Time.deltaTime, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, goal, t);
        transform.LookAt(playerCar.position + new Vector3(0f, 1.5f, 0f));
    }
}
