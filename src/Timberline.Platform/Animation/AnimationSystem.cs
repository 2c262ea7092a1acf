namespace Timberline.Platform;

/// <summary>Samples every animation component and writes the poses to the bones, after the late frame steps.</summary>
public sealed class AnimationSystem
{
    private readonly Engine engine;
    internal AnimationSystem(Engine engine) { this.engine = engine; }

    internal void SampleAll()
    {
        var comps = engine.Objects.Components;
        float dt = engine.Time.FrameTime;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is AnimationComponent a && a.IsLive) a.Advance(dt);
    }
}
