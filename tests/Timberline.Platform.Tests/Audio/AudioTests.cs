using System.Numerics;

namespace Timberline.Platform.Tests.Audio;

public class AudioTests
{
    private const float Frame = 0.125f;

    private static SoundClip Clip(string name, float seconds, int rate = 8000) => new(name, new float[(int)(seconds * rate)], rate);

    private static AudioSource Source(Vector3 at, float volume = 1f)
    {
        var obj = new SceneObject("speaker");
        obj.Transform.Position = at;
        var s = obj.AddComponent<AudioSource>();
        s.volume = volume;
        return s;
    }

    [Fact]
    public void Every_play_is_recorded_with_its_clip_volume_place_and_time()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        host.Step(2);
        var src = Source(new Vector3(1, 2, 3), volume: 0.5f);
        var music = Clip("music", 2f);
        var shot = Clip("shot", 0.25f);
        src.clip = music;
        src.Play();
        src.PlayOneShot(shot, 4f);
        src.PlayOneShot(null);

        Assert.Equal(2, host.Engine.Audio.Played.Count);
        var (first, second) = (host.Engine.Audio.Played[0], host.Engine.Audio.Played[1]);
        Assert.Equal((music, 0.5f, new Vector3(1, 2, 3), 0.25f, false), (first.Clip, first.Volume, first.Position, first.GameTime, first.OneShot));
        Assert.Equal((shot, 2f, true), (second.Clip, second.Volume, second.OneShot));
        Assert.True(src.isPlaying);

        src.Play(); // restarts the source's own voice; the one-shot plays on over it
        Assert.Equal(2, host.Engine.Audio.Voices.Count);
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Empty(host.Engine.Audio.Voices);

        src.SceneObject.SetActive(false);
        src.Play();
        Assert.Equal(3, host.Engine.Audio.Played.Count); // a switched-off source sounds nothing
    }

    [Fact]
    public void A_one_shot_sound_object_plays_at_its_place_and_is_gone_after_the_clip()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var hit = Clip("bear hit", 0.5f);
        var source = OneShotSound.Play(host.Engine, "Animal Hit", hit, new Vector3(10, 0, 5), 1f, 150f);

        Assert.NotNull(source);
        var obj = SceneObject.Find("Animal Hit");
        Assert.Same(source!.SceneObject, obj);
        Assert.Equal((hit, 150f, new Vector3(10, 0, 5)), (source.clip, source.minDistance, host.Engine.Audio.Played[^1].Position));
        host.Step(3);
        Assert.NotNull(SceneObject.Find("Animal Hit"));
        host.Step();
        Assert.Null(SceneObject.Find("Animal Hit"));
        Assert.Empty(host.Engine.Audio.Voices);
        Assert.Null(OneShotSound.Play(host.Engine, "One shot audio", null!, Vector3.Zero, 1f, 100f));
    }

    [Theory]
    [InlineData(1f, false, new[] { 0.0, 0.125, 0.25, 0.375, 0.5, 0.625, 0.75, 0.875 })] // then all of the second is heard
    [InlineData(2f, false, new[] { 0.0, 0.25, 0.5, 0.75 })]
    [InlineData(2f, true, new[] { 0.0, 0.25, 0.5, 0.75, 0.0, 0.25 })] // loops round
    public void A_voice_starts_at_the_clip_start_advances_by_the_pitch_and_ends_after_its_length(float pitch, bool loop, double[] positions)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var src = Source(Vector3.Zero);
        src.clip = Clip("roar", 1f);
        src.pitch = pitch;
        src.loop = loop;
        src.Play();
        var voice = host.Engine.Audio.Voices[0];
        foreach (var expected in positions)
        {
            host.Step();
            Assert.True(src.isPlaying);
            Assert.Equal(expected, voice.Position, 6);
        }
        host.Step();
        Assert.Equal(loop, src.isPlaying);
    }

    // Listener at the origin with its right axis along +x; minimum distance 10, maximum 500.
    [Theory]
    [InlineData(5f, 0f, 1f, 1f, 1f, 1f)]           // within the minimum distance: full volume, hard right
    [InlineData(0f, 20f, 1f, 1f, 0.5f, 0f)]        // twice the minimum distance ahead: half, centred
    [InlineData(-40f, 0f, 1f, 1f, 0.25f, -1f)]     // four times, on the left
    [InlineData(-40f, 0f, 0f, 1f, 1f, 0f)]         // a 2D sound is not placed at all
    [InlineData(-40f, 0f, 0.5f, 1f, 0.625f, -0.5f)] // half placed: halfway between the two
    [InlineData(0f, 2000f, 1f, 1f, 0f, 0f)]        // past the maximum distance the placed sound is silent
    [InlineData(0f, 2000f, 0.5f, 1f, 0.5f, 0f)]    // ... but not its 2D half
    [InlineData(0f, 20f, 1f, 0.5f, 0.25f, 0f)]     // the master volume scales the gain
    [InlineData(5f, 8.660254f, 1f, 1f, 1f, 0.7071f)] // 30 degrees to the right is well to the right, not near mono
    [InlineData(-5f, -8.660254f, 1f, 1f, 1f, -0.7071f)] // behind and to the left likewise
    public void Gain_falls_off_beyond_the_minimum_distance_and_pan_follows_the_listeners_right(
        float x, float z, float spatialBlend, float master, float gain, float pan)
    {
        var mix = VoiceMix.For(1f, new Vector3(x, 0, z), 10f, 500f, spatialBlend, Vector3.Zero, Vector3.UnitX, master);
        Assert.Equal(gain, mix.Gain, 4);
        Assert.Equal(pan, mix.Pan, 4);
    }

    // The balance law: centred is full in both ears, a hard side silences the other ear; minimum distance 2, maximum 500.
    [Theory]
    [InlineData(0f, 2f, 1f, 1f, 1f)]         // inside the minimum distance, ahead: full in both
    [InlineData(0f, 10f, 1f, 0.2f, 0.2f)]    // min / distance
    [InlineData(0f, 600f, 1f, 0f, 0f)]       // beyond the maximum distance
    [InlineData(1f, 0f, 1f, 0f, 1f)]         // hard right
    [InlineData(-100f, 0f, 0f, 1f, 1f)]      // a 2D sound is the same everywhere
    [InlineData(-1f, 0f, 0.5f, 1f, 0.5f)]    // half placed on the left: the right ear at half
    public void Speakers_follow_the_balance_law(float x, float z, float spatialBlend, float left, float right)
    {
        var (l, r) = VoiceMix.For(1f, new Vector3(x, 0, z), 2f, 500f, spatialBlend, Vector3.Zero, Vector3.UnitX, 1f).Speakers;
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void Voices_are_mixed_for_the_live_listener_and_follow_the_source_volume()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var ear = new SceneObject("MainCamera");
        ear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing -z: its right is -x
        var listener = ear.AddComponent<AudioListener>();
        var src = Source(new Vector3(20, 0, 0), volume: 0.8f);
        src.minDistance = 10f;
        src.clip = Clip("growl", 1f);
        src.Play();
        var voice = host.Engine.Audio.Voices[0];

        Assert.Same(listener, host.Engine.Audio.Listener);
        var mix = host.Engine.Audio.MixOf(voice);
        Assert.Equal(0.4f, mix.Gain, 4);
        Assert.Equal(-1f, mix.Pan, 4);
        var (left, right) = mix.Speakers;
        Assert.True(left > 0.39f && right < 1e-4f);

        src.volume = 0.4f;
        host.Engine.Audio.masterVolume = 0f;
        Assert.Equal(0f, host.Engine.Audio.MixOf(voice).Gain);
        host.Engine.Audio.masterVolume = 1f;
        Assert.Equal(0.2f, host.Engine.Audio.MixOf(voice).Gain, 4);

        ear.SetActive(false);
        Assert.Null(host.Engine.Audio.Listener);
        Assert.Equal(0.4f, host.Engine.Audio.MixOf(voice).Gain, 4); // no listener: heard as a 2D sound
    }
}
