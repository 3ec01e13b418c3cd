using Engine;

namespace Assets.Cameras;

/// <summary>A truck's own chase-view distance and height, carried on the node the cameras follow.</summary>
public sealed class ChaseCameraConfig : Behaviour
{
    public float distance = 6f;
    public float height = 2f;

    protected override void OnEnable()
    {
        var chase = GameObject.FindObjectOfType<ChaseCamera>();
        if (chase == null) return;
        chase.distance = distance;
        chase.height = height;
    }
}
