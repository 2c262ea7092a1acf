namespace Timberline.Platform;

/// <summary>What should sound: voices of sources, the listener and the master volume. The desktop layer mixes it.</summary>
public sealed class AudioSystem
{
    /// <summary>A clip sounding from a source.</summary>
    public sealed class Voice
    {
        public required AudioSource Source;
        public required SoundClip Clip;
        public float Volume;
        public bool Loop;
        public bool OneShot;
        /// <summary>Seconds played so far, by game-independent real frame time.</summary>
        public double Position;
    }

    private readonly Engine engine;
    private readonly List<Voice> voices = new();
    private readonly List<PlayedSound> played = new();

    internal AudioSystem(Engine engine) { this.engine = engine; }

    /// <summary>0 silences everything, 1 is full.</summary>
    public float masterVolume = 1f;

    /// <summary>Every play so far (clip, volume, position, game time), for tests.</summary>
    public IReadOnlyList<PlayedSound> Played => played;
    public IReadOnlyList<Voice> Voices => voices;
    public AudioListener? Listener => engine.Objects.FindAllComponents<AudioListener>().FirstOrDefault();

    public void ClearRecord() => played.Clear();

    internal void Play(AudioSource src, SoundClip clip, float volume, bool loop, bool oneShot)
    {
        if (!src.IsLive) return;
        if (!oneShot) voices.RemoveAll(v => v.Source == src && !v.OneShot);
        voices.Add(new Voice { Source = src, Clip = clip, Volume = volume, Loop = loop, OneShot = oneShot });
        played.Add(new PlayedSound(clip, volume, src.Transform.Position, engine.Time.GameTime, loop, oneShot, src));
        if (played.Count > 10000) played.RemoveRange(0, 5000);
    }

    internal bool IsPlaying(AudioSource src)
    {
        foreach (var v in voices) if (v.Source == src && !v.OneShot) return true;
        return false;
    }

    internal void StopSource(AudioSource src) => voices.RemoveAll(v => v.Source == src);

    internal void EndFrame()
    {
        float dt = engine.Time.UnscaledFrameTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source.IsDestroyed) { voices.RemoveAt(i); continue; }
            v.Position += dt * v.Source.pitch;
            if (!v.Loop && v.Position >= v.Clip.Length) voices.RemoveAt(i);
        }
    }
}
