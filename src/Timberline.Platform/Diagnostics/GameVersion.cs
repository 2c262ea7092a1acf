using System.Reflection;

namespace Timberline.Platform;

/// <summary>The game's version as the build stamped it (the Version property, and the commit it was built from).</summary>
public static class GameVersion
{
    /// <summary>The version with its commit, "1.0.0+1a2b3c4": for the log, reports and saves.</summary>
    public static string Full { get; } = Read();

    /// <summary>The version alone, "1.0.0": for the window title.</summary>
    public static string Number => Full.Split('+')[0];

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped)) return "0.0.0";
        // The build appends the whole commit id; seven characters tell builds apart.
        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 && stamped.Length > plus + 8 ? stamped[..(plus + 8)] : stamped;
    }
}
