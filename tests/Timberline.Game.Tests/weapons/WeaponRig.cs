using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

/// <summary>A weapon whose ray cast is scripted: it records every ray and returns the hit it is given.</summary>
public sealed class ProbeWeapon : WeaponScript
{
    public readonly List<(Vector3 origin, Vector3 direction)> Rays = new();
    public RayHit? NextHit;

    protected override bool CastShot(Vector3 origin, Vector3 direction, out RayHit hit)
    {
        Rays.Add((origin, direction));
        hit = NextHit ?? default;
        return NextHit.HasValue;
    }
}

/// <summary>Stands in for an animal: records the messages a bullet sends it, with the frame they came in.</summary>
public sealed class AnimalProbe : Component
{
    public readonly List<(string message, float amount, int frame)> Received = new();
    public void ApplyDamage(float amount) => Received.Add(("ApplyDamage", amount, Time.FrameCount));
    public void ActiveEnemy() => Received.Add(("ActiveEnemy", 0, Time.FrameCount));
    public void PatrolEnemyAlert() => Received.Add(("PatrolEnemyAlert", 0, Time.FrameCount));
}

/// <summary>
/// A headless host with one weapon: a main camera (the view shots leave along), the weapon's parent with the weapon
/// object under it, its audio source and clip holder, and the breathing object.
/// </summary>
public sealed class WeaponRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Holder;
    public readonly SceneObject WeaponObject;
    public readonly ProbeWeapon Weapon;
    public readonly AnimationComponent Clips;
    public readonly CameraView Camera;
    public readonly SceneObject Kick;

    public WeaponRig(Action<ProbeWeapon>? configure = null, int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(new EngineOptions { EchoWarnings = false, RandomSeed = 7, ScreenWidth = width, ScreenHeight = height });

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<CameraView>();
        Camera.fieldOfView = 50f;

        var breath = new SceneObject(WeaponScript.BreathObjectName).AddComponent<AnimationComponent>();
        foreach (var name in new[] { "BreathSimple", "IdleBreath", "Breath2" }) breath.AddClip(new AnimationClip(name, 2f));

        Kick = new SceneObject("Kick");
        Holder = new SceneObject("Holder", Kick);
        Holder.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        WeaponObject = new SceneObject("Rifle", Holder);
        WeaponObject.AddComponent<AudioSource>();
        Clips = WeaponObject.AddComponent<AnimationComponent>();
        foreach (var name in new[] { "Fire", "Reload", "Draw", "SwitchAnim", "reloadlauncher" })
            Clips.AddClip(new AnimationClip(name, 0.5f, WrapMode.Once));

        Weapon = new ProbeWeapon
        {
            weaponAnim = WeaponObject,
            kickGO = Kick.Transform,
            soundFire = new SoundClip("fire", new float[4410]),
            soundEmpty = new SoundClip("empty", new float[441]),
            soundReload = new SoundClip("reload", new float[441]),
        };
        configure?.Invoke(Weapon);
        WeaponObject.Attach(Weapon);
        Host.Step();
    }

    public float Now => Host.Time.GameTime;
    public int Frame => Host.Time.FrameCount;

    /// <summary>Steps frames, pulling the trigger once in each, and returns the frames in which a shot completed.</summary>
    public List<int> HoldTrigger(float seconds)
    {
        var shots = new List<int>();
        int frames = (int)MathF.Round(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Weapon.CheckFireSemi();
            if (Weapon.m_LastFrameShot == Frame) shots.Add(Frame);
        }
        return shots;
    }

    /// <summary>Steps until the condition holds; fails the test when it never does.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        Assert.True(Host.StepUntil(condition, (int)(maxSeconds / Host.FrameTime)), "condition never held");
    }

    /// <summary>A hit on a fresh object under a fresh root, for the scripted ray cast.</summary>
    public static RayHit HitOn(SceneObject target, Vector3 point, Vector3 normal)
    {
        var collider = target.GetComponent<Collider>() ?? target.AddComponent<SphereCollider>();
        var body = collider.attachedRigidbody;
        return new RayHit
        {
            point = point,
            normal = normal,
            distance = 10f,
            collider = collider,
            rigidbody = body,
            transform = body?.Transform ?? target.Transform,
        };
    }

    public void Dispose() => Host.Dispose();
}
