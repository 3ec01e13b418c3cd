using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// A lamp on a post beside each of the loading bay's stacks, lit on the night log-loading levels, whose page
/// promises the light of the lamps: under the night sky the truck's headlamps light only the road ahead, and
/// from the crane view the stacks, the stakes and the grab's marker were dim shapes.
/// </summary>
public static class YardLamps
{
    private static readonly Color Post = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Glass = new(1f, 0.93f, 0.75f);
    private const float Height = 6f;
    /// <summary>From a stack's middle out to its lamp post, clear of the stack's outer logs and its chocks.</summary>
    private const float OutFromStack = 3f;

    /// <summary>One entry per level: the shared lamps on a night log-loading level, null elsewhere.</summary>
    public static GameObject?[] Build(Landscape land, Transform parent, DataContainer.LevelSettings[] levels)
    {
        var root = new GameObject("YardLamps", parent);
        var stacks = PropBuilder.LoadingBayStacks(land).ToArray();
        var middle = stacks.Aggregate(Vector3.Zero, (sum, s) => sum + s.foot) / stacks.Length;
        var mesh = LampPostMesh();
        int n = 0;
        foreach (var (foot, _, rotation) in stacks)
        {
            var outwards = foot - middle;
            outwards.Y = 0f;
            var at = foot + Vector3.Normalize(outwards) * OutFromStack;
            at.Y = land.HeightAt(at.X, at.Z);
            var post = new GameObject($"YardLamp_{++n}", root.transform) { layer = RenderLayers.SmallProps };
            post.transform.SetPositionAndRotation(at, rotation);
            MeshTools.Show(post.transform, "Post", mesh).gameObject.layer = RenderLayers.SmallProps;
            var collider = post.AddComponent<BoxCollider>();
            collider.size = new Vector3(0.25f, Height, 0.25f);
            collider.center = new Vector3(0f, Height / 2f, 0f);

            var lamp = new GameObject("Lamp", post.transform);
            lamp.transform.localPosition = new Vector3(0f, Height - 0.1f, 0f);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Glass;
            light.range = 18f;
            light.intensity = 2.5f;
            var glow = lamp.AddComponent<LensFlare>();
            glow.color = Glass;
            glow.brightness = 0.5f;
        }
        root.SetActive(false);
        return levels.Select(level => level.loadLogs && level.night ? root : null).ToArray();
    }

    private static Mesh LampPostMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.2f, Height, 0.2f), Post), MeshTools.Place(new Vector3(0f, Height / 2f, 0f)));
        b.Append(Primitives.Box(new Vector3(0.5f, 0.25f, 0.5f), Glass), MeshTools.Place(new Vector3(0f, Height, 0f)));
        return b.ToMesh("YardLampPost");
    }
}
