namespace Timberline.Platform;

/// <summary>
/// Samples every live animation component and writes the poses to the bones, after the late frame
/// steps. Components register themselves while live, so a frame walks only them and allocates nothing.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine engine;
    private readonly List<AnimationComponent> live = new();

    internal AnimationSystem(Engine engine) { this.engine = engine; }

    /// <summary>Animation components now live (enabled, on in the hierarchy).</summary>
    public int LiveCount => live.Count;

    internal void Register(AnimationComponent a)
    {
        if (a.registryIndex >= 0) return;
        a.registryIndex = live.Count;
        live.Add(a);
    }

    internal void Unregister(AnimationComponent a)
    {
        int i = a.registryIndex;
        if (i < 0) return;
        int last = live.Count - 1;
        live[i] = live[last];
        live[i].registryIndex = i;
        live.RemoveAt(last);
        a.registryIndex = -1;
    }

    internal void SampleAll()
    {
        float dt = engine.Time.FrameTime;
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            try { a.Sample(dt); }
            catch (Exception e) { engine.Log.Error($"animation of '{a.Name}' failed: {e}"); }
        }
    }
}
