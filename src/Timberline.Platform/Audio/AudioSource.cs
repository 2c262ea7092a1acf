using System.Numerics;

namespace Timberline.Platform;

/// <summary>A sound source on an object: a clip, volume, pitch, looping and the distance within which it is at full volume.</summary>
public sealed class AudioSource : Component
{
    public SoundClip? clip;
    public float volume = 1f;
    /// <summary>Playback rate: 2 plays the clip twice as fast (and an octave up).</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Within this distance of the listener the source is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float maxDistance = 500f;
    /// <summary>0: heard the same everywhere (music, interface); 1: placed in the world.</summary>
    public float spatialBlend = 1f;
    public bool playOnStart;
    public bool mute;

    public bool isPlaying => Engine.Audio.IsPlaying(this);

    public override void Start() { if (playOnStart) Play(); }

    /// <summary>Plays the clip from its start (restarting it if it plays), looping if <see cref="loop"/> is set.</summary>
    public void Play() { if (clip != null) Engine.Audio.Play(this, clip, 1f, loop, oneShot: false); }

    /// <summary>Plays the clip once over whatever the source plays, at volume × volumeScale.</summary>
    public void PlayOneShot(SoundClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot != null) Engine.Audio.Play(this, oneShot, volumeScale, false, oneShot: true);
    }

    public void Stop() => Engine.Audio.StopSource(this);

    public override void SwitchedOff() => Engine.Audio.StopSource(this);

    public Vector3 Position => Transform.Position;
}
