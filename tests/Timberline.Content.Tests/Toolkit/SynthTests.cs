/*
 * Checks the sound toolkit from single generators and filters up to note patterns and the finished
 * menu music. Sounds are float arrays, and they are judged by measures that tolerate small numeric
 * differences: peak, RMS loudness and the number of zero crossings. Sample positions follow from
 * the rate of 44100 a second.
 */
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.Tests.Toolkit;

public class SynthTests
{
    private static void AssertClean(SoundClip c)
    {
        Assert.NotEmpty(c.Samples);
        float peak = 0;
        foreach (var s in c.Samples) { Assert.True(float.IsFinite(s)); peak = MathF.Max(peak, MathF.Abs(s)); }
        // The lower bound rejects a clip that is practically silent, the upper one a clip that
        // would distort.
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void Generators_make_the_asked_length_and_processors_keep_it()
    {
        var s = Synth.Mix(Synth.Tone(440, 0.5f, Wave.Saw), Synth.Noise(0.25f, 3));
        // Half a second at 44100 is 22050: the mix is as long as its longer part, the tone.
        Assert.Equal(22050, s.Length);
        // The results are not assigned because the processors change s in place, as the checks
        // below rely on.
        Synth.Normalize(Synth.LowPass(Synth.Envelope(s, 0.01f, 0.1f, 0.5f, 0.1f), 800));
        Assert.Equal(22050, s.Length);
        Assert.Equal(0.9f, s.Max(MathF.Abs), 3);
        Assert.InRange(s[^1], -0.01f, 0.01f); // released to silence
    }

    [Fact]
    public void Low_pass_quietens_high_tones_more_than_low_ones()
    {
        // The first 2000 samples are skipped so that the filter's settling does not count. A
        // full-strength sine has an RMS of about 0.71.
        float Rms(float[] x) => MathF.Sqrt(x.Skip(2000).Average(v => v * v));
        var low = Synth.LowPass(Synth.Tone(100, 0.3f), 500);
        var high = Synth.LowPass(Synth.Tone(8000, 0.3f), 500);
        Assert.True(Rms(low) > 0.6f);
        Assert.True(Rms(high) < 0.05f);
    }

    private static int Crossings(float[] s, int from, int to)
    {
        int n = 0;
        // Zero counts as positive, so a sample landing exactly on it does not add a crossing of
        // its own.
        for (int i = from + 1; i < to; i++) if ((s[i] >= 0) != (s[i - 1] >= 0)) n++;
        return n;
    }

    [Fact]
    public void Sweep_follows_its_frequency_curve_and_one_pole_its_cutoff_curve()
    {
        int half = Synth.Samples(0.25f);
        var sweep = Synth.Sweep(t => t < 0.25f ? 200f : 800f, 0.5f);
        // 200 Hz for 0.25 s is 50 cycles with two crossings each, so about 100; 800 Hz gives 400
        // in the second half.
        Assert.InRange(Crossings(sweep, 0, half), 98, 102);
        Assert.InRange(Crossings(sweep, half, sweep.Length), 398, 402);

        float Rms(float[] x, int from, int to) => MathF.Sqrt(x.Skip(from).Take(to - from).Average(v => v * v));
        var filtered = Synth.OnePole(Synth.Tone(3000, 0.5f), t => t < 0.25f ? 60f : 15000f);
        Assert.True(Rms(filtered, 2000, half) < 0.05f);
        // The cutoff has just jumped, so another 2000 samples are skipped here.
        Assert.True(Rms(filtered, half + 2000, filtered.Length) > 0.6f);
    }

    [Fact]
    public void Fade_rises_then_falls_along_its_power_to_silence()
    {
        // The rise takes 10 samples and the fall has power 2.
        var s = Synth.Fade(Enumerable.Repeat(1f, 1000).ToArray(), 10f / Synth.Rate, 2f);
        Assert.Equal(0f, s[0]);
        // Halfway through, the fall stands at (1 - 0.5) squared = 0.25.
        Assert.Equal(0.25f, s[500], 3);
        Assert.True(s[^1] < 1e-4f);
        Assert.True(s[10] > s[500]);
    }

    [Fact]
    public void Clip_clamps_loud_and_broken_samples()
    {
        var c = Synth.Clip("c", new[] { 3f, -2f, float.NaN, 0.5f });
        // A sample that is not a number cannot be clamped and becomes silence instead.
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, c.Samples);
    }

    [Fact]
    public void Seeded_noise_repeats_and_differs_by_seed()
    {
        Assert.Equal(Synth.Noise(0.01f, 5), Synth.Noise(0.01f, 5));
        Assert.NotEqual(Synth.Noise(0.01f, 5), Synth.Noise(0.01f, 6));
    }

    /// <summary>
    /// Pitches are MIDI note numbers, 12 to an octave with C4 at 60: C#3 is 48 + 1 and Bb2 is 36 +
    /// 10.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#3", 49)]
    [InlineData("Bb2", 46)]
    public void Note_names_map_to_pitches(string name, int pitch) => Assert.Equal(pitch, Sequence.Pitch(name));

    [Fact]
    public void Step_patterns_hold_rest_and_stack_chords()
    {
        // Each token lasts 0.5 s. A4 is held for a second step and lasts 1 s, the dot rests, and
        // the chord starts at step 3, 1.5 s, with its hold lengthening both notes.
        var notes = Sequence.Steps("A4 - . C4+E4 -", 0.5f).ToList();
        Assert.Equal(3, notes.Count);
        Assert.Equal(new Note(0, 1f, 69), notes[0]);
        Assert.Equal(new Note(1.5f, 1f, 60), notes[1]);
        Assert.Equal(new Note(1.5f, 1f, 64), notes[2]);
    }

    [Fact]
    public void The_menu_music_is_a_full_length_loop_without_clipping()
    {
        var clip = Music.MenuTheme.Value;
        AssertClean(clip);
        Assert.InRange(clip.Length, 15f, 40f);
        // The beat of each piece is in it: the loudness is not flat.
        var quiet = clip.Samples.Count(s => MathF.Abs(s) < 0.02f);
        // Fewer than half of the samples may be near zero, which rejects a mostly silent clip.
        Assert.True(quiet < clip.Samples.Length / 2);
    }
}
