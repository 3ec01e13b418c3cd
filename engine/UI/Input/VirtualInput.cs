using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Named axes from -1 to 1 that on-screen controls write and game code reads; each world has its own set.</summary>
public static class VirtualInput
{
    private static readonly ConditionalWeakTable<World, Dictionary<string, float>> axesByWorld = new();

    private static Dictionary<string, float> Axes => axesByWorld.GetValue(World.Current, static _ => new Dictionary<string, float>());

    /// <summary>The axis's value, 0 for an axis nothing has written.</summary>
    public static float GetAxis(string name) => Axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Writes the axis; the engine's <see cref="Input.GetAxis"/> sees it too.</summary>
    public static void SetAxis(string name, float value)
    {
        var v = Math.Clamp(value, -1f, 1f);
        Axes[name] = v;
        Input.SetAxis(name, v);
    }

    public static bool AxisExists(string name) => Axes.ContainsKey(name);
}
