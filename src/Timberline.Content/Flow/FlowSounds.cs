using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The sounds of the level flow: the player's pain grunt and the two hunting themes.</summary>
public static class FlowSounds
{
    private const int Rate = 22050;

    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (synthesis only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<SoundClip> PlayerPain = assets.Add("player pain", () => Grunt("player pain", 190f, 105f, 0.5f, 11));
    public static readonly Asset<SoundClip> GamePlayOne = assets.Add("hunting theme one", () => Theme("hunting theme one", "B1", new[] { 0, 3, 7, 10, 7, 3, 5, 2 }, 92f, 18, 5));
    public static readonly Asset<SoundClip> GamePlaySecond = assets.Add("hunting theme two", () => Theme("hunting theme two", "A1", new[] { 0, 7, 5, 3, 0, -2, 3, 5 }, 76f, 15, 9));

    /// <summary>A voiced grunt: a falling buzz through two vocal resonances, with breath noise.</summary>
    private static SoundClip Grunt(string name, float fStart, float fEnd, float seconds, int seed)
    {
        var buzz = Synth.Sweep(t => fStart + (fEnd - fStart) * MathF.Pow(t / seconds, 0.6f) + 6f * MathF.Sin(t * 31f), seconds, Wave.Saw, 0.8f, Rate);
        var breath = Synth.Envelope(Synth.Noise(seconds, seed, 0.25f, Rate), 0f, seconds, 0f, 0f, Rate);
        var source = Synth.Mix(buzz, breath);
        // A throaty low resonance and a mouth-like higher one; the voice is the chest plus the band between them.
        var throat = Synth.OnePole((float[])source.Clone(), _ => 700f, Rate);
        var chest = Synth.OnePole((float[])throat.Clone(), _ => 215f, Rate);
        var mouth = Synth.OnePole(source, _ => 1510f, Rate);
        var voice = Synth.Mix(Synth.Gain(chest, 1.6f), Synth.Gain(mouth, 0.5f), Synth.Gain(throat, -0.5f));
        return Synth.Clip(name, Synth.Gain(Synth.Fade(voice, 0.02f, 1.4f, Rate), 1.3f), Rate);
    }

    /// <summary>
    /// A tense theme played once through: a low drone, a pulsing bass on the root, a plucked minor line
    /// over it and a soft drum, swelling in and dying away. Root, the line's semitone steps and the
    /// tempo make the two pieces differ.
    /// </summary>
    private static SoundClip Theme(string name, string root, int[] line, float bpm, int bars, int seed)
    {
        var seq = new Sequence(bpm, bars, 4, Rate) { Tail = 0f };
        int rootPitch = Sequence.Pitch(root), beats = bars * seq.BeatsPerBar;
        float seconds = seq.LengthSeconds, beat = seq.SecondsPerBeat;
        float Swell(float at) => MathF.Min(1f, at * beat / 4f) * MathF.Min(1f, (seconds - at * beat) / 5f);

        var bass = new List<Note>(); var pluck = new List<Note>(); var drum = new List<Note>(); var brush = new List<Note>();
        for (int b = 0; b < beats; b++)
        {
            float v = Swell(b);
            // Bass on every beat, the fifth on every fourth.
            bass.Add(new Note(b, 0.8f, rootPitch + (b % 4 == 3 ? 7 : 0), v));
            // The plucked line from the second bar on, two notes per beat.
            if (b >= 4)
                for (int half = 0; half < 2; half++)
                {
                    int step = b * 2 + half;
                    if (step % 7 == 6) continue;   // a rest now and then keeps it from droning
                    pluck.Add(new Note(b + half * 0.5f, 0.9f, rootPitch + 24 + line[step % line.Length], v));
                }
            // A low drum on beats one and three, a brush of noise on the off-beats.
            if (b % 2 == 0) drum.Add(new Note(b, 0.4f / beat, rootPitch, v));
            brush.Add(new Note(b + 0.5f, 0.06f / beat, rootPitch, v));
        }
        seq.Track(Drone, 0.22f, new[] { new Note(0, beats, rootPitch) })
            .Track(Pulse, 0.22f, bass).Track(Plucked, 0.11f, pluck)
            .Track(Drum, 0.35f, drum).Track((_, s, v, rate) => Brush(s, v, seed, rate), 0.04f, brush);
        return Synth.Clip(name, seq.Render(), Rate, music: true);
    }

    /// <summary>Two detuned saws a fifth apart under a low-pass that breathes slowly.</summary>
    private static float[] Drone(float f, float seconds, float _, int rate)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Wave.Saw, 1f, -1, rate), Synth.Tone(f * 1.503f, seconds, Wave.Saw, 0.6f, -1, rate));
        Synth.OnePole(s, t => 71f + 53f * MathF.Sin(t * 0.4f), rate);
        return Synth.Envelope(s, 3f, 0f, 1f, 4f, rate);
    }

    private static float[] Pulse(float f, float seconds, float velocity, int rate) =>
        Synth.Gain(Synth.Decay(Synth.Envelope(Synth.Tone(f, seconds, Wave.Sine, 1f, -1, rate), 0.005f, 0f, 1f, 0.01f, rate), 1f / 6f, rate), velocity);

    /// <summary>A sine with two soft overtones, struck and ringing down.</summary>
    private static float[] Plucked(float f, float seconds, float velocity, int rate)
    {
        var s = Synth.Mix(Synth.Tone(f, seconds, Wave.Sine, 1f, -1, rate), Synth.Tone(f * 2, seconds, Wave.Sine, 0.35f, -1, rate),
            Synth.Tone(f * 3, seconds, Wave.Sine, 0.15f, -1, rate));
        return Synth.Gain(Synth.Decay(Synth.Envelope(s, 0.005f, 0f, 1f, 0.01f, rate), 1f / 7f, rate), velocity);
    }

    /// <summary>A thump whose pitch drops fast to a low hum. The note's pitch is ignored.</summary>
    private static float[] Drum(float _, float seconds, float velocity, int rate)
    {
        var s = Synth.Sweep(t => 48f + 70f * MathF.Exp(-t * 25f), seconds, Wave.Sine, 1f, rate);
        return Synth.Gain(Synth.Declick(Synth.Decay(s, 1f / 9f, rate), 0.002f, rate), velocity);
    }

    private static float[] Brush(float seconds, float velocity, int seed, int rate)
    {
        // Most of the noise lies below the cut, so it starts loud to leave a bright hiss.
        var s = Synth.HighPass(Synth.Noise(seconds, seed, 4f, rate), 4000f, rate);
        return Synth.Gain(Synth.Envelope(s, 0f, seconds, 0f, 0f, rate), velocity);
    }
}
