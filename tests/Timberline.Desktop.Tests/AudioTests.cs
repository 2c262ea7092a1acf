/*
 * Tests sound output without a sound device in two layers. Mixer turns the engine's voices into
 * interleaved stereo samples, and WavWriter stores samples as a 16-bit file; AudioOutput is then
 * run with both at work over many frames. In the mixer tests a source plays, Update hands the
 * voices and levels to the mixer, and Mix fills a buffer. Each test that makes an Engine disposes
 * it at the end.
 */
using System.Numerics;
using Timberline.Desktop.Audio;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class AudioTests
{
    /// <summary>
    /// The engine is made before the object, because it is the process-wide current instance that
    /// new objects rely on. A spatial blend of 0 takes position out of the sound, so the tests can
    /// expect plain levels. The caller disposes the engine.
    /// </summary>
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
        // Each buffer holds 60 stereo frames, so the 100-sample clip fills the first and ends 40
        // frames into the second.
        var out1 = new float[2 * 60]; var out2 = new float[2 * 60];
        mixer.Mix(out1); mixer.Mix(out2);
        Assert.All(out1, s => Assert.Equal(0.5f, s, 3));
        // Left and right alternate, so frame 39 starts at index 78; with the 60 frames before it,
        // that is sample 99.
        Assert.Equal(0.5f, out2[2 * 39], 3);          // sample 99 of the clip
        // This is frame 105 overall. Frames 100 to 104 are left unchecked, as the clip may fade
        // there.
        Assert.Equal(0f, out2[2 * 45]);                // past its end
        engine.Dispose();
    }

    [Fact]
    public void Mixer_respects_master_volume_mute_and_a_stop()
    {
        // The clip loops, so the silence at the end cannot come from the clip running out.
        var (engine, src) = Source(Enumerable.Repeat(0.8f, 44100).ToArray(), loop: true);
        src.Play();
        var mixer = new Mixer();
        mixer.Update(engine.Audio.Voices, Vector3.Zero, Vector3.UnitX, 0.5f);
        var buf = new float[64];
        mixer.Mix(buf);
        Assert.Equal(0.4f, buf[0], 3);
        // Muting acts on the next Mix without another Update.
        mixer.Muted = true; mixer.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        mixer.Muted = false;
        src.Stop();
        // The master volume is raised to full here, so the silence can only be due to the stop.
        mixer.Update(engine.Audio.Voices, Vector3.Zero, Vector3.UnitX, 1f);
        mixer.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        engine.Dispose();
    }

    [Theory]
    [InlineData(true, 0.5f, 1f, 0.25f)]   // music follows the music level
    [InlineData(false, 0.5f, 1f, 0.5f)]   // an effect ignores it
    [InlineData(false, 1f, 0.25f, 0.125f)] // and follows the effects level
    public void Music_and_effects_follow_their_own_levels_under_the_master(bool music, float musicLevel, float effectsLevel, float heard)
    {
        var engine = new Engine();
        var src = new SceneObject("src").AddComponent<AudioSource>();
        src.clip = new SoundClip("c", Enumerable.Repeat(0.5f, 4410).ToArray()) { IsMusic = music };
        src.spatialBlend = 0;
        src.Play();
        var mixer = new Mixer();
        // The level heard is the clip's 0.5 times the master times the level of its kind; the last
        // case gives 0.5 × 1 × 0.25 = 0.125.
        mixer.Update(engine.Audio.Voices, Vector3.Zero, Vector3.UnitX, 1f, musicLevel, effectsLevel);
        var buf = new float[8];
        mixer.Mix(buf);
        Assert.Equal(heard, buf[0], 3);
        engine.Dispose();
    }

    [Fact]
    public void Wav_file_has_a_correct_header_and_clipped_16_bit_samples()
    {
        var ms = new MemoryStream();
        // Four samples of two bytes make 8 bytes of data, the 8 in the sizes below. The writer is
        // closed before the bytes are read.
        using (var w = new WavWriter(ms, 44100)) w.Write([0f, 1f, -2f, 0.5f]);
        var b = ms.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(36 + 8, BitConverter.ToInt32(b, 4));
        Assert.Equal(2, BitConverter.ToInt16(b, 22));
        Assert.Equal(44100, BitConverter.ToInt32(b, 24));
        Assert.Equal(8, BitConverter.ToInt32(b, 40));
        // The samples start after the 44-byte header. -2 is out of range and is held at -32768,
        // where plain conversion could wrap round.
        Assert.Equal(new short[] { 0, 32767, -32768, 16384 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(b, 44 + 2 * i)));
    }

    [Fact]
    public void A_recording_names_the_game_and_its_version_after_the_samples()
    {
        var ms = new MemoryStream();
        using (var w = new WavWriter(ms, 44100, "Timberline 1.2.3")) w.Write([0.5f, 0.5f]);
        var b = ms.ToArray();
        // RIFF size covers everything after its own field; the data chunk is where it was.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal(4, BitConverter.ToInt32(b, 40));
        // The 44-byte header and 4 bytes of samples put the text chunk at byte 48.
        var tail = System.Text.Encoding.ASCII.GetString(b, 48, b.Length - 48);
        Assert.StartsWith("LIST", tail, StringComparison.Ordinal);
        Assert.Contains("INFOISFT", tail, StringComparison.Ordinal);
        Assert.Contains("Timberline 1.2.3\0", tail, StringComparison.Ordinal);
        // RIFF chunks are padded to even length. The text has 16 characters and a closing zero, 17
        // bytes, so this case needs the padding.
        Assert.Equal(0, b.Length % 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finished_voices_are_let_go_when_nothing_is_heard_recording_or_not(bool record)
    {
        var (engine, src) = Source(Enumerable.Repeat(0.5f, 4410).ToArray());
        var wav = record ? Path.Combine(Path.GetTempPath(), $"voices-{Guid.NewGuid():N}.wav") : null;
        using (var output = new AudioOutput(engine, mute: true, wav))
        {
            int most = 0;
            // Four seconds of a shot every five frames, then four of quiet.
            for (int frame = 0; frame < 8 * 60; frame++)
            {
                // There are 48 shots in all, one every twelfth of a second. Voices that were never
                // let go would pile up far past the limit of 6.
                if (frame < 4 * 60 && frame % 5 == 0) src.PlayOneShot(src.clip);
                engine.RunFrame(1f / 60);
                output.Pump(1f / 60);
                most = Math.Max(most, output.ActiveVoices);
            }
            Assert.InRange(most, 1, 6);
            Assert.Equal(0, output.ActiveVoices);
        }
        // The file is deleted only after the output has been disposed and has let go of it.
        if (wav != null) File.Delete(wav);
        engine.Dispose();
    }

    [Fact]
    public void A_recording_is_a_whole_wav_of_what_was_written_before_it_is_closed()
    {
        var ms = new MemoryStream();
        var w = new WavWriter(ms, 44100);
        w.Write([0.1f, 0.1f]);
        w.Write([0.2f, 0.2f, 0.3f, 0.3f]);
        // The writer is still open here, so the sizes in the header have to be brought up to date
        // by each Write. Six samples make the 12 bytes.
        var b = ms.ToArray();
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal(36 + 12, BitConverter.ToInt32(b, 4));
        Assert.Equal(12, BitConverter.ToInt32(b, 40));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_and_is_told_while_the_game_plays_on()
    {
        // /dev/full is a Linux device on which every write fails as if the disk were full. Where
        // it does not exist, the test ends here.
        if (!File.Exists("/dev/full")) return;
        var (engine, src) = Source(Enumerable.Repeat(0.5f, 4410).ToArray());
        using (var output = new AudioOutput(engine, mute: true, "/dev/full"))
        {
            src.PlayOneShot(src.clip);
            for (int frame = 0; frame < 30; frame++)
            {
                engine.RunFrame(1f / 60);
                output.Pump(1f / 60);
            }
        }
        Assert.Equal(AudioOutput.RecordingStoppedNotice, engine.Prefs.Problem);
        // The count is read after 30 frames and the closing of the output: the failure is reported
        // once, not again with each frame or on disposal.
        Assert.Equal(1, engine.Prefs.ProblemCount);
        engine.Dispose();
    }
}
