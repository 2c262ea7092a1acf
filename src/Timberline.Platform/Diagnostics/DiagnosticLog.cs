namespace Timberline.Platform;

/// <summary>
/// The game's diagnostic lines. Kept in memory (the last few thousand, for tests and the host),
/// appended to a size-capped log file that rolls over, and warnings and errors echoed to the console.
/// Thread-safe: ad events write from the ad network's worker thread.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    public const long MaxFileBytes = 2 * 1024 * 1024;
    private const int MemoryLines = 5000;

    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private StreamWriter? writer;
    private long written;

    private readonly string? header;

    /// <param name="header">Written at the top of every file the log opens, so each run's lines start with what ran.</param>
    public DiagnosticLog(string? filePath = null, bool echoWarnings = true, string? header = null)
    {
        FilePath = filePath;
        this.header = header;
        EchoWarnings = echoWarnings;
        if (filePath != null) OpenFile(filePath);
    }

    public string? FilePath { get; }
    public bool EchoWarnings { get; set; }
    /// <summary>Also print every line to standard output.</summary>
    public bool EchoAll { get; set; }
    public event Action<string>? LineWritten;

    public IReadOnlyList<string> Lines { get { lock (gate) return recent.ToArray(); } }

    public void Line(string text) => Write(text, echo: EchoAll);
    public void Warning(string text) => Write("warning: " + text, echo: EchoWarnings || EchoAll);
    public void Error(string text) => Write("error: " + text, echo: true);

    public bool Contains(string text) { lock (gate) return recent.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    public void ClearMemory() { lock (gate) recent.Clear(); }

    private void Write(string text, bool echo)
    {
        text ??= "";
        lock (gate)
        {
            recent.Enqueue(text);
            while (recent.Count > MemoryLines) recent.Dequeue();
            if (writer != null)
            {
                try
                {
                    if (written > MaxFileBytes) Roll();
                    writer.WriteLine(text);
                    written += text.Length + 1;
                }
                catch (IOException) { writer = null; }
            }
        }
        if (echo) Console.Error.WriteLine(text);
        LineWritten?.Invoke(text);
    }

    private void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            written = fs.Length;
            writer = new StreamWriter(fs) { AutoFlush = true };
            if (header != null)
            {
                writer.WriteLine(header);
                written += header.Length + 1;
            }
        }
        catch (Exception e)
        {
            writer = null;
            Console.Error.WriteLine($"warning: log file {path} could not be opened: {e.Message}");
        }
    }

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        var path = FilePath!;
        try { File.Move(path, path + ".1", overwrite: true); } catch (IOException) { }
        OpenFile(path);
        written = 0;
    }

    public void Dispose()
    {
        lock (gate) { writer?.Dispose(); writer = null; }
    }
}
