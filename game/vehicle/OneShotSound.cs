using Engine;

namespace Assets.Vehicle;

/// <summary>Plays a clip from a short-lived source of its own under the truck's audio node; the source goes when the clip ends.</summary>
public static class OneShotSound
{
    public static AudioSource Play(Transform parent, string sourceName, AudioClip clip, float volume, float minDistance, float maxDistance)
    {
        var go = new GameObject(sourceName, parent);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.Play();
        EngineObject.Destroy(go, clip.length);
        return source;
    }
}
