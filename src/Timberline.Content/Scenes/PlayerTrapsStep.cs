/*
 * Builds the swinging axe traps and the health kits of a game scene. AddTrapsAndPickups works out
 * each place from the spawn, sets it on the terrain and hands it to the helpers for a single axe,
 * a double axe or a kit. Both axe helpers start from the same post frame, hang a moving object
 * 4.85 above its foot and give that object its swing, colliders and swish. The traps and kits hang
 * under two root objects, "AxeTraps" and "HealthKits", made here.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// Axe traps swinging across the paths from the spawn towards the level groups, and health kits
    /// beside them. Placed in the spawn's own frame (x to its right, z ahead), set on the ground.
    /// </summary>
    private static void AddTrapsAndPickups(GameSceneContext c)
    {
        var origin = c.PlayerSpawn?.Transform.Position ?? Vector3.Zero;
        // Only the spawn's yaw is kept, so a tilted spawn can't lean the traps or lift the
        // offsets. Without a spawn the layout is built around the world origin, unturned.
        var facing = c.PlayerSpawn != null ? Angles.FromEuler(0f, c.PlayerSpawn.Transform.EulerAngles.Y, 0f) : Quaternion.Identity;
        Vector3 Ground(Vector3 offset)
        {
            var p = origin + Vector3.Transform(offset, facing);
            // The terrain height replaces Y altogether; without terrain the place keeps the
            // spawn's own height, since the offsets passed in have Y 0. An unturned spawn at X
            // 100, Z 200 puts the offset (-9, 0, 18) at X 91, Z 218.
            if (c.Terrain != null) p.Y = c.Terrain.SampleHeight(p);
            return p;
        }

        var traps = new SceneObject("AxeTraps");
        AddSingleAxe(traps, "axe03", Ground(new Vector3(-9f, 0f, 18f)), facing, 0f);
        AddSingleAxe(traps, "axe04", Ground(new Vector3(10f, 0f, 27f)), facing * Angles.FromEuler(0f, 30f, 0f), 0.35f);
        AddDoubleAxe(traps, Ground(new Vector3(-4f, 0f, 40f)), facing * Angles.FromEuler(0f, -20f, 0f));

        var kits = new SceneObject("HealthKits");
        AddHealthKit(kits, Ground(new Vector3(4f, 0f, 12f)));
        AddHealthKit(kits, Ground(new Vector3(-14f, 0f, 31f)));
        AddHealthKit(kits, Ground(new Vector3(13f, 0f, 44f)));
        foreach (var group in c.LevelGroups)
        {
            if (group == null) continue;
            // Unlike the places above, this offset follows the world axes and ignores the spawn's
            // facing.
            var g = group.Transform.Position + new Vector3(6f, 0f, -6f);
            if (c.Terrain != null) g.Y = c.Terrain.SampleHeight(g);
            AddHealthKit(kits, g);
        }
    }

    private static SceneObject AddTrapFrame(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var frame = new SceneObject(name, parent);
        frame.Transform.Position = position;
        frame.Transform.Rotation = rotation;
        frame.AddComponent<MeshView>().mesh = PlayerArt.TrapFrame;
        // Each post is 5 high and centred at 2.5, so it stands on the frame's origin. With 0.3
        // wide posts at 2.2 either side, 4.1 units stay open between them.
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var post = frame.AddComponent<BoxCollider>();
            post.center = new Vector3(x, 2.5f, 0f);
            post.size = new Vector3(0.3f, 5f, 0.3f);
        }
        return frame;
    }

    /// <summary>One axe hanging from the beam, swinging across the way between the posts.</summary>
    private static void AddSingleAxe(SceneObject parent, string name, Vector3 position, Quaternion rotation, float phase)
    {
        var frame = AddTrapFrame(parent, name + " frame", position, rotation);
        var pivot = new SceneObject(name + " pivot", frame);
        pivot.Transform.LocalPosition = new Vector3(0f, 4.85f, 0f);
        var swing = pivot.AddComponent<SwingingTrap>();
        // Turning about Z carries the blade along X, from post to post. At rest its box reaches
        // from 1.45 to 2.45 above the frame's foot (4.85 - 2.9, half a unit either way).
        swing.swingAxis = Vector3.UnitZ;
        swing.phase = phase;
        AddSwishVoice(swing);
        var axe = new SceneObject(name, pivot);
        axe.AddComponent<MeshView>().mesh = PlayerArt.Axe;
        var blade = axe.AddComponent<BoxCollider>();
        blade.center = new Vector3(0f, -2.9f, 0f);
        blade.size = new Vector3(1.7f, 1.0f, 0.3f);
    }

    /// <summary>A beam with two axes, one at each end, swinging together: the beam is "AxeParent", the blades "axe05" and "axe06".</summary>
    private static void AddDoubleAxe(SceneObject parent, Vector3 position, Quaternion rotation)
    {
        var frame = AddTrapFrame(parent, "AxeParent frame", position, rotation);
        var beam = new SceneObject("AxeParent", frame);
        beam.Transform.LocalPosition = new Vector3(0f, 4.85f, 0f);
        beam.AddComponent<MeshView>().mesh = PlayerArt.AxeBeam;
        var swing = beam.AddComponent<SwingingTrap>();
        // Turning about X swings the beam along Z, through the frame instead of from post to post.
        swing.swingAxis = Vector3.UnitX;
        swing.amplitude = 45f;
        swing.period = 3.2f;
        AddSwishVoice(swing);
        var bar = beam.AddComponent<BoxCollider>();
        bar.center = new Vector3(0f, -2.0f, 0f);
        bar.size = new Vector3(2.6f, 0.2f, 0.2f);
        foreach (var (name, x) in new[] { ("axe05", -1.2f), ("axe06", 1.2f) })
        {
            var axe = new SceneObject(name, beam);
            axe.Transform.LocalPosition = new Vector3(x, -2.0f, 0f);
            // The scale shortens the blade's drop from 2.9 to 2.32, so at rest its centre hangs
            // 4.85 - 2.0 - 2.32 = 0.53 above the foot.
            axe.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            // The quarter turn lays the blade's 1.7 width along Z, the way this beam swings.
            axe.Transform.LocalRotation = Angles.FromEuler(0f, 90f, 0f);
            axe.AddComponent<MeshView>().mesh = PlayerArt.Axe;
            var blade = axe.AddComponent<BoxCollider>();
            blade.center = new Vector3(0f, -2.9f, 0f);
            blade.size = new Vector3(1.7f, 1.0f, 0.3f);
        }
    }

    /// <summary>The swish of the blade, full within a few steps and fading out over about 40 units.</summary>
    private static void AddSwishVoice(SwingingTrap swing)
    {
        var voice = swing.SceneObject.AddComponent<AudioSource>();
        voice.minDistance = 4f;
        voice.maxDistance = 40f;
        voice.volume = 0.8f;
        // The sound goes to the trap component; the audio source gets no clip here, only its range
        // and volume.
        swing.swingSound = PlayerSounds.AxeSwish;
    }

    private static void AddHealthKit(SceneObject parent, Vector3 position)
    {
        // ShotMask leaves this layer out, so bullets and rockets pass through a kit.
        var kit = new SceneObject("HealthKit", parent) { Tag = "Health", Layer = Layers.HealthPickup };
        kit.Transform.Position = position;
        kit.AddComponent<MeshView>().mesh = PlayerArt.HealthKit;
        var box = kit.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.2f, 0f);
        box.size = new Vector3(0.6f, 0.4f, 0.3f);
        // Floating at chest height, where a walk into it touches it and the eye finds it.
        kit.Transform.Position = position + new Vector3(0f, 1.1f, 0f);
        // The same 1.1 as the lift above; change both together.
        kit.AddComponent<PickupHover>().height = 1.1f;
    }
}
