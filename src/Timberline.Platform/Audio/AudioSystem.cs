namespace Timberline.Platform;

/// <summary>
/// What should sound: voices of sources, the listener and the master volume. The platform only
/// keeps this model; the desktop layer mixes <see cref="Voices"/> into its output, each voice at the
/// gain and pan of <see cref="MixOf"/>. Nothing here allocates per frame.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>A clip sounding from a source.</summary>
    public sealed class Voice
    {
        public required AudioSource Source;
        public required SoundClip Clip;
        /// <summary>The volume at the moment of the play (source volume × volume scale).</summary>
        public float Volume;
        /// <summary>The one-shot's volume scale (1 for a plain play); the heard volume follows the source's volume live.</summary>
        public float VolumeScale = 1f;
        public bool Loop;
        public bool OneShot;
        /// <summary>
        /// Seconds of the clip heard before the coming output: 0 until the end of the first frame after the play, then advanced
        /// at the end of each frame by the real frame time × the source's pitch; a looping voice wraps.
        /// </summary>
        public double Position;
        internal bool Unheard = true;

        /// <summary>The volume to mix at now: the source's volume × the volume scale, 0 when muted.</summary>
        public float CurrentVolume => Source.mute ? 0f : Source.volume * VolumeScale;
    }

    private readonly Engine engine;
    private readonly List<Voice> voices = new();
    private readonly List<PlayedSound> played = new();
    private readonly List<AudioListener> listeners = new();

    internal AudioSystem(Engine engine) { this.engine = engine; }

    /// <summary>0 silences everything, 1 is full.</summary>
    public float masterVolume = 1f;

    /// <summary>Every play so far (clip, volume, position, game time), for tests.</summary>
    public IReadOnlyList<PlayedSound> Played => played;
    public IReadOnlyList<Voice> Voices => voices;
    /// <summary>The live listener that hears; null when the scene has none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    public void ClearRecord() => played.Clear();

    /// <summary>Forgets the plays of destroyed sources (a scene load): each record holds its source and with it the old scene.</summary>
    internal void DropRecordsOfDestroyed() => played.RemoveAll(static p => p.Source.IsDestroyed);

    /// <summary>
    /// The gain and pan at which a voice is heard by the current listener, master volume included
    /// (see <see cref="VoiceMix.For"/>). Without a listener every voice is heard as a 2D sound.
    /// </summary>
    public VoiceMix MixOf(Voice v)
    {
        var src = v.Source;
        var listener = Listener;
        float blend = listener == null ? 0f : src.spatialBlend;
        var at = listener?.Transform;
        return VoiceMix.For(v.CurrentVolume, src.Transform.Position, src.minDistance, src.maxDistance, blend,
            at?.Position ?? default, at?.Right ?? System.Numerics.Vector3.UnitX, masterVolume);
    }

    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal void Play(AudioSource src, SoundClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (!src.IsLive) return;
        // A plain play restarts the source's own voice; one-shots layer over it.
        if (!oneShot) RemoveVoices(src, onlyMain: true);
        float volume = src.volume * volumeScale;
        voices.Add(new Voice
        {
            Source = src, Clip = clip, Volume = volume, VolumeScale = volumeScale, Loop = loop, OneShot = oneShot,
        });
        played.Add(new PlayedSound(clip, volume, src.Transform.Position, engine.Time.GameTime, loop, oneShot, src));
        if (played.Count > 10000) played.RemoveRange(0, 5000);
    }

    internal bool IsPlaying(AudioSource src)
    {
        foreach (var v in voices) if (v.Source == src && !v.OneShot) return true;
        return false;
    }

    internal void StopSource(AudioSource src) => RemoveVoices(src, onlyMain: false);

    private void RemoveVoices(AudioSource src, bool onlyMain)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == src && !(onlyMain && voices[i].OneShot)) voices.RemoveAt(i);
    }

    internal void EndFrame()
    {
        float dt = engine.Time.UnscaledFrameTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source.IsDestroyed || !v.Source.IsLive) { voices.RemoveAt(i); continue; }
            // Nothing of a new voice has been mixed yet: its first output starts at the clip's beginning.
            if (v.Unheard) { v.Unheard = false; continue; }
            float pitch = v.Source.pitch;
            v.Position += dt * (float.IsFinite(pitch) ? MathF.Abs(pitch) : 1f);
            double length = v.Clip.Length;
            if (v.Loop)
            {
                if (length > 0) v.Position %= length;
                else v.Position = 0;
            }
            else if (v.Position >= length) voices.RemoveAt(i);
        }
    }
}
