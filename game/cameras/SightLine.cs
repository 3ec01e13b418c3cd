using System.Numerics;
using Assets.WorldObjects;
using Engine;

namespace Assets.Cameras;

/// <summary>Where a view looking at the truck must stop so that nothing standing still hides the truck from it.</summary>
public static class SightLine
{
    /// <summary>
    /// The point on the line from look out to wanted that keeps margin (metres) in front of the first static
    /// collider or tree crown on it, but no nearer look than nearest; wanted itself when the line is clear.
    /// </summary>
    public static Vector3 PulledIn(Vector3 look, Vector3 wanted, float margin, float nearest)
    {
        var outwards = wanted - look;
        float reach = outwards.Length();
        if (reach < 1e-3f) return wanted;
        float? blocked = Physics.RaycastStatic(look, outwards, out var hit, reach + margin) ? hit.distance : null;
        if (Canopy.FirstCrownAlong(look, outwards, reach + margin) is { } crown && (blocked == null || crown < blocked)) blocked = crown;
        if (blocked is not { } stop) return wanted;
        return look + outwards / reach * MathF.Max(stop - margin, MathF.Min(nearest, reach));
    }
}
