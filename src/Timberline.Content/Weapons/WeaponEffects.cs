/*
 * Builds the scene objects that weapon hits, blasts and rockets put into the world, each wrapped
 * in a Template whose factory assembles a new root with its children, sounds and lights.
 * PuffObject makes the swelling spheres that Impact, Blood and Explosion share, and Grow supplies
 * their scale animation. RocketProjectileTemplate hands Explosion to the rocket's flight
 * component, which ties the blast to the flight. The effects end by DestroyAfter timers, so a
 * root's timer has to outlast its longest child and its sound. Meshes are static and shared
 * between the objects, while tints and timings are set per object.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The templates the weapons spawn: impact effects per surface, blood, the flying rocket and its blast.</summary>
public static class WeaponEffects
{
    /// <summary>Layer of the flying rocket's own collider, which its sweep and the bullets leave out.</summary>
    public const int ProjectileLayer = 14;

    /// <summary>
    /// Built white so that the tint on each MeshView alone decides the colour; one mesh serves
    /// dust, blood, smoke and the blast's core.
    /// </summary>
    private static readonly Mesh Puff = Meshes.Sphere(0.5f, 8, 5, Colour.White, true, "impact puff");
    private static readonly Mesh Mark = Meshes.Disc(0.5f, 10, new Colour(0.05f, 0.04f, 0.03f, 0.9f), new Colour(0.1f, 0.08f, 0.06f, 0.0f), null, "bullet mark");
    private static readonly Mesh Fireball = Meshes.Sphere(0.5f, 12, 8, Colour.White, true, "fireball");
    private static readonly Mesh RocketMesh = WeaponModels.Rocket();
    private static readonly Mesh Exhaust = WeaponModels.Flash(0.25f);

    /// <summary>Grows and fades away over its length: the clip of a puff of dust, smoke or blood.</summary>
    private static AnimationClip Grow(float length, float from, float to) => new("Puff", length, WrapMode.ClampForever)
    {
        tracks = { new BoneTrack("") { scales = new[] { new Key3(0, new Vector3(from)), new Key3(length * 0.3f, new Vector3(to * 0.8f)), new Key3(length, new Vector3(to)) } } },
    };

    /// <summary>
    /// Tint, length and the two sizes are the only differences between puffs. An impact's puff (0.6
    /// s, 0.05 to 0.45) reaches 0.36 after 0.18 s, then creeps to 0.45: a fast burst followed by a
    /// slow drift.
    /// </summary>
    private static SceneObject PuffObject(string name, SceneObject parent, Colour tint, float length, float from, float to, Vector3 offset)
    {
        var puff = new SceneObject(name, parent);
        puff.Transform.LocalPosition = offset;
        var view = puff.AddComponent<MeshView>();
        view.mesh = Puff;
        view.tint = tint;
        view.transparent = true;
        var anim = puff.AddComponent<AnimationComponent>();
        anim.AddClip(Grow(length, from, to));
        // Has to match the name Grow gives its clip.
        anim.clip = "Puff";
        // The same length drives the clip and the timer, so the puff goes just as it reaches full
        // size.
        puff.AddComponent<DestroyAfter>().destroyAfter = length;
        return puff;
    }

    /// <summary>A hit on a surface: a lasting dark mark, a puff in the surface's colour, and its sound.</summary>
    public static Template Impact(string surface, Colour puff, SoundClip sound) => new(surface + " impact", () =>
    {
        var root = new SceneObject(surface + " impact");
        var mark = new SceneObject("Mark", root);
        // The mark and the puff are both offset along the root's +y, so the root must be placed
        // with +y pointing out of the surface. The 0.01 keeps the mark from lying in the same
        // plane as the surface.
        mark.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        mark.Transform.LocalScale = new Vector3(0.09f);
        mark.AddComponent<MeshView>().mesh = Mark;
        mark.GetComponent<MeshView>()!.transparent = true;
        PuffObject("Puff", root, puff, 0.6f, 0.05f, 0.45f, new Vector3(0, 0.08f, 0));
        root.AddComponent<RandomSound>().bulletSounds = new[] { sound };
        // The root outlives its 0.6 s puff by far, because the mark hangs from it and is meant to
        // stay.
        root.AddComponent<DestroyAfter>().destroyAfter = 15f;
        return root;
    });

    /// <summary>
    /// Passing a WeaponSounds field here makes that class synthesize its clips before these
    /// templates exist. Dust and Dirt share one sound and differ in colour.
    /// </summary>
    public static readonly Template Dust = Impact("Dust", new Colour(0.75f, 0.7f, 0.6f, 0.55f), WeaponSounds.ImpactDirt);
    public static readonly Template Concrete = Impact("Concrete", new Colour(0.7f, 0.7f, 0.7f, 0.6f), WeaponSounds.ImpactStone);
    public static readonly Template Wood = Impact("Wood", new Colour(0.55f, 0.4f, 0.25f, 0.6f), WeaponSounds.ImpactWood);
    public static readonly Template Metal = Impact("Metal", new Colour(1f, 0.85f, 0.5f, 0.7f), WeaponSounds.ImpactMetal);
    public static readonly Template Dirt = Impact("Dirt", new Colour(0.35f, 0.27f, 0.18f, 0.65f), WeaponSounds.ImpactDirt);

    /// <summary>A spray of blood where an animal is struck.</summary>
    public static readonly Template Blood = new("blood", () =>
    {
        var root = new SceneObject("Blood");
        PuffObject("Spray", root, new Colour(0.55f, 0.02f, 0.02f, 0.8f), 0.5f, 0.05f, 0.5f, new Vector3(0, 0.05f, 0));
        PuffObject("Mist", root, new Colour(0.4f, 0.0f, 0.0f, 0.35f), 0.9f, 0.1f, 0.9f, new Vector3(0, 0.15f, 0));
        root.AddComponent<RandomSound>().bulletSounds = new[] { WeaponSounds.ImpactFlesh };
        // Longer than the mist's 0.9 s, which leaves the sound time to finish.
        root.AddComponent<DestroyAfter>().destroyAfter = 2f;
        return root;
    });

    /// <summary>The blast: a fireball and a brief glare, smoke that lingers, and the boom heard far off.</summary>
    public static readonly Template Explosion = new("explosion", () =>
    {
        var root = new SceneObject("Explosion");
        var ball = PuffObject("Fireball", root, new Colour(1f, 0.62f, 0.2f, 0.9f), 0.45f, 0.5f, 6f, new Vector3(0, 0.8f, 0));
        // Replaces the mesh PuffObject has just set: the ball grows to 6, where the coarser puff
        // sphere would show its facets.
        ball.GetComponent<MeshView>()!.mesh = Fireball;
        ball.GetComponent<MeshView>()!.unlit = true;
        PuffObject("Core", root, new Colour(1f, 0.95f, 0.7f, 0.95f), 0.2f, 0.4f, 3f, new Vector3(0, 0.6f, 0)).GetComponent<MeshView>()!.unlit = true;
        PuffObject("Smoke", root, new Colour(0.2f, 0.19f, 0.18f, 0.55f), 2.8f, 1f, 9f, new Vector3(0, 2f, 0));
        var glare = new SceneObject("Glare", root);
        glare.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var light = glare.AddComponent<LightSource>();
        light.kind = LightKind.Point;
        light.colour = new Colour(1f, 0.7f, 0.35f);
        light.intensity = 6f;
        light.range = 30f;
        // The light has its own short timer, so the glare is gone after 0.3 s while smoke and
        // sound carry on under the root.
        glare.AddComponent<DestroyAfter>().destroyAfter = 0.3f;
        var boom = root.AddComponent<AudioSource>();
        boom.clip = WeaponSounds.Explosion;
        boom.minDistance = 60f;
        boom.playOnStart = true;
        // Must stay above the smoke's 2.8 s and the 2.6 s explosion clip, or both would be cut
        // short.
        root.AddComponent<DestroyAfter>().destroyAfter = 3f;
        return root;
    });

    /// <summary>The flying rocket: its mesh, a flame at the tail, its motor sound, and what it does on impact.</summary>
    public static Template RocketProjectileTemplate(int strikeMask) => new("RPG rocket in flight", () =>
    {
        var root = new SceneObject("Rocket") { Layer = ProjectileLayer };
        root.AddComponent<MeshView>().mesh = RocketMesh;
        var body = root.AddComponent<RigidBody>();
        body.mass = 2f;
        root.AddComponent<SphereCollider>().radius = 0.1f;
        var flight = root.AddComponent<RocketProjectile>();
        // Clears bit 14 from the caller's mask, since the sweep would otherwise strike the
        // rocket's own collider at once.
        flight.layerMask = strikeMask & ~(1 << ProjectileLayer);
        flight.explosion = Explosion;
        flight.explosionRadius = 8f;
        flight.damageAtCentre = 100;
        flight.damageAtEdge = 50;
        var motor = root.AddComponent<AudioSource>();
        motor.clip = WeaponSounds.RocketLaunch;
        motor.minDistance = 25f;
        motor.playOnStart = true;

        var flame = new SceneObject("Flame", root) { Layer = ProjectileLayer };
        flame.Transform.LocalPosition = new Vector3(0, 0, -0.32f);
        // The flash mesh points along +z, so half a turn about y sends its flame backwards. Built
        // at size 0.25, its tongues are 0.4 long and reach from z = -0.32 to -0.72.
        flame.Transform.LocalRotation = Angles.FromEuler(0, 180, 0);
        var view = flame.AddComponent<MeshView>();
        view.mesh = Exhaust;
        view.unlit = true;
        view.transparent = true;
        var glow = flame.AddComponent<LightSource>();
        glow.colour = new Colour(1f, 0.6f, 0.25f);
        glow.intensity = 2f;
        glow.range = 6f;
        return root;
    });
}
