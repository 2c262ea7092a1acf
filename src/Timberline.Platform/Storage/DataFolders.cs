namespace Timberline.Platform;

/// <summary>Where the game keeps its files per user, by the conventions of each desktop system.</summary>
public static class DataFolders
{
    public const string AppName = "Timberline";

    /// <summary>Progress and settings: XDG data home on Linux, AppData on Windows, Application Support on macOS.</summary>
    public static string UserData()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "timberline");
    }

    /// <summary>Logs: XDG state home on Linux; beside the data elsewhere.</summary>
    public static string UserState()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(UserData(), "Logs");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "state") : xdg, "timberline");
    }
}
