namespace Timberline.Platform;

/// <summary>Yielded from a timed routine: resume after this many seconds of game time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f; }
    public float Seconds { get; }
}
