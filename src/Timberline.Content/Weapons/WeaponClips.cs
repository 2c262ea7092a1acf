using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The weapons' keyframed clips: shots, reloads, draw and mode switch on the model, and the breathing sway.</summary>
public static class WeaponClips
{
    public const string ModelPath = "Model";
    public const string MagazinePath = "Model/Magazine";

    private static Quaternion E(float x, float y, float z) => Angles.FromEuler(x, y, z);

    private static BoneTrack Track(string path, Key3[]? positions = null, KeyRot[]? rotations = null) =>
        new(path) { positions = positions ?? Array.Empty<Key3>(), rotations = rotations ?? Array.Empty<KeyRot>() };

    private static AnimationClip Clip(string name, float length, WrapMode wrap, params BoneTrack[] tracks)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.tracks.AddRange(tracks);
        return clip;
    }

    /// <summary>The recoil of one shot: back and up, and home again.</summary>
    public static AnimationClip Fire(float strength = 1f) => Clip("Fire", 0.14f, WrapMode.Once,
        Track(ModelPath,
            new[] { new Key3(0, Vector3.Zero), new Key3(0.03f, new Vector3(0, 0.004f, -0.035f) * strength), new Key3(0.14f, Vector3.Zero) },
            new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(0.03f, E(-4f * strength, 0, 0)), new KeyRot(0.14f, Quaternion.Identity) }));

    /// <summary>Tilt the gun, drop the magazine, push a fresh one home, and back to the ready.</summary>
    public static AnimationClip Reload(string name, float length, Vector3 well) => Clip(name, length, WrapMode.Once,
        Track(ModelPath,
            new[] { new Key3(0, Vector3.Zero), new Key3(0.2f * length, new Vector3(0.02f, -0.05f, 0)), new Key3(0.85f * length, new Vector3(0.02f, -0.05f, 0)), new Key3(length, Vector3.Zero) },
            new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(0.2f * length, E(-12, 8, 28)), new KeyRot(0.7f * length, E(-12, 8, 28)), new KeyRot(0.8f * length, E(-16, 8, 22)), new KeyRot(length, Quaternion.Identity) }),
        Track(MagazinePath,
            new[] { new Key3(0, well), new Key3(0.25f * length, well), new Key3(0.4f * length, well + new Vector3(0, -0.3f, 0.03f)), new Key3(0.55f * length, well + new Vector3(0, -0.3f, 0.03f)), new Key3(0.7f * length, well + new Vector3(0, -0.02f, 0)), new Key3(0.76f * length, well) }));

    public static AnimationClip Draw() => Clip("Draw", 0.8f, WrapMode.Once,
        Track(ModelPath,
            new[] { new Key3(0, new Vector3(0, -0.28f, -0.06f)), new Key3(0.55f, new Vector3(0, 0.01f, 0)), new Key3(0.8f, Vector3.Zero) },
            new[] { new KeyRot(0, E(40, -10, -15)), new KeyRot(0.55f, E(-3, 0, 0)), new KeyRot(0.8f, Quaternion.Identity) }));

    public static AnimationClip SwitchAnim() => Clip("SwitchAnim", 0.6f, WrapMode.Once,
        Track(ModelPath,
            new[] { new Key3(0, Vector3.Zero), new Key3(0.25f, new Vector3(0.02f, -0.02f, 0)), new Key3(0.6f, Vector3.Zero) },
            new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(0.25f, E(0, 10, 18)), new KeyRot(0.35f, E(0, 10, 16)), new KeyRot(0.6f, Quaternion.Identity) }));

    /// <summary>The launcher dips, a fresh rocket slides up into the tube's mouth, and the launcher comes back up.</summary>
    public static AnimationClip LauncherReload(string name, Vector3 rocketSeat) => Clip(name, 1.8f, WrapMode.Once,
        Track(ModelPath,
            new[] { new Key3(0, Vector3.Zero), new Key3(0.35f, new Vector3(0, -0.12f, -0.05f)), new Key3(1.4f, new Vector3(0, -0.12f, -0.05f)), new Key3(1.8f, Vector3.Zero) },
            new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(0.35f, E(25, 0, 10)), new KeyRot(1.4f, E(25, 0, 10)), new KeyRot(1.8f, Quaternion.Identity) }),
        Track(ModelPath + "/RPGrocket",
            new[] { new Key3(0, rocketSeat + new Vector3(0, -0.25f, 0.1f)), new Key3(1.0f, rocketSeat + new Vector3(0, -0.2f, 0.1f)), new Key3(1.3f, rocketSeat + new Vector3(0, 0, 0.08f)), new Key3(1.45f, rocketSeat) }));

    /// <summary>The launcher's heavy kick at each launch.</summary>
    public static AnimationClip FireGL() => Clip("FireGL", 0.5f, WrapMode.Once,
        Track(ModelPath,
            new[] { new Key3(0, Vector3.Zero), new Key3(0.05f, new Vector3(0, 0.03f, -0.12f)), new Key3(0.5f, Vector3.Zero) },
            new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(0.05f, E(-12, 0, 3)), new KeyRot(0.5f, Quaternion.Identity) }));

    /// <summary>The three sways of the breathing object: standing, walking (played at 2.8 times), and the twitch of a shot.</summary>
    public static IEnumerable<AnimationClip> Breath()
    {
        yield return Clip("IdleBreath", 3.2f, WrapMode.Loop,
            Track("", new[] { new Key3(0, Vector3.Zero), new Key3(1.6f, new Vector3(0.001f, 0.006f, 0)), new Key3(3.2f, Vector3.Zero) },
                new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(1.6f, E(-0.6f, 0.2f, 0)), new KeyRot(3.2f, Quaternion.Identity) }));
        yield return Clip("BreathSimple", 2.4f, WrapMode.Loop,
            Track("", new[]
            {
                new Key3(0, Vector3.Zero), new Key3(0.6f, new Vector3(0.012f, -0.01f, 0)), new Key3(1.2f, Vector3.Zero),
                new Key3(1.8f, new Vector3(-0.012f, -0.01f, 0)), new Key3(2.4f, Vector3.Zero),
            },
            new[] { new KeyRot(0, Quaternion.Identity), new KeyRot(0.6f, E(0.8f, 0, -1f)), new KeyRot(1.2f, Quaternion.Identity), new KeyRot(1.8f, E(0.8f, 0, 1f)), new KeyRot(2.4f, Quaternion.Identity) }));
        var twitch = Clip("Breath2", 0.3f, WrapMode.Once,
            Track("", new[] { new Key3(0, Vector3.Zero), new Key3(0.05f, new Vector3(0.003f, 0.004f, -0.01f)), new Key3(0.3f, Vector3.Zero) }));
        yield return twitch;
    }
}
