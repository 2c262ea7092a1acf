using System.Numerics;
using Timberline.Desktop.Audio;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class AudioTests
{
    [Theory]
    [InlineData(0, 0, 2, 1f)]      // inside the minimum distance: full
    [InlineData(0, 0, 10, 0.2f)]   // min / distance
    [InlineData(0, 0, 600, 0f)]    // beyond the maximum distance
    public void Gain_falls_with_distance_beyond_the_minimum(float x, float y, float z, float expected)
    {
        var (l, r) = SpatialGain.Compute(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitX, 2f, 500f, 1f, 1f);
        Assert.Equal(expected, l, 3);
        Assert.Equal(expected, r, 3);
    }

    [Fact]
    public void A_source_on_the_right_is_heard_in_the_right_ear_and_blend_zero_is_everywhere_the_same()
    {
        var (l, r) = SpatialGain.Compute(new Vector3(1, 0, 0), Vector3.Zero, Vector3.UnitX, 5f, 500f, 1f, 1f);
        Assert.Equal((0f, 1f), (l, r));
        var (fl, fr) = SpatialGain.Compute(new Vector3(-100, 0, 0), Vector3.Zero, Vector3.UnitX, 1f, 500f, 0f, 0.5f);
        Assert.Equal((0.5f, 0.5f), (fl, fr));
    }

    private static (Engine engine, AudioSource src) Source(float[] samples, bool loop = false)
    {
        var engine = new Engine();
        var o = new SceneObject("src");
        var src = o.AddComponent<AudioSource>();
        src.clip = new SoundClip("c", samples);
        src.loop = loop;
        src.spatialBlend = 0;
        return (engine, src);
    }

    [Fact]
    public void Mixer_plays_a_clip_continuously_across_chunks_and_ends_after_its_tail()
    {
        var (engine, src) = Source(Enumerable.Repeat(0.5f, 100).ToArray());
        src.Play();
        var mixer = new Mixer();
        mixer.Update(engine.Audio.Voices, Vector3.Zero, Vector3.UnitX, 1f);
        var out1 = new float[2 * 60]; var out2 = new float[2 * 60];
        mixer.Mix(out1); mixer.Mix(out2);
        Assert.All(out1, s => Assert.Equal(0.5f, s, 3));
        Assert.Equal(0.5f, out2[2 * 39], 3);          // sample 99 of the clip
        Assert.Equal(0f, out2[2 * 45]);                // past its end
        engine.Dispose();
    }

    [Fact]
    public void Mixer_respects_master_volume_mute_and_a_stop()
    {
        var (engine, src) = Source(Enumerable.Repeat(0.8f, 44100).ToArray(), loop: true);
        src.Play();
        var mixer = new Mixer();
        mixer.Update(engine.Audio.Voices, Vector3.Zero, Vector3.UnitX, 0.5f);
        var buf = new float[64];
        mixer.Mix(buf);
        Assert.Equal(0.4f, buf[0], 3);
        mixer.Muted = true; mixer.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        mixer.Muted = false;
        src.Stop();
        mixer.Update(engine.Audio.Voices, Vector3.Zero, Vector3.UnitX, 1f);
        mixer.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        engine.Dispose();
    }

    [Fact]
    public void Wav_file_has_a_correct_header_and_clipped_16_bit_samples()
    {
        var ms = new MemoryStream();
        using (var w = new WavWriter(ms, 44100)) w.Write([0f, 1f, -2f, 0.5f]);
        var b = ms.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(36 + 8, BitConverter.ToInt32(b, 4));
        Assert.Equal(2, BitConverter.ToInt16(b, 22));
        Assert.Equal(44100, BitConverter.ToInt32(b, 24));
        Assert.Equal(8, BitConverter.ToInt32(b, 40));
        Assert.Equal(new short[] { 0, 32767, -32768, 16384 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(b, 44 + 2 * i)));
    }
}
