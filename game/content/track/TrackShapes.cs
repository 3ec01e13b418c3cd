using System.Numerics;
using Engine;

namespace Assets.Content.Track;

/// <summary>Solid coloured boxes: the building block of the test track and the stand-in truck.</summary>
public static class TrackShapes
{
    public static BoxCollider Box(string name, Transform? parent, Vector3 localCentre, Vector3 size, Color color, PhysicsMaterial? material = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localCentre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.material = material;
        go.AddComponent<MeshFilter>().mesh = Primitives.Box(size, color);
        go.AddComponent<MeshRenderer>();
        return box;
    }
}
