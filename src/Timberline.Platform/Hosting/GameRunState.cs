namespace Timberline.Platform;

/// <summary>
/// The class-wide state of the game that runs on this thread. Every engine a host makes starts a new game
/// run, which begins with no state: the game makes its fresh state on first use, so no host and no test
/// resets anything by hand. A game runs on the thread of its engine, so hosts on other threads (tests run
/// in parallel) each have their own.
/// </summary>
public static class GameRunState
{
    [ThreadStatic] private static object? state;

    /// <summary>This run's state of type T, made fresh on the first call of the run.</summary>
    public static T Get<T>() where T : class, new() => state as T ?? Fresh<T>();

    private static T Fresh<T>() where T : class, new()
    {
        var made = new T();
        state = made;
        return made;
    }

    /// <summary>Drops the previous run's state; called by every engine as it is made.</summary>
    internal static void StartNew() => state = null;
}
