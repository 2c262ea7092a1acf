using Timberline.Platform;

namespace Timberline.Game;

/// <summary>On an impact effect: plays its first impact sound where it appears.</summary>
public class RandomSound : Component
{
    public SoundClip[] bulletSounds = Array.Empty<SoundClip>();
    public float audioRicochetteLength = 0.2f;

    public override void Start()
    {
        if (bulletSounds == null || bulletSounds.Length == 0 || bulletSounds[0] == null) return;
        PlayClipAt(bulletSounds[0], Transform.Position, 0.7f);
    }

    /// <summary>A "Stone Door" object that plays the clip at full volume within 100 units and then removes itself.</summary>
    public virtual AudioSource PlayClipAt(SoundClip clip, System.Numerics.Vector3 position, float volume)
    {
        var go = new SceneObject(Engine, "Stone Door");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.minDistance = 100f;
        source.clip = clip;
        source.volume = volume;
        source.Play();
        SceneObject.Destroy(go, clip.Length);
        return source;
    }
}
