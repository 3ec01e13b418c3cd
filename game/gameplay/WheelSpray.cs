using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>
/// The truck's snow spray at its wheels: thrown up while the truck pulls through snow, thinner when it rolls
/// without throttle, none at speed or at a standstill; it carries the wheels-in-snow sound and the odd mud
/// splash onto the screen.
/// </summary>
public sealed class WheelSpray : Behaviour
{
    /// <summary>At this speed (km/h) and above the wheels throw nothing up.</summary>
    public const float TopSpeed = 40f;
    public const float StandStill = 0.1f;
    public const float Throttle = 0.05f;
    /// <summary>How often a burst of spray throws mud onto the screen.</summary>
    public const float SplashChance = 0.23f;

    public ParticleEmitter[] emitters = [];
    /// <summary>A uniform draw in [0, 1]; the content's scenes keep the shared generator.</summary>
    public Func<float> chance = Seeds.For("mud splashes").NextSingle;

    /// <summary>One physics step of the spray, at the truck's speed (km/h) and throttle.</summary>
    public void Step(GameMaster master, float speed, float throttle)
    {
        if (!master.inSnow)
        {
            foreach (var emitter in emitters)
            {
                if (!emitter.isEmitting) continue;
                emitter.Stop();
                master.MudAudioSource?.Stop();
            }
            return;
        }
        bool pulling = throttle > Throttle;
        foreach (var emitter in emitters)
        {
            if (speed >= TopSpeed)
            {
                if (emitter.isEmitting) emitter.Stop();
                continue;
            }
            var mud = master.MudAudioSource;
            if (speed > 0f && pulling && mud != null && !mud.isPlaying) mud.Play();
            if (!emitter.isEmitting && speed > 0f && pulling)
            {
                emitter.Play();
                if (chance() > 1f - SplashChance) MudSplash.Throw(master);
            }
            (emitter.emissionRate, emitter.startSpeed, emitter.startSize) = pulling ? (25f, 4f, 0.5f) : (5f, 5f, 0.7f);
            if (emitter.isEmitting && speed < StandStill)
            {
                emitter.Stop();
                mud?.Stop();
            }
        }
    }
}
