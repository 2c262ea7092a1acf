using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The weapons' keyframed clips: shots, reloads, draw and mode switch on the model, and the breathing sway.</summary>
public static class WeaponClips
{
    public const string ModelPath = "Model";
    public const string MagazinePath = "Model/" + GunAssembly.MagazineName;
    public const string BoltPath = "Model/" + GunAssembly.BoltName;

    private static Quaternion E(float x, float y, float z) => Angles.FromEuler(x, y, z);

    private static BoneTrack Track(string path, Key3[]? positions = null, KeyRot[]? rotations = null) =>
        new(path) { positions = positions ?? Array.Empty<Key3>(), rotations = rotations ?? Array.Empty<KeyRot>() };

    private static AnimationClip Clip(string name, float length, WrapMode wrap, params BoneTrack[] tracks)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.tracks.AddRange(tracks);
        return clip;
    }

    /// <summary>The recoil of one shot: a sharp kick back and up, a snap home with a touch of overshoot; the bolt cycles with it.</summary>
    public static AnimationClip Fire(float strength = 1f, Vector3? boltRest = null, float boltTravel = 0f)
    {
        float s = strength;
        var model = Eased.Track(ModelPath,
            new Pose(0, Vector3.Zero, Vector3.Zero),
            new Pose(0.03f, new Vector3(0.002f, 0.007f, -0.045f) * s, new Vector3(-5f * s, 0.6f * s, 1.2f * s), Ease.Out),
            new Pose(0.09f, new Vector3(0, -0.001f, 0.004f) * s, new Vector3(0.6f * s, 0, 0), Ease.Smooth),
            new Pose(0.16f, Vector3.Zero, Vector3.Zero, Ease.Smooth));
        if (boltRest is not Vector3 rest || boltTravel <= 0) return Clip("Fire", 0.16f, WrapMode.Once, model);
        var bolt = Eased.Track(BoltPath,
            new Pose(0, rest, Vector3.Zero),
            new Pose(0.025f, rest - new Vector3(0, 0, boltTravel), Vector3.Zero, Ease.Out),
            new Pose(0.06f, rest, Vector3.Zero, Ease.In));
        return Clip("Fire", 0.16f, WrapMode.Once, model, bolt);
    }

    /// <summary>
    /// Tilt the gun to show the magazine well, drop the magazine out of sight, bring a fresh one up and seat
    /// it with a bump, then roll the gun over, work the bolt and come back to the ready.
    /// </summary>
    public static AnimationClip Reload(string name, float length, Vector3 well, Vector3 boltRest, float boltTravel, float boltLift)
    {
        float L = length;
        var tilt = ReloadTilt;
        var at = ReloadShift;
        var over = BoltTurn;
        var model = Eased.Track(ModelPath,
            new Pose(0, Vector3.Zero, Vector3.Zero),
            new Pose(0.14f * L, at, tilt, Ease.Smooth),
            new Pose(0.25f * L, at, tilt, Ease.Linear),
            new Pose(0.28f * L, at + new Vector3(0, 0.005f, 0), tilt + new Vector3(-3, 0, 2), Ease.Out),
            new Pose(0.34f * L, at, tilt, Ease.Smooth),
            new Pose(0.6f * L, at, tilt, Ease.Linear),
            new Pose(0.63f * L, at + new Vector3(0, 0.01f, 0.004f), tilt + new Vector3(-5, 0, -3), Ease.Out),
            new Pose(0.68f * L, at, tilt, Ease.Smooth),
            new Pose(0.76f * L, new Vector3(0.0f, -0.02f, 0.0f), over, Ease.Smooth),
            new Pose(0.83f * L, new Vector3(0.0f, -0.02f, -0.008f), over + new Vector3(-2, 0, -1), Ease.Out),
            new Pose(0.86f * L, new Vector3(0.0f, -0.015f, 0.004f), over + new Vector3(2, 0, 1), Ease.Out),
            new Pose(L, Vector3.Zero, Vector3.Zero, Ease.Smooth));
        var magazine = Eased.Track(MagazinePath,
            new Pose(0, well, Vector3.Zero),
            new Pose(0.27f * L, well, Vector3.Zero, Ease.Linear),
            new Pose(0.31f * L, well + new Vector3(0, -0.03f, 0.004f), new Vector3(6, 0, 0), Ease.Out),
            new Pose(0.42f * L, well + new Vector3(0.02f, -0.42f, 0.06f), new Vector3(40, 0, 10), Ease.In),
            new Pose(0.44f * L, well + new Vector3(-0.02f, -0.42f, -0.06f), new Vector3(-20, 0, 0), Ease.Linear),
            new Pose(0.57f * L, well + new Vector3(0, -0.05f, -0.012f), new Vector3(-8, 0, 0), Ease.Out),
            new Pose(0.62f * L, well, Vector3.Zero, Ease.Smooth));
        var lifted = new Vector3(0, 0, -boltLift);
        var bolt = Eased.Track(BoltPath,
            new Pose(0, boltRest, Vector3.Zero),
            new Pose(0.76f * L, boltRest, Vector3.Zero, Ease.Linear),
            new Pose(0.78f * L, boltRest, lifted, Ease.Smooth),
            new Pose(0.82f * L, boltRest - new Vector3(0, 0, boltTravel), lifted, Ease.Smooth),
            new Pose(0.85f * L, boltRest, lifted, Ease.Out),
            new Pose(0.87f * L, boltRest, Vector3.Zero, Ease.Smooth));
        return Clip(name, length, WrapMode.Once, model, magazine, bolt);
    }

    /// <summary>The reload's hold: the gun brought in and up, rolled so its magazine well faces the player.</summary>
    private static readonly Vector3 ReloadTilt = new(4, -10, -26);
    private static readonly Vector3 ReloadShift = new(-0.01f, 0.035f, 0.07f);
    /// <summary>Rolled the other way to show the bolt on the right side.</summary>
    private static readonly Vector3 BoltTurn = new(-6, 10, 22);

    /// <summary>The weapon swings up from below into the ready, and the bolt is racked as it settles.</summary>
    public static AnimationClip Draw(Vector3? boltRest = null, float boltTravel = 0f)
    {
        var model = Eased.Track(ModelPath,
            new Pose(0, new Vector3(0.04f, -0.32f, -0.1f), new Vector3(55, -20, -25)),
            new Pose(0.42f, new Vector3(0, 0.012f, 0.006f), new Vector3(-5, 1, 2), Ease.Out),
            new Pose(0.6f, new Vector3(0, -0.004f, -0.004f), new Vector3(1.5f, 0, 0), Ease.Smooth),
            new Pose(0.8f, Vector3.Zero, Vector3.Zero, Ease.Smooth));
        if (boltRest is not Vector3 rest || boltTravel <= 0) return Clip("Draw", 0.8f, WrapMode.Once, model);
        var bolt = Eased.Track(BoltPath,
            new Pose(0, rest, Vector3.Zero),
            new Pose(0.5f, rest, Vector3.Zero, Ease.Linear),
            new Pose(0.58f, rest - new Vector3(0, 0, boltTravel), Vector3.Zero, Ease.Smooth),
            new Pose(0.62f, rest, Vector3.Zero, Ease.Out));
        return Clip("Draw", 0.8f, WrapMode.Once, model, bolt);
    }

    /// <summary>A quick tilt towards the player to flick the selector, a click, and back.</summary>
    public static AnimationClip SwitchAnim() => Clip("SwitchAnim", 0.6f, WrapMode.Once,
        Eased.Track(ModelPath,
            new Pose(0, Vector3.Zero, Vector3.Zero),
            new Pose(0.16f, new Vector3(0.01f, -0.015f, 0), new Vector3(3, 6, 16), Ease.Smooth),
            new Pose(0.26f, new Vector3(0.01f, -0.012f, 0.003f), new Vector3(1, 6, 13), Ease.Out),
            new Pose(0.34f, new Vector3(0.01f, -0.015f, 0), new Vector3(3, 6, 16), Ease.Smooth),
            new Pose(0.6f, Vector3.Zero, Vector3.Zero, Ease.Smooth)));

    /// <summary>
    /// The launcher dips its nose and swings its mouth in towards the middle of the view, a fresh rocket comes
    /// up in front of the mouth, slides home along the tube with a bump, and the launcher goes back to the hip.
    /// </summary>
    public static AnimationClip LauncherReload(string name, Vector3 rocketSeat)
    {
        var held = LauncherHeld;
        var turned = LauncherTurned;
        var model = Eased.Track(ModelPath,
            new Pose(0, Vector3.Zero, Vector3.Zero),
            new Pose(0.4f, held, turned, Ease.Smooth),
            new Pose(1.42f, held, turned, Ease.Linear),
            new Pose(1.46f, held + new Vector3(0, 0.004f, -0.012f), turned + new Vector3(-1.5f, 0, 0), Ease.Out),
            new Pose(1.52f, held, turned, Ease.Smooth),
            new Pose(1.8f, Vector3.Zero, Vector3.Zero, Ease.Smooth));
        // Out of sight below the mouth until the hidden rocket shows again, then lined up in front of the mouth.
        var waiting = rocketSeat + new Vector3(0.06f, -0.45f, 0.2f);
        var lined = rocketSeat + new Vector3(0, 0, 0.3f);
        var rocket = Eased.Track(ModelPath + "/RPGrocket",
            new Pose(0, waiting, new Vector3(35, 0, 0)),
            new Pose(1.0f, waiting, new Vector3(35, 0, 0), Ease.Linear),
            new Pose(1.14f, lined + new Vector3(0.004f, -0.006f, 0), new Vector3(2, 0, 0), Ease.Out),
            new Pose(1.2f, lined, Vector3.Zero, Ease.Smooth),
            new Pose(1.44f, rocketSeat, Vector3.Zero, Ease.In));
        return Clip(name, 1.8f, WrapMode.Once, model, rocket);
    }

    /// <summary>
    /// The launcher's reload hold: pushed out a little and lowered, nose dipped and the mouth swung in, so the
    /// tube lies across the lower view and the rocket slides home in plain sight.
    /// </summary>
    private static readonly Vector3 LauncherHeld = new(0f, -0.02f, 0.12f);
    private static readonly Vector3 LauncherTurned = new(6, -25, 0);

    /// <summary>The launcher's heavy kick at each launch.</summary>
    public static AnimationClip FireGL() => Clip("FireGL", 0.5f, WrapMode.Once,
        Eased.Track(ModelPath,
            new Pose(0, Vector3.Zero, Vector3.Zero),
            new Pose(0.04f, new Vector3(0.005f, 0.03f, -0.12f), new Vector3(-12, 1, 4), Ease.Out),
            new Pose(0.2f, new Vector3(0, 0.004f, -0.01f), new Vector3(-1.5f, 0, 0), Ease.Smooth),
            new Pose(0.5f, Vector3.Zero, Vector3.Zero, Ease.Smooth)));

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
