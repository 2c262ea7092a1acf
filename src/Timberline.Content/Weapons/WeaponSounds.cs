/*
 * Synthesizes the weapon sounds from filtered noise and decaying tones, with no audio files. Each
 * sound layers short buffers from Synth, by MixInto at a start time and gain or by Mix, and ends
 * as a normalized, declicked clip. Shot does that finishing itself, while the others pass through
 * Make. The clips are static fields built eagerly, so the first use of one pays for the whole set.
 * None reads another, so their order is free, and fixed noise seeds keep the results repeatable.
 */
using Timberline.Platform;
using Timberline.Content.Toolkit;
using static Timberline.Content.Toolkit.Synth;

namespace Timberline.Content;

/// <summary>The weapons' synthesized sounds: shots (crack, boom, tail), the rocket, clicks and handling noises.</summary>
public static class WeaponSounds
{
    /// <summary>A rifle shot: a sharp supersonic crack, the muzzle boom and a rolling tail off the ridge.</summary>
    public static SoundClip Shot(string name, int seed, float weight, float tail)
    {
        // The buffer must hold every layer. The roll ends at tail + 0.03 s, but the boom ends at
        // 0.502 s whatever the tail, so a tail under about 0.25 s would leave it no room.
        var s = new float[Samples(0.25f + tail)];
        var crack = Decay(HighPass(Noise(0.06f, seed, 1f), 2500f), 0.006f);
        // Weight makes a gun sound bigger: it raises the boom's cutoff, lengthens the decays and
        // lowers the thump. The sniper's 1.4 gives a thump of about 64 Hz against the AK's 90 Hz.
        var boom = Decay(LowPass(Noise(0.5f, seed + 1, 1f), 1400f * weight, 160f), 0.07f * weight);
        var thump = Decay(Tone(90f / weight, 0.3f, Wave.Sine, 1f, 38f), 0.06f * weight);
        var roll = Decay(LowPass(Noise(tail, seed + 2, 1f), 700f, 180f), tail * 0.3f);
        MixInto(s, crack, 0f, 0.8f);
        MixInto(s, Distort(boom, 2.5f), 0.002f, 0.9f);
        MixInto(s, thump, 0.003f, 0.7f);
        MixInto(s, roll, 0.03f, 0.35f);
        // The gains above add up to 2.75, so only their ratios matter; normalizing brings the peak
        // to 0.95.
        return Clip(name, Declick(Normalize(s, 0.95f)));
    }

    /// <summary>
    /// Shot uses the seed and the two after it, so seeds need to be at least three apart to keep
    /// two guns from sharing noise.
    /// </summary>
    public static readonly SoundClip AkShot = Shot("AK47 shot", 101, 1f, 0.9f);
    public static readonly SoundClip CarbineShot = Shot("carbine shot", 211, 0.85f, 0.8f);
    public static readonly SoundClip SniperShot = Shot("sniper shot", 307, 1.4f, 1.6f);

    /// <summary>The launch: a deep thump and the motor's whoosh falling away.</summary>
    public static readonly SoundClip RocketLaunch = Make("rocket launch", () =>
    {
        var s = new float[Samples(1.4f)];
        MixInto(s, Decay(Tone(60f, 0.4f, Wave.Sine, 1f, 30f), 0.1f), 0f, 1f);
        MixInto(s, Decay(LowPass(Noise(0.3f, 41, 1f), 500f, 120f), 0.06f), 0f, 0.8f);
        // The high-pass at 300 Hz leaves the low end to the thump beneath it.
        var whoosh = Envelope(LowPass(HighPass(Noise(1.3f, 42, 1f), 300f), 3500f, 900f), 0.05f, 0.2f, 0.6f, 0.9f);
        MixInto(s, whoosh, 0.04f, 0.55f);
        return s;
    });

    /// <summary>The blast: a heavy low boom with a crackle, and debris settling.</summary>
    public static readonly SoundClip Explosion = Make("rocket explosion", () =>
    {
        var s = new float[Samples(2.6f)];
        MixInto(s, Distort(Decay(LowPass(Noise(1.5f, 51, 1f), 900f, 90f), 0.3f), 3f), 0f, 1f);
        MixInto(s, Decay(Tone(48f, 1.2f, Wave.Sine, 1f, 25f), 0.35f), 0f, 0.9f);
        MixInto(s, Decay(HighPass(Noise(0.2f, 52, 1f), 1800f), 0.03f), 0f, 0.6f);
        // The debris starts 0.15 s late, under the boom, and ends at 2.15 s, inside the 2.6 s
        // buffer.
        MixInto(s, Decay(LowPass(Noise(2f, 53, 1f), 400f, 150f), 0.8f), 0.15f, 0.3f);
        return s;
    });

    public static readonly SoundClip EmptyClick = Make("empty click", () =>
        Mix(Decay(HighPass(Noise(0.03f, 61, 1f), 3000f), 0.003f), Gain(Decay(Tone(1800f, 0.03f), 0.004f), 0.4f)));

    /// <summary>Magazine out, magazine in, bolt: three clicks over a reload.</summary>
    public static SoundClip Reload(string name, float length) => Make(name, () =>
    {
        var s = new float[Samples(length)];
        float[] Clack(int seed, float pitch) => Mix(Decay(HighPass(Noise(0.06f, seed, 1f), 1500f), 0.01f), Gain(Decay(Tone(pitch, 0.06f, Wave.Triangle), 0.012f), 0.5f));
        // Start times are fractions of the length, so the clicks stretch with the reload: at 2.6 s
        // they fall at 0.39, 1.43, 2.08 and 2.24 s. The last two are close together and stand for
        // the bolt. A length under about 0.43 s would push the last one past the end.
        MixInto(s, Clack(71, 900f), length * 0.15f, 0.7f);
        MixInto(s, Clack(72, 700f), length * 0.55f, 0.9f);
        MixInto(s, Clack(73, 1300f), length * 0.8f, 0.8f);
        MixInto(s, Clack(74, 1100f), length * 0.86f, 0.6f);
        return s;
    });

    public static readonly SoundClip MagazineReload = Reload("reload", 2.6f);
    public static readonly SoundClip LauncherReload = Reload("reload launcher", 2f);

    public static readonly SoundClip Draw = Make("draw", () =>
        Mix(Envelope(LowPass(Noise(0.4f, 81, 1f), 2500f), 0.05f, 0.1f, 0.4f, 0.2f), Gain(Decay(HighPass(Noise(0.05f, 82, 1f), 2000f), 0.008f), 0.7f)));

    public static readonly SoundClip SwitchMode = Make("switch mode", () =>
        Mix(Decay(HighPass(Noise(0.04f, 91, 1f), 2500f), 0.004f), Gain(Decay(Tone(2400f, 0.04f, Wave.Square), 0.005f), 0.2f)));

    public static readonly SoundClip Shell = Make("shell", () =>
    {
        var s = new float[Samples(0.5f)];
        float[] Ting(float f, float t) => Decay(Tone(f, t, Wave.Sine, 1f), t * 0.25f);
        // The 0.18 s of silence first lets a clip started at the shot ring only as the case lands;
        // the second bounce is higher, shorter and quieter.
        MixInto(s, Ting(4200f, 0.15f), 0.18f, 0.25f);
        MixInto(s, Ting(5100f, 0.1f), 0.31f, 0.15f);
        return s;
    });

    /// <summary>Impacts by surface: a dull thud for wood and dirt, a ping for metal, a chip for stone.</summary>
    public static readonly SoundClip ImpactWood = Make("impact wood", () => Mix(Decay(LowPass(Noise(0.15f, 111, 1f), 1200f), 0.03f), Gain(Decay(Tone(240f, 0.1f), 0.03f), 0.5f)));
    /// <summary>
    /// The two tones are not in a whole-number ratio, which makes them clang rather than sound a
    /// note.
    /// </summary>
    public static readonly SoundClip ImpactMetal = Make("impact metal", () => Mix(Decay(HighPass(Noise(0.05f, 112, 1f), 3000f), 0.01f), Gain(Decay(Tone(2900f, 0.5f), 0.15f), 0.5f), Gain(Decay(Tone(4100f, 0.4f), 0.1f), 0.3f)));
    public static readonly SoundClip ImpactStone = Make("impact stone", () => Decay(HighPass(Noise(0.12f, 113, 1f), 1800f), 0.02f));
    public static readonly SoundClip ImpactDirt = Make("impact dirt", () => Decay(LowPass(Noise(0.2f, 114, 1f), 800f), 0.04f));
    public static readonly SoundClip ImpactFlesh = Make("impact flesh", () => Mix(Decay(LowPass(Noise(0.12f, 115, 1f), 600f), 0.03f), Gain(Decay(Tone(110f, 0.12f), 0.04f), 0.6f)));

    public static readonly SoundClip Pickup = Make("pickup", () => Mix(Decay(HighPass(Noise(0.05f, 121, 1f), 1500f), 0.01f), Gain(Decay(Tone(600f, 0.1f, Wave.Triangle), 0.03f), 0.5f)));

    /// <summary>
    /// Runs the builder at once and sets the peak to 0.9, so gains inside a builder balance its
    /// layers but do not set the clip's loudness.
    /// </summary>
    private static SoundClip Make(string name, Func<float[]> build) => Clip(name, Declick(Normalize(build(), 0.9f)));
}
