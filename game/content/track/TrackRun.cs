using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Track;

/// <summary>One headless drive on a track world: a truck, its pedals and the world's clock, stepped frame by frame.</summary>
public sealed class TrackRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly World world;
    public readonly TruckController truck;
    public readonly TouchControls controls;
    public float seconds;

    /// <param name="buildGround">Builds the ground of the world.</param>
    /// <param name="buildTruck">Builds the truck once the ground and the pedals exist.</param>
    public TrackRun(Action buildGround, Func<TruckController> buildTruck)
    {
        world = new World();
        buildGround();
        controls = TestTrack.KeyboardControls();
        truck = buildTruck();
        truck.levelPlay = new TrackSnow();
    }

    public Rigidbody Body => truck.Body ?? truck.GetComponent<Rigidbody>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Frame(FrameTime);
            seconds += FrameTime;
        }
    }

    /// <summary>Steps until the condition holds or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        float end = seconds + maxSeconds;
        while (seconds < end)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Waits, standing, until the engine has finished starting.</summary>
    public void StartEngine() => StepUntil(() => truck.engineRunning && !truck.engineStarting, 5f);

    public static void Press(TouchInput? pedal, bool down)
    {
        if (pedal != null) pedal.pressing = down;
    }

    public void Gas(bool down) => Press(controls.gas, down);
    public void Brake(bool down) => Press(controls.brake, down);

    public Vector3 Position => truck.transform.position;

    /// <summary>Destroys the scene first, so its behaviours let go of process-wide state such as messenger listeners.</summary>
    public void Dispose()
    {
        world.Shutdown();
        world.Dispose();
    }
}
