using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Audio;

/// <summary>
/// Mixes the audio model's voices into interleaved stereo floats at the output rate. Each voice keeps
/// its own read position, so sound continues smoothly between frames; a voice the model dropped at its
/// natural end plays out its tail, one stopped early stops at once.
/// </summary>
public sealed class Mixer
{
    public const int OutputRate = 44100;

    private sealed class Cursor
    {
        public double Sample;
        public double LastModelPosition;
        public bool Seen;
        public bool Draining;
        public float Left, Right, Pitch = 1;
    }

    private readonly Dictionary<AudioSystem.Voice, Cursor> cursors = new();
    private readonly List<AudioSystem.Voice> finished = new();

    public bool Muted { get; set; }

    /// <summary>Voices currently sounding (including tails being played out).</summary>
    public int ActiveVoices => cursors.Count;

    /// <summary>
    /// Takes the model's current voices and the listener; gains and pitch are held for the next mix.
    /// </summary>
    public void Update(IReadOnlyList<AudioSystem.Voice> voices, Vector3 listener, Vector3 listenerRight, float masterVolume)
        => Update(voices, listener, listenerRight, masterVolume, 1f, 1f);

    /// <summary>As above, with the player's levels for music and for effects on top of the master volume.</summary>
    public void Update(IReadOnlyList<AudioSystem.Voice> voices, Vector3 listener, Vector3 listenerRight, float masterVolume, float musicLevel, float effectsLevel)
    {
        foreach (var c in cursors.Values) c.Seen = false;
        foreach (var v in voices)
        {
            if (!cursors.TryGetValue(v, out var c))
            {
                c = new Cursor { Sample = v.Position * v.Clip.SampleRate };
                cursors[v] = c;
            }
            c.Seen = true;
            c.LastModelPosition = v.Position;
            var src = v.Source;
            float level = Math.Clamp(v.Clip.IsMusic ? musicLevel : effectsLevel, 0f, 1f);
            float volume = src.mute ? 0f : (v.OneShot ? v.Volume : src.volume) * Math.Clamp(masterVolume, 0f, 1f) * level;
            (c.Left, c.Right) = VoiceMix.For(volume, src.Position, src.minDistance, src.maxDistance, src.spatialBlend, listener, listenerRight, 1f).Speakers;
            c.Pitch = src.pitch > 0 ? src.pitch : 0;
        }
        finished.Clear();
        foreach (var (v, c) in cursors)
        {
            if (c.Seen || c.Draining) continue;
            // Gone from the model: at its end it plays out what the device has not heard yet; stopped early it ends now.
            if (!v.Loop && c.LastModelPosition + 0.15 >= v.Clip.Length) c.Draining = true;
            else finished.Add(v);
        }
        foreach (var v in finished) cursors.Remove(v);
    }

    /// <summary>
    /// Moves every voice on by frames without making a sound (muted, or no device to hear it), so tails
    /// still end and their voices are let go exactly as when they are heard.
    /// </summary>
    public void Advance(int frames)
    {
        finished.Clear();
        foreach (var (v, c) in cursors)
        {
            int n = v.Clip.Samples.Length;
            c.Sample += c.Pitch * v.Clip.SampleRate / (double)OutputRate * frames;
            if (v.Loop && n > 0) c.Sample %= n;
            else if (c.Draining && c.Sample >= n) finished.Add(v);
        }
        foreach (var v in finished) cursors.Remove(v);
    }

    /// <summary>Writes frames × 2 interleaved samples (left, right) into output.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (Muted)
        {
            Advance(frames);
            return;
        }
        finished.Clear();
        {
            foreach (var (v, c) in cursors)
            {
                var samples = v.Clip.Samples;
                int n = samples.Length;
                if (n == 0) { finished.Add(v); continue; }
                double step = c.Pitch * v.Clip.SampleRate / (double)OutputRate;
                double pos = c.Sample;
                bool ended = false;
                for (int i = 0; i < frames; i++)
                {
                    if (pos >= n)
                    {
                        if (v.Loop) pos %= n;
                        else { ended = true; break; }
                    }
                    int i0 = (int)pos;
                    float t = (float)(pos - i0);
                    int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
                    float s = samples[i0] + (samples[i1] - samples[i0]) * t;
                    output[2 * i] += s * c.Left;
                    output[2 * i + 1] += s * c.Right;
                    pos += step;
                }
                c.Sample = pos;
                if (ended && c.Draining) finished.Add(v);
            }
        }
        foreach (var v in finished) cursors.Remove(v);
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>
    /// Passes quiet sound unchanged and bends loud peaks smoothly towards full scale, so a shot over a
    /// roar over the music saturates gently instead of clipping hard.
    /// </summary>
    public static float Limit(float x)
    {
        const float knee = 0.75f, room = 1f - knee;
        float a = MathF.Abs(x);
        if (a <= knee || float.IsNaN(x)) return float.IsNaN(x) ? 0f : x;
        float bent = knee + room * MathF.Tanh((a - knee) / room);
        return MathF.CopySign(bent, x);
    }
}
