namespace Timberline.Platform;

/// <summary>What should sound: sources, the listener and the master volume. The desktop layer mixes it.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    internal AudioSystem(Engine engine) { this.engine = engine; }

    /// <summary>0 silences every source.</summary>
    public float masterVolume = 1f;

    internal void EndFrame() { _ = engine; }
}
