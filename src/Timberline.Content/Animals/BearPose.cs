using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// One key pose of the bear: Euler turns (pitch, yaw, roll in degrees) per bone and offsets from the
/// rest position of the bones that move. Unset bones are at rest. Poses are values: every setter
/// returns a changed copy, so a clip can start from a shared pose and vary it.
/// </summary>
public sealed class BearPose
{
    private readonly Dictionary<string, Vector3> turns = new();
    private readonly Dictionary<string, Vector3> offsets = new();
    private readonly Dictionary<string, Vector3> scales = new();

    public static BearPose Rest => new();

    public IEnumerable<string> TurnedBones => turns.Keys;
    public IEnumerable<string> MovedBones => offsets.Keys;
    public IEnumerable<string> ScaledBones => scales.Keys;

    public Vector3 Turn(string bone) => turns.TryGetValue(bone, out var e) ? e : Vector3.Zero;
    public Vector3 Offset(string bone) => offsets.TryGetValue(bone, out var o) ? o : Vector3.Zero;
    public Vector3 Scale(string bone) => scales.TryGetValue(bone, out var s) ? s : Vector3.One;

    private BearPose Copy()
    {
        var p = new BearPose();
        foreach (var kv in turns) p.turns[kv.Key] = kv.Value;
        foreach (var kv in offsets) p.offsets[kv.Key] = kv.Value;
        foreach (var kv in scales) p.scales[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>Sets a bone's turn (replacing what was there).</summary>
    public BearPose T(string bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        var p = Copy();
        p.turns[bone] = new Vector3(pitch, yaw, roll);
        return p;
    }

    /// <summary>Adds to a bone's turn.</summary>
    public BearPose Add(string bone, float pitch, float yaw = 0f, float roll = 0f) =>
        T(bone, Turn(bone).X + pitch, Turn(bone).Y + yaw, Turn(bone).Z + roll);

    /// <summary>Moves a bone from its rest position.</summary>
    public BearPose Move(string bone, Vector3 offset)
    {
        var p = Copy();
        p.offsets[bone] = offset;
        return p;
    }

    public BearPose Move(string bone, float x, float y, float z) => Move(bone, new Vector3(x, y, z));

    public BearPose Sized(string bone, Vector3 scale)
    {
        var p = Copy();
        p.scales[bone] = scale;
        return p;
    }

    /// <summary>The same pose mirrored left to right (left bones swap with right ones, yaw and roll turn sign).</summary>
    public BearPose Mirrored()
    {
        var p = new BearPose();
        foreach (var kv in turns) p.turns[Swap(kv.Key)] = new Vector3(kv.Value.X, -kv.Value.Y, -kv.Value.Z);
        foreach (var kv in offsets) p.offsets[Swap(kv.Key)] = new Vector3(-kv.Value.X, kv.Value.Y, kv.Value.Z);
        foreach (var kv in scales) p.scales[Swap(kv.Key)] = kv.Value;
        return p;
    }

    private static string Swap(string path)
    {
        var parts = path.Split('/');
        for (int i = 0; i < parts.Length; i++)
        {
            var n = parts[i];
            if (n.EndsWith('L') && n.Length > 1 && char.IsLower(n[^2])) parts[i] = n[..^1] + "R";
            else if (n.EndsWith('R') && n.Length > 1 && char.IsLower(n[^2])) parts[i] = n[..^1] + "L";
        }
        return string.Join('/', parts);
    }

    /// <summary>
    /// A clip through the poses at their times. Every bone that any pose turns is keyed at every
    /// time (at rest where a pose leaves it), so the clip's tracks never lean on another clip.
    /// </summary>
    public static AnimationClip Clip(string name, WrapMode wrap, params (float time, BearPose pose)[] keys)
    {
        float length = keys[^1].time;
        var clip = new AnimationClip(name, length, wrap);
        var turned = keys.SelectMany(k => k.pose.TurnedBones).Distinct();
        var moved = keys.SelectMany(k => k.pose.MovedBones).Distinct().ToHashSet();
        var scaled = keys.SelectMany(k => k.pose.ScaledBones).Distinct().ToHashSet();
        foreach (var (bone, rest) in BearSkeleton.Bones)
        {
            bool turns = turned.Contains(bone), moves = moved.Contains(bone), sizes = scaled.Contains(bone);
            if (!turns && !moves && !sizes) continue;
            var track = new BoneTrack(bone);
            if (turns) track.rotations = keys.Select(k => new KeyRot(k.time, Angles.FromEuler(k.pose.Turn(bone)))).ToArray();
            if (moves) track.positions = keys.Select(k => new Key3(k.time, rest + k.pose.Offset(bone))).ToArray();
            if (sizes) track.scales = keys.Select(k => new Key3(k.time, k.pose.Scale(bone))).ToArray();
            clip.tracks.Add(track);
        }
        return clip;
    }

    /// <summary>A looping clip sampled from a pose function of the phase in [0, 1); the last key repeats the first.</summary>
    public static AnimationClip Cycle(string name, float length, int samples, Func<float, BearPose> at)
    {
        var keys = new (float, BearPose)[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float phase = (i % samples) / (float)samples;
            keys[i] = (length * i / samples, at(phase));
        }
        return Clip(name, WrapMode.Loop, keys);
    }
}
