using Assets.Vehicle;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>Makes on-screen pedals for tests.</summary>
internal static class TouchPedal
{
    public static TouchInput Add(string name) => new GameObject(name).AddComponent<TouchInput>();
}
