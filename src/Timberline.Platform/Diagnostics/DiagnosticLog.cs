namespace Timberline.Platform;

/// <summary>
/// The game's diagnostic lines. Kept in memory (the last few thousand, for tests and the host),
/// appended to a size-capped log file that rolls over, and warnings and errors echoed to the console.
/// Thread-safe: ad events write from the ad network's worker thread.
/// </summary>
/// <remarks>
/// The file is buffered: plain lines reach the disk at most every <see cref="FlushInterval"/> seconds
/// (the engine reports the time at the end of each frame), warnings, errors and quitting at once.
/// <see cref="Flush"/> may be called from any thread, so a signal handler can save what is pending.
/// </remarks>
public sealed class DiagnosticLog : IDisposable
{
    public const long MaxFileBytes = 2 * 1024 * 1024;
    /// <summary>Seconds between writes of plain lines.</summary>
    public const double FlushInterval = 0.25;
    private const int MemoryLines = 5000;
    private const int BufferBytes = 64 * 1024;

    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private StreamWriter? writer;
    private long written;
    private bool pending;
    private double lastFlush;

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
    /// <summary>How many times buffered lines were handed to the file.</summary>
    public int FileWrites { get { lock (gate) return fileWrites; } }
    private int fileWrites;

    public IReadOnlyList<string> Lines { get { lock (gate) return recent.ToArray(); } }

    public void Line(string text) => Write(text, echo: EchoAll, urgent: false);
    public void Warning(string text) => Write("warning: " + text, echo: EchoWarnings || EchoAll, urgent: true);
    public void Error(string text) => Write("error: " + text, echo: true, urgent: true);

    public bool Contains(string text) { lock (gate) return recent.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    public void ClearMemory() { lock (gate) recent.Clear(); }

    /// <summary>End of a frame at <paramref name="seconds"/> on the unscaled clock: writes pending lines if the interval is up.</summary>
    public void FrameEnded(double seconds)
    {
        lock (gate)
        {
            if (!pending) { lastFlush = seconds; return; }
            if (seconds - lastFlush < FlushInterval && seconds >= lastFlush) return;
            lastFlush = seconds;
            FlushLocked();
        }
    }

    /// <summary>Writes every pending line to the file now (quit, a signal, a crash handler).</summary>
    public void Flush()
    {
        lock (gate) FlushLocked();
    }

    private void Write(string text, bool echo, bool urgent)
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
                    writer?.WriteLine(text);
                    written += text.Length + 1;
                    pending = true;
                }
                catch (IOException) { writer = null; }
                if (urgent) FlushLocked();
            }
        }
        if (echo) Console.Error.WriteLine(text);
        LineWritten?.Invoke(text);
    }

    private void FlushLocked()
    {
        if (!pending || writer == null) return;
        try { writer.Flush(); fileWrites++; }
        catch (IOException) { writer = null; }
        pending = false;
    }

    private void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, BufferBytes);
            written = fs.Length;
            writer = new StreamWriter(fs, bufferSize: BufferBytes) { AutoFlush = false };
            if (header != null)
            {
                writer.WriteLine(header);
                written += header.Length + 1;
                pending = true;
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
        FlushLocked();
        writer?.Dispose();
        writer = null;
        var path = FilePath!;
        try { File.Move(path, path + ".1", overwrite: true); } catch (IOException) { }
        OpenFile(path);
        written = 0;
    }

    public void Dispose()
    {
        lock (gate)
        {
            FlushLocked();
            try { writer?.Dispose(); } catch (IOException) { }
            writer = null;
        }
    }
}
