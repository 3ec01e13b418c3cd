using System.Numerics;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The level scene's truck with the load area and the cargo volume that the game's trucks carry.</summary>
internal static class LoadScene
{
    /// <summary>The load area: the counting and carrying trigger above the truck's top, from 1.5 m to 3.5 m up.</summary>
    public static Transform LoadArea(GameObject truck)
    {
        var area = Trigger(truck, "LoadArea", new Vector3(0f, 2.5f, 0f), new Vector3(2.5f, 2f, 9f));
        area.AddComponent<LogsLoadTrigger>().fallSound = AudioClip.Create("Thud", new float[4410], 1, 44100);
        area.AddComponent<LogTrigger>();
        return area.transform;
    }

    public static CargoCollider CargoVolume(GameObject truck) =>
        Trigger(truck, "CargoVolume", new Vector3(0f, 2.5f, 0f), new Vector3(2.5f, 2f, 9f)).AddComponent<CargoCollider>();

    /// <summary>A log at a world position, falling under gravity; a level start clears it, unless it is a mere load.</summary>
    public static Rigidbody Log(Vector3 position, bool clearedAtStart = true)
    {
        var log = new GameObject("Log") { tag = "Cargo" };
        log.transform.position = position;
        log.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 4f);
        var body = log.AddComponent<Rigidbody>();
        body.mass = 400f;
        if (clearedAtStart) log.AddComponent<Log>();
        return body;
    }

    /// <summary>Reports an object leaving a trigger, as the physics does, to the trigger's behaviours.</summary>
    public static void Leave(Component trigger, GameObject visitor)
    {
        var collider = visitor.GetComponent<Collider>() ?? visitor.AddComponent<BoxCollider>();
        foreach (var b in trigger.GetComponents<Behaviour>()) b.OnTriggerExit(collider);
    }

    private static GameObject Trigger(GameObject truck, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, truck.transform);
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }
}
