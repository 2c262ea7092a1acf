/*
 * Gives each sound a new scene object, so sounds can overlap, and schedules that object's removal
 * so callers have nothing to clean up.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>One-shot animal sounds: a short-lived object "Animal Hit" with its own source.</summary>
public static class AnimalSounds
{
    public const string ObjectName = "Animal Hit";

    public static AudioSource PlayAt(SoundClip? clip, Vector3 position, float volume, float minDistance)
    {
        var o = new SceneObject(ObjectName);
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.minDistance = minDistance;
        source.Play();
        // Without a clip the delay is 0, so the returned source's object is already due for
        // removal.
        SceneObject.Destroy(o, clip?.Length ?? 0f);
        return source;
    }
}
