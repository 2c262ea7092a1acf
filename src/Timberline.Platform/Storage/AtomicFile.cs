namespace Timberline.Platform;

/// <summary>
/// Whole-file replacement that a kill cannot break: the bytes go to a temporary file beside the target,
/// are synced, and the temporary file is renamed over the target. A symbolic link is followed, so the
/// link stays a link, and the target's permission bits are carried over to the new file.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>The file a path really names: the final target of a link, else the path itself.</summary>
    public static string Target(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } final) return final.FullName;
        return Path.GetFullPath(path);
    }

    public static bool IsReadOnly(string target)
    {
        if (!File.Exists(target)) return false;
        if (OperatingSystem.IsWindows()) return new FileInfo(target).IsReadOnly;
        return (File.GetUnixFileMode(target) & UnixFileMode.UserWrite) == 0;
    }

    public static void Write(string target, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = target + TempSuffix;
        UnixFileMode? mode = !OperatingSystem.IsWindows() && File.Exists(target) ? File.GetUnixFileMode(target) : null;
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        // Set after creation: a mode given at creation would be narrowed by the umask.
        if (mode is UnixFileMode m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, m);
        File.Move(tmp, target, overwrite: true);
    }

    /// <summary>Removes the temporary file a killed write may have left beside the target.</summary>
    public static bool RemoveLeftover(string target)
    {
        var tmp = target + TempSuffix;
        if (!File.Exists(tmp)) return false;
        File.Delete(tmp);
        return true;
    }
}
