using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Timberline.Platform;

namespace Timberline.Desktop.Crash;

/// <summary>
/// The file a fault leaves behind: the version, the system, the fault with its stack, and the last lines
/// of the log, so a player can send one file that says what happened.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 200;

    public static string Compose(Exception fault, IReadOnlyList<string> log, DateTime utc, string? thread = null)
    {
        var text = new StringBuilder();
        text.AppendLine("Timberline crash report");
        text.AppendLine($"version: {GameVersion.Full} ({(RuntimeFeature.IsDynamicCodeSupported ? "JIT" : "native")})");
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"time:    {utc:yyyy-MM-dd HH:mm:ss} UTC"));
        text.AppendLine($"system:  {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}");
        if (thread != null) text.AppendLine($"thread:  {thread}");
        text.AppendLine();
        text.AppendLine("fault:");
        text.AppendLine(fault.ToString());
        text.AppendLine();
        int from = Math.Max(0, log.Count - LogLines);
        text.AppendLine(from == 0 ? $"log ({log.Count} lines):" : $"log (the last {LogLines} of {log.Count} lines):");
        for (int i = from; i < log.Count; i++) text.AppendLine(log[i]);
        return text.ToString();
    }

    /// <summary>
    /// Writes the report into the folder (made if missing), or into the temporary folder when that cannot
    /// be written; returns where it went, or null when neither could take it.
    /// </summary>
    public static string? Write(string folder, string report, DateTime utc)
    {
        foreach (var dir in new[] { folder, Path.Combine(Path.GetTempPath(), "timberline") })
        {
            try
            {
                Directory.CreateDirectory(dir);
                var stem = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"crash-{utc:yyyyMMdd-HHmmss}"));
                for (int n = 0; ; n++)
                {
                    var path = n == 0 ? stem + ".txt" : $"{stem}-{n}.txt";
                    try
                    {
                        // CreateNew: two faults in one second never overwrite each other's report.
                        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                        file.Write(Encoding.UTF8.GetBytes(report));
                        return path;
                    }
                    catch (IOException) when (File.Exists(path) && n < 100) { }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
            }
        }
        return null;
    }
}
