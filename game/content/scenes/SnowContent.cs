using System.Numerics;
using Assets.Content.Sounds;
using Assets.Gameplay;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// Snow for the forest scene: a snow trigger on every snow zone among the world's markers, spray emitters at
/// every truck's wheels, and the wheels-in-snow and splash sounds for the game master.
/// </summary>
public static class SnowContent
{
    public const string ZonePrefix = "SnowZone_";
    private static readonly Color SnowWhite = new(0.95f, 0.97f, 1f, 0.8f);
    // Behind the tyre's contact patch, thrown back and up.
    private static readonly Vector3 SprayOffset = new(0f, -0.3f, -0.6f);
    private static readonly Quaternion SprayAim = Rotations.FromEuler(-35f, 180f, 0f);

    /// <summary>Wires snow into a built game scene: its zones, the trucks' spray and the snow sounds.</summary>
    public static void Attach(GameMaster master)
    {
        var markers = GameObject.Find("Markers");
        if (markers == null) DebugLog.LogWarning("No markers in the scene, so no snow zones");
        else
            foreach (var zone in markers.GetComponentsInChildren<Collider>(true).Where(c => c.gameObject.name.StartsWith(ZonePrefix)))
                zone.gameObject.AddComponent<SnowTrigger>();

        foreach (var car in master.CarObjects)
            if (car.GetComponent<TruckController>() is { } truck) AddSpray(truck);

        var audio = new GameObject("SnowAudio");
        master.MudAudioSource = Source(audio, SnowSounds.WheelsInSnow(), loop: true);
        master.SplashAudioSource = Source(audio, SnowSounds.Splash(), loop: false);
    }

    private static void AddSpray(TruckController truck)
    {
        WheelCollider?[] wheels = [truck.frontLeftWheelCollider, truck.frontRightWheelCollider, truck.rearLeftWheelCollider, truck.rearRightWheelCollider];
        var emitters = wheels.OfType<WheelCollider>().Select(wheel =>
        {
            var go = new GameObject("SnowSpray", wheel.transform);
            go.transform.localPosition = SprayOffset * wheel.radius * 2f;
            go.transform.localRotation = SprayAim;
            var emitter = go.AddComponent<ParticleEmitter>();
            emitter.startColor = SnowWhite;
            emitter.startLifetime = 0.8f;
            emitter.spreadAngle = 30f;
            emitter.gravityModifier = 0.6f;
            emitter.endSizeFactor = 2.5f;
            return emitter;
        }).ToArray();
        truck.gameObject.AddComponent(new WheelSpray { emitters = emitters });
    }

    private static AudioSource Source(GameObject go, AudioClip clip, bool loop)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = false;
        return source;
    }
}
