using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>
/// The room a truck's own shape takes, as a box in the truck's axes, and the lift that keeps a view's eye
/// clear of it: a view pulled in before something right behind the truck would otherwise land in the cab or
/// the bed and see nothing but their insides.
/// </summary>
public readonly struct TruckExtent
{
    /// <summary>How far (metres) above the truck's top the eye keeps when it is over the truck.</summary>
    private const float Headroom = 1.5f;
    /// <summary>
    /// How far out (metres) from the truck's sides the lift fades to nothing: an eye pulled in gradually rises
    /// gradually over the truck instead of jumping up as it reaches the truck's end, and an eye brought in beside
    /// the cab looks down on the truck rather than filling the picture with the cab's side.
    /// </summary>
    private const float Skirt = 3f;

    private readonly Vector3 min, max;
    private readonly bool known;

    private TruckExtent(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
        known = true;
    }

    /// <summary>
    /// The box round the body's solid shapes (its triggers and other bodies left out) and everything drawn under
    /// the node (the crane is drawn but has no solid shape); nothing for a node without either.
    /// </summary>
    /// <remarks>Hidden parts count: a level start gives the view the chosen truck before showing it.</remarks>
    public static TruckExtent Of(Transform truck, Rigidbody body)
    {
        Vector3? low = null, high = null;
        void Take(Transform part, Vector3 min, Vector3 max)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                var pick = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var at = truck.InverseTransformPoint(part.TransformPoint(pick));
                low = low is { } l ? Vector3.Min(l, at) : at;
                high = high is { } h ? Vector3.Max(h, at) : at;
            }
        }
        foreach (var box in truck.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (!box.isTrigger && box.attachedRigidbody == body) Take(box.transform, box.center - box.size * 0.5f, box.center + box.size * 0.5f);
        foreach (var drawn in truck.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            if (drawn.mesh is { } mesh && drawn.GetComponent<MeshRenderer>() != null)
            {
                var (min, max) = mesh.Bounds();
                Take(drawn.transform, min, max);
            }
        return low is { } a && high is { } b ? new TruckExtent(a, b) : default;
    }

    /// <summary>
    /// The eye raised (along the truck's up) until it is clear of the truck: over its footprint it stands
    /// <see cref="Headroom"/> above the top; the height it needs falls away across the <see cref="Skirt"/> round
    /// the footprint, so the eye never jumps.
    /// </summary>
    public Vector3 Clear(Transform truck, Vector3 eye)
    {
        if (!known) return eye;
        var local = truck.InverseTransformPoint(eye);
        float outX = MathF.Max(0f, MathF.Max(min.X - local.X, local.X - max.X));
        float outZ = MathF.Max(0f, MathF.Max(min.Z - local.Z, local.Z - max.Z));
        float outside = MathF.Sqrt(outX * outX + outZ * outZ);
        if (outside >= Skirt) return eye;
        float over = max.Y + Headroom;
        float needed = over - (over - min.Y) * (outside / Skirt);
        if (local.Y >= needed) return eye;
        return truck.TransformPoint(new Vector3(local.X, needed, local.Z));
    }
}
