namespace Timberline.Platform;

/// <summary>The playing state of one clip on one animation component.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }
    public string name { get; }
    public int layer;
    public float speed = 1f;
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public float weight;
    public bool enabled;
    public WrapMode wrapMode;
    public float length => clip.length;
    public float normalizedTime { get => length > 0 ? time / length : 0; set => time = value * length; }

    // Cross-fade bookkeeping.
    internal float fadeTarget;
    internal float fadeSpeed;
    internal bool stopWhenFaded;

    // Bone of each track of the clip in the component's bone table (-1: no such bone), resolved once.
    internal int[]? trackBones;
}
