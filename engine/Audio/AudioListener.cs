namespace Engine;

/// <summary>The ears of the scene (usually on the camera), and the global volume and pause of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    private static float globalVolume = 1f;

    /// <summary>The volume of everything, 0 to 1.</summary>
    public static float volume
    {
        get => globalVolume;
        set => globalVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, every source holds its place: nothing is heard and no time passes for the sounds.</summary>
    public static bool pause { get; set; }

    internal override void OnAttached() => AudioMixer.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => AudioMixer.Of(gameObject.world).Remove(this);
}
