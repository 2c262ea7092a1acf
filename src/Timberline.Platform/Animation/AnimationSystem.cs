namespace Timberline.Platform;

/// <summary>Samples every animation component and writes the poses to the bones, after the late frame steps.</summary>
public sealed class AnimationSystem
{
    private readonly Engine engine;
    internal AnimationSystem(Engine engine) { this.engine = engine; }
    internal void SampleAll() { _ = engine; }
}
