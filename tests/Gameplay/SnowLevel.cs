using System.Numerics;
using Assets.Gameplay;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>A career level with a snow zone off the start, the truck's wheel spray and the snow sounds wired.</summary>
internal sealed class SnowLevel : IDisposable
{
    /// <summary>Where the zone lies: clear of the start point at the origin.</summary>
    public static readonly Vector3 ZoneCentre = new(0f, 0f, 60f);

    public readonly LevelScene Scene = new();
    public readonly WheelSpray Spray;
    public readonly AudioSource Mud;
    public readonly AudioSource Splash;
    public readonly Image Dirt;

    public SnowLevel(float splashDraw = 0f)
    {
        var zone = new GameObject("SnowZone_1");
        zone.transform.position = ZoneCentre;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(30f, 10f, 30f);
        zone.AddComponent<SnowTrigger>();

        var truck = Scene.Trucks[0];
        Spray = truck.AddComponent<WheelSpray>();
        Spray.emitters = [Emitter(truck, "SprayLeft"), Emitter(truck, "SprayRight")];
        Spray.chance = () => splashDraw;

        var audio = new GameObject("SnowAudio");
        Mud = Source(audio, loop: true);
        Splash = Source(audio, loop: false);
        Dirt = new GameObject("Dirt").AddComponent<Image>();
        Dirt.alpha = 0f;
        Scene.Master.MudAudioSource = Mud;
        Scene.Master.SplashAudioSource = Splash;
        Scene.Master.DirtImage = Dirt;

        Scene.StartCareer();
        // Past the moments in which the start holds the truck still.
        Scene.Run(0.8f);
    }

    public GameMaster Master => Scene.Master;

    public void EnterZone() => MoveTo(ZoneCentre);

    public void LeaveZone() => MoveTo(Vector3.Zero);

    /// <summary>Sets the truck going forwards at a speed with the throttle at a value, for a few physics steps.</summary>
    public void Drive(float kmh, float throttle)
    {
        Scene.Truck.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, kmh / 3.6f);
        Scene.Controller().gasInput = throttle;
        Scene.Run(0.05f);
    }

    public bool Spraying => Spray.emitters.All(e => e.isEmitting);

    public bool Quiet => Spray.emitters.All(e => !e.isEmitting);

    private void MoveTo(Vector3 position)
    {
        Scene.Truck.transform.position = position;
        Scene.Run(0.05f);
    }

    private static ParticleEmitter Emitter(GameObject truck, string name) =>
        new GameObject(name, truck.transform).AddComponent<ParticleEmitter>();

    private static AudioSource Source(GameObject go, bool loop)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = CrashLevel.Clip("Snow");
        source.loop = loop;
        source.playOnAwake = false;
        return source;
    }

    public void Dispose() => Scene.Dispose();
}
