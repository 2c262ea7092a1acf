using System.Net.Sockets;
using Timberline.Platform;

namespace Timberline.Desktop;

/// <summary>Why the game cannot start: one line for the player, and the exit status (2 a bad argument, 1 an unusable machine).</summary>
public sealed record StartupFailure(string Message, int ExitCode);

/// <summary>
/// Everything the game will write to and the display it needs, checked before a window opens, so a bad
/// path or a missing display ends the start with one clear line instead of a stack trace or a crash.
/// The paths come back made absolute, with their folders made.
/// </summary>
public static class StartupChecks
{
    public const string ScreenshotsFolder = "screenshots";

    /// <summary>Fills in and checks the option paths; null when all of them can be used.</summary>
    public static StartupFailure? CheckPaths(LaunchOptions o)
    {
        bool dataFromArgument = o.DataDir != null;
        var data = Folder(o.DataDir ?? DataFolders.UserData(), dataFromArgument ? "--data-dir" : "the per-user data folder", dataFromArgument ? 2 : 1, out var dataDir);
        if (data != null) return data;
        o.DataDir = dataDir;

        bool logFromArgument = o.LogFile != null;
        var log = WritableFile(o.LogFile ?? Path.Combine(DataFolders.UserState(), "timberline.log"),
            logFromArgument ? "--log-file" : "the per-user log file", logFromArgument ? 2 : 1, append: true, out var logFile);
        if (log != null) return log;
        o.LogFile = logFile;

        if (o.RecordAudio != null)
        {
            var rec = WritableFile(o.RecordAudio, "--record-audio", 2, append: false, out var wav);
            if (rec != null) return rec;
            o.RecordAudio = wav;
        }
        if (o.Screenshot != null)
        {
            var shot = WritableFile(o.Screenshot, "--screenshot", 2, append: false, out var png, probeOnly: true);
            if (shot != null) return shot;
            o.Screenshot = png;
        }
        return Folder(Path.Combine(o.DataDir, ScreenshotsFolder), "the screenshots folder", 1, out _);
    }

    private static StartupFailure? Folder(string path, string what, int status, out string full)
    {
        full = "";
        try
        {
            full = Path.GetFullPath(path);
            if (File.Exists(full)) return new($"{what}: {full} is a file, not a folder", status);
            Directory.CreateDirectory(full);
            // A folder that exists may still refuse new files.
            var probe = Path.Combine(full, $".timberline-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new($"{what}: cannot use {(full == "" ? path : full)} as a folder ({e.Message})", status);
        }
    }

    /// <summary>The file's folder is made and the file opened for writing (or, for probeOnly, a file made and removed beside it).</summary>
    private static StartupFailure? WritableFile(string path, string what, int status, bool append, out string full, bool probeOnly = false)
    {
        full = "";
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return new($"{what}: {full} is a folder, not a file", status);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                if (File.Exists(dir)) return new($"{what}: {dir} is a file, not a folder", status);
                Directory.CreateDirectory(dir);
            }
            if (probeOnly)
            {
                var probe = Path.Combine(dir ?? ".", $".timberline-check-{Environment.ProcessId}");
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
            }
            else
            {
                using var _ = new FileStream(full, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new($"{what}: cannot write {(full == "" ? path : full)} ({e.Message})", status);
        }
    }

    /// <summary>
    /// On Linux the window needs an X display (XWayland included): without one, or with one nobody
    /// answers on, the window library would crash inside window creation.
    /// </summary>
    public static StartupFailure? CheckDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new(string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run the game in a desktop session)"
                : "no X display: DISPLAY is not set; the game needs X11 or XWayland", 1);
        return CanReach(display) ? null : new($"no display: nothing answers on DISPLAY={display}", 1);
    }

    /// <summary>Connects to the X server named by a DISPLAY value ([host]:number[.screen]) and lets go at once.</summary>
    public static bool CanReach(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out int n) || n < 0) return false;
        try
        {
            if (host is "" or "unix" || host.StartsWith('/'))
            {
                // The usual socket, then the abstract one that servers also listen on.
                var socketPath = host.StartsWith('/') ? display[..colon] : $"/tmp/.X11-unix/X{n}";
                return Connects(new UnixDomainSocketEndPoint(socketPath)) || Connects(new UnixDomainSocketEndPoint("\0" + socketPath));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try { socket.Connect(endPoint); return true; }
        catch (SocketException) { return false; }
    }
}
