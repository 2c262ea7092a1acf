using System.Globalization;
using System.Runtime.CompilerServices;
namespace Timberline.Content.Toolkit;

/// <summary>One note: where it starts and how long it lasts in beats, its pitch (MIDI, 60 = middle C) and its loudness.</summary>
public readonly record struct Note(float Beat, float Beats, int Pitch, float Velocity = 1f);

/// <summary>Makes the samples of one note of an instrument.</summary>
public delegate float[] Instrument(float frequency, float seconds, float velocity, int rate);

/// <summary>
/// A tiny sequencer: tracks of notes played by instruments at a tempo, rendered to one mono array.
/// Notes may ring past their length (plucks, bells); what rings past the end wraps to the start
/// so the piece loops seamlessly.
/// </summary>
public sealed class Sequence
{
    private readonly List<(Instrument instrument, float gain, List<Note> notes)> tracks = new();

    public Sequence(float bpm, int bars, int beatsPerBar = 4, int rate = 22050)
    {
        Bpm = bpm; Bars = bars; BeatsPerBar = beatsPerBar; Rate = rate;
    }

    public float Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int Rate { get; }
    public float SecondsPerBeat => 60f / Bpm;
    public float LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;
    public int NoteCount => tracks.Sum(t => t.notes.Count);

    /// <summary>How long the instrument may ring after a note's written end, in seconds.</summary>
    public float Tail { get; set; } = 0.6f;

    public Sequence Track(Instrument instrument, float gain, IEnumerable<Note> notes)
    {
        tracks.Add((instrument, gain, notes.ToList()));
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render()
    {
        int length = Synth.Samples(LengthSeconds, Rate);
        // Repeated notes (every drum hit, every bar of an ostinato) are made once; the distinct ones
        // are made side by side, then mixed in order, so the result is the same every time.
        var keys = new List<(int track, int pitch, float beats, float velocity)>();
        var slot = new Dictionary<(int, int, float, float), int>();
        for (int t = 0; t < tracks.Count; t++)
            foreach (var n in tracks[t].notes)
                if (slot.TryAdd((t, n.Pitch, n.Beats, n.Velocity), keys.Count)) keys.Add((t, n.Pitch, n.Beats, n.Velocity));
        var made = new float[keys.Count][];
        Parallel.For(0, keys.Count, k =>
        {
            var (t, pitch, beats, velocity) = keys[k];
            made[k] = tracks[t].instrument(Frequency(pitch), beats * SecondsPerBeat + Tail, velocity, Rate);
        });
        var output = new float[length];
        for (int t = 0; t < tracks.Count; t++)
        {
            float gain = tracks[t].gain;
            foreach (var n in tracks[t].notes)
            {
                var s = made[slot[(t, n.Pitch, n.Beats, n.Velocity)]];
                int start = Synth.Samples(n.Beat * SecondsPerBeat, Rate) % length;
                for (int i = 0, j = start; i < s.Length; i++, j++)
                {
                    if (j == length) j = 0;
                    output[j] += s[i] * gain;
                }
            }
        }
        return output;
    }

    public static float Frequency(int midiPitch) => 440f * MathF.Pow(2f, (midiPitch - 69) / 12f);

    /// <summary>A note name such as "A2", "C#4" or "Bb3" as a MIDI pitch (C4 = 60).</summary>
    public static int Pitch(string name)
    {
        int[] semis = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"not a note name: {name}");
        int p = semis[letter - 'A'];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b')) { p += name[i] == '#' ? 1 : -1; i++; }
        int octave = int.Parse(name.AsSpan(i), CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + p;
    }

    /// <summary>
    /// Notes from a step pattern: tokens apart by spaces, each one step long; a note name starts a
    /// note, "-" holds the previous one a step longer, "." rests. Chords join names with "+".
    /// Transpose shifts every pitch by semitones.
    /// </summary>
    public static IEnumerable<Note> Steps(string pattern, float stepBeats, float startBeat = 0f, float velocity = 1f, int transpose = 0)
    {
        var result = new List<Note>();
        var open = new List<int>();
        float beat = startBeat;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                foreach (int k in open) result[k] = result[k] with { Beats = result[k].Beats + stepBeats };
            }
            else
            {
                open.Clear();
                if (token != ".")
                    foreach (var part in token.Split('+'))
                    {
                        float v = velocity;
                        string name = part;
                        if (name.EndsWith('!')) { v = MathF.Min(1f, velocity * 1.3f); name = name[..^1]; }
                        open.Add(result.Count);
                        result.Add(new Note(beat, stepBeats, Pitch(name) + transpose, v));
                    }
            }
            beat += stepBeats;
        }
        return result;
    }

    /// <summary>The same notes shifted later by some beats (to repeat a bar or a phrase).</summary>
    public static IEnumerable<Note> Shift(IEnumerable<Note> notes, float beats) => notes.Select(n => n with { Beat = n.Beat + beats });

    /// <summary>The notes repeated back to back every <paramref name="periodBeats"/>, count times.</summary>
    public static IEnumerable<Note> Repeat(IEnumerable<Note> notes, float periodBeats, int count)
    {
        var list = notes.ToList();
        for (int i = 0; i < count; i++) foreach (var n in list) yield return n with { Beat = n.Beat + i * periodBeats };
    }
}
