using System.Numerics;

namespace Timberline.Platform;

public enum WrapMode { Once, Loop, ClampForever }

/// <summary>How a play or cross-fade treats the other clips.</summary>
public enum PlayMode { StopSameLayer, StopAll }

public readonly record struct Key3(float time, Vector3 value);
public readonly record struct KeyRot(float time, Quaternion value);

/// <summary>Keyframed curves of one bone, addressed by its path below the animated object ("Body/Head").</summary>
public sealed class BoneTrack
{
    public BoneTrack(string path) { this.path = path; }
    public string path;
    public Key3[] positions = Array.Empty<Key3>();
    public KeyRot[] rotations = Array.Empty<KeyRot>();
    public Key3[] scales = Array.Empty<Key3>();
}

/// <summary>A named clip: a length, a wrap mode and bone tracks.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Loop)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    public string name;
    public float length;
    public WrapMode wrapMode;
    public List<BoneTrack> tracks = new();

    public override string ToString() => name;
}
