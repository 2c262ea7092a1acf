using System.Numerics;

namespace Timberline.Platform;

/// <summary>A throw-away sound object: made at a point, plays its clip once and is removed after the clip's length.</summary>
public static class OneShotSound
{
    /// <summary>
    /// Creates a scene object of the given name at the position with an audio source (clip, volume,
    /// minimum distance, pitch), plays it and destroys the object after the clip's length in game
    /// seconds. Returns the source; null (and nothing made) when there is no clip.
    /// </summary>
    public static AudioSource? Play(Engine engine, string objectName, SoundClip? clip, Vector3 position, float volume, float minDistance, float pitch = 1f)
    {
        if (clip == null) return null;
        var obj = new SceneObject(engine, objectName ?? "One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.minDistance = minDistance;
        source.pitch = pitch;
        source.Play();
        // A clip of no length still goes at the end of this frame.
        SceneObject.Destroy(obj, clip.Length > 0 ? clip.Length : 0f);
        return source;
    }
}
