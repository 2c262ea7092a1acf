namespace Timberline.Platform.Ads;

/// <summary>
/// The local date and time the ad code reads: the host's local time when it started plus what its
/// monotonic clock has counted since. The platform never reads the wall clock, so moving the system
/// clock neither lifts nor stretches a cap between full-screen ads.
/// </summary>
public sealed class AdClock
{
    private readonly DateTime startedAt;
    private readonly Func<TimeSpan> elapsed;

    /// <param name="startedAt">The host's local time at start.</param>
    /// <param name="elapsed">Monotonic time since then: a stopwatch in a window, the fixed-step clock headless.</param>
    public AdClock(DateTime startedAt, Func<TimeSpan> elapsed)
    {
        this.startedAt = startedAt;
        this.elapsed = elapsed ?? throw new ArgumentNullException(nameof(elapsed));
    }

    public DateTime Now => startedAt + elapsed();
}
