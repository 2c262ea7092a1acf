namespace Timberline.Platform;

/// <summary>
/// The animation component: named clips, each with a state (layer, speed, time, weight, on/off).
/// Play, cross-fade, stop, rewind and is-playing by clip name. A name with no clip does nothing.
/// Playing a clip that already plays keeps its time (rewind it to start over). The pose is sampled
/// after the late frame steps and written to the bones below the component's object.
/// </summary>
public sealed partial class AnimationComponent : Component
{
    private readonly Dictionary<string, AnimationState> states = new();
    private readonly List<AnimationState> order = new();

    /// <summary>The clip played when the component starts, if <see cref="playAutomatically"/>.</summary>
    public string? clip;
    public bool playAutomatically = true;

    public IReadOnlyList<AnimationState> States => order;

    public void AddClip(AnimationClip c, string? name = null)
    {
        if (c == null) return;
        name ??= c.name ?? "";
        var s = new AnimationState(c, name);
        if (states.TryGetValue(name, out var old)) order.Remove(old);
        states[name] = s;
        order.Add(s);
    }

    public AnimationState? this[string name] => name != null && states.TryGetValue(name, out var s) ? s : null;
    public AnimationClip? GetClip(string name) => this[name]?.clip;
    public int GetClipCount() => order.Count;

    public override void Start()
    {
        if (playAutomatically && clip != null) Play(clip);
    }

    public override void SwitchedOn() => SceneObject.Engine.Animation.Register(this);
    public override void SwitchedOff() => SceneObject.Engine.Animation.Unregister(this);

    /// <summary>Plays the clip at full weight, stopping the other clips of its layer (or all). False when there is no such clip.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = this[name];
        if (s == null) return false;
        foreach (var o in order)
            if (o != s && (mode == PlayMode.StopAll || o.layer == s.layer)) StopState(o);
        if (!s.enabled) s.time = s.speed < 0 ? s.length : 0;
        s.enabled = true;
        s.weight = 1f;
        s.fadeSpeed = 0;
        s.stopWhenFaded = false;
        return true;
    }

    /// <summary>Fades the clip in and the other clips of its layer (or all) out over the fade length, in seconds of game time.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = this[name];
        if (s == null) return;
        // No time to fade (or a length that is not a number): the same as playing it.
        if (!(fadeLength > 0)) { Play(name, mode); return; }
        float rate = 1f / fadeLength;
        foreach (var o in order)
        {
            if (o == s || !o.enabled) continue;
            if (mode == PlayMode.StopAll || o.layer == s.layer) { o.fadeTarget = 0; o.fadeSpeed = rate; o.stopWhenFaded = true; }
        }
        if (!s.enabled) { s.time = s.speed < 0 ? s.length : 0; s.weight = 0; }
        s.enabled = true;
        s.fadeTarget = 1;
        s.fadeSpeed = rate;
        s.stopWhenFaded = false;
    }

    public void Stop(string name) { var s = this[name]; if (s != null) StopState(s); }
    public void Stop() { foreach (var s in order) StopState(s); }
    public void Rewind(string name) { var s = this[name]; if (s != null) s.time = s.speed < 0 ? s.length : 0; }
    public void Rewind() { foreach (var s in order) s.time = s.speed < 0 ? s.length : 0; }
    public bool IsPlaying(string name) => this[name]?.enabled == true;
    public bool isPlaying { get { foreach (var s in order) if (s.enabled) return true; return false; } }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.time = 0;
        s.weight = 0;
        s.fadeSpeed = 0;
        s.stopWhenFaded = false;
    }

    /// <summary>Advances times and fades by the frame time (called by the animation system).</summary>
    internal void Advance(float dt)
    {
        foreach (var s in order)
        {
            if (!s.enabled) continue;
            if (s.fadeSpeed > 0)
            {
                float step = s.fadeSpeed * dt;
                s.weight = s.weight < s.fadeTarget ? MathF.Min(s.fadeTarget, s.weight + step) : MathF.Max(s.fadeTarget, s.weight - step);
                if (s.weight == s.fadeTarget) { s.fadeSpeed = 0; if (s.stopWhenFaded) { StopState(s); continue; } }
            }
            if (float.IsFinite(s.speed)) s.time += dt * s.speed;
            if (!float.IsFinite(s.time)) s.time = 0;
            float len = s.length;
            switch (s.wrapMode)
            {
                case WrapMode.Once:
                    if (s.time >= len || s.time < 0) StopState(s);
                    break;
                case WrapMode.Loop:
                    if (len > 0) { s.time %= len; if (s.time < 0) s.time += len; }
                    else s.time = 0;
                    break;
                default:
                    s.time = Math.Clamp(s.time, 0, MathF.Max(len, 0));
                    break;
            }
        }
    }
}
