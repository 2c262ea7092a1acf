namespace Timberline.Platform.Ads;

/// <summary>The local date and time the ad code reads; tests put their own clock in.</summary>
public static class LocalClock
{
    private static Func<DateTime>? source;

    public static DateTime Now => (Volatile.Read(ref source) ?? SystemNow)();

    /// <summary>Reads time from the given source; null goes back to the system clock.</summary>
    public static void Use(Func<DateTime>? now) => Volatile.Write(ref source, now);

    private static DateTime SystemNow() => DateTime.Now;
}
