using Engine;

namespace Assets.WorldObjects;

/// <summary>Gives the camera on its object a culling distance per render layer (0: the far plane).</summary>
public sealed class CullDistances : Behaviour
{
    public float[] distances = new float[Camera.LayerCount];

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.layerCullDistances = distances;
    }
}
