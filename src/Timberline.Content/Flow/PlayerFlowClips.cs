using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The player's two flow clips, played on the camera pivot: the jolt of a strike and the fall of death.</summary>
public static class PlayerFlowClips
{
    public const string HitClip = "EnemyHitPlayer";
    public const string DieClip = "PlayerDie";

    /// <summary>
    /// Adds both clips to the player's animation component. The tracks move the bone at pivotPath
    /// (below the animated object) from its rest pose; dropToGround is how far the view sinks when the
    /// player falls (eye height above the ground, less a little).
    /// </summary>
    public static void AddTo(AnimationComponent anim, string pivotPath, Vector3 restPosition, Quaternion restRotation, float dropToGround)
    {
        anim.AddClip(Hit(pivotPath, restPosition, restRotation));
        anim.AddClip(Die(pivotPath, restPosition, restRotation, dropToGround));
    }

    public static AnimationClip Hit(string path, Vector3 rest, Quaternion restRot)
    {
        // Knocked back and up, a roll to one side, then a shaky recovery.
        var clip = new AnimationClip(HitClip, 0.7f, WrapMode.Once);
        var track = new BoneTrack(path)
        {
            positions = new[]
            {
                new Key3(0f, rest),
                new Key3(0.07f, rest + new Vector3(0.05f, -0.12f, -0.28f)),
                new Key3(0.22f, rest + new Vector3(-0.04f, -0.2f, -0.12f)),
                new Key3(0.45f, rest + new Vector3(0.02f, -0.08f, -0.04f)),
                new Key3(0.7f, rest + new Vector3(0, -0.1f, 0)),
            },
            rotations = new[]
            {
                new KeyRot(0f, restRot),
                new KeyRot(0.07f, restRot * Angles.FromEuler(-14f, 4f, 10f)),
                new KeyRot(0.22f, restRot * Angles.FromEuler(-6f, -3f, -7f)),
                new KeyRot(0.45f, restRot * Angles.FromEuler(3f, 1f, 4f)),
                new KeyRot(0.7f, restRot * Angles.FromEuler(6f, 0f, 2f)),
            },
        };
        clip.tracks.Add(track);
        return clip;
    }

    public static AnimationClip Die(string path, Vector3 rest, Quaternion restRot, float drop)
    {
        // Knees give way, then the view topples sideways onto the ground and stays there.
        var clip = new AnimationClip(DieClip, 1.5f, WrapMode.ClampForever);
        var start = rest + new Vector3(0, -0.1f, 0);
        var track = new BoneTrack(path)
        {
            positions = new[]
            {
                new Key3(0f, start),
                new Key3(0.45f, rest + new Vector3(0.05f, -drop * 0.45f, 0.1f)),
                new Key3(1.1f, rest + new Vector3(0.25f, -drop, 0.2f)),
                new Key3(1.5f, rest + new Vector3(0.28f, -drop, 0.22f)),
            },
            rotations = new[]
            {
                new KeyRot(0f, restRot * Angles.FromEuler(6f, 0f, 2f)),
                new KeyRot(0.45f, restRot * Angles.FromEuler(18f, 5f, 12f)),
                new KeyRot(1.1f, restRot * Angles.FromEuler(8f, 12f, 78f)),
                new KeyRot(1.5f, restRot * Angles.FromEuler(5f, 12f, 74f)),
            },
        };
        clip.tracks.Add(track);
        return clip;
    }

    /// <summary>The path of a bone below a root ("Pivot/Camera"), or null when it is not below it.</summary>
    public static string? PathBelow(SceneObject root, SceneObject bone)
    {
        var names = new List<string>();
        for (var o = bone; o != null; o = o.Parent)
        {
            if (o == root) { names.Reverse(); return string.Join("/", names); }
            names.Add(o.Name);
        }
        return null;
    }
}
