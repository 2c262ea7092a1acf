using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Timberline.Desktop.Crash;

/// <summary>
/// Tells the player that the game stopped and where the report is: always on standard error, and in a
/// message box where the system has one (Windows' own, macOS's alert, or a Linux desktop's dialog tool).
/// Nothing goes through a shell: the message is one argument of its own.
/// </summary>
public static partial class CrashNotice
{
    public static string Message(string? reportPath, bool progressSaved) =>
        "Timberline stopped on an unexpected fault.\n" +
        (reportPath != null ? $"A crash report is in {reportPath}" : "No crash report could be written.") +
        (progressSaved ? "\nYour progress up to now is saved." : "");

    /// <param name="showBox">False for scripted runs (the demo, a fixed number of frames), which nobody is there to close.</param>
    public static void Tell(string message, bool showBox)
    {
        try { Console.Error.WriteLine("timberline: " + message); } catch (IOException) { }
        if (!showBox) return;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                MessageBoxW(IntPtr.Zero, message, "Timberline", 0x10 /* an error icon, one OK button */);
                return;
            }
            var box = DialogCommand(OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, Exists, message);
            if (box == null) return;
            var start = new ProcessStartInfo(box.Value.Program) { UseShellExecute = false };
            foreach (var a in box.Value.Arguments) start.ArgumentList.Add(a);
            // The dialog outlives the game; nothing waits for it.
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>The dialog program and its arguments for macOS or a Linux desktop, or null when there is none to show.</summary>
    public static (string Program, string[] Arguments)? DialogCommand(bool macOS, Func<string, string?> env, Func<string, bool> installed, string message)
    {
        if (macOS)
            return ("/usr/bin/osascript", ["-e", "on run argv", "-e", "display alert \"Timberline stopped\" message (item 1 of argv) as critical", "-e", "end run", message]);
        if (string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        // zenity reads markup unless told not to, so a path with '<' or '&' shows as written.
        if (installed("zenity")) return ("zenity", ["--error", "--no-markup", "--title=Timberline", "--text=" + message]);
        if (installed("kdialog")) return ("kdialog", ["--title", "Timberline", "--error", message]);
        if (installed("xmessage")) return ("xmessage", ["-center", message]);
        return null;
    }

    private static bool Exists(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
