namespace Timberline.Platform;

/// <summary>
/// Integers and strings by key; a missing integer reads 0 and a missing string "". Kept as a JSON file.
/// Every change is written soon after it is made, by a writer thread off the frame: changes made while a
/// write is under way are gathered into the next one. Each write replaces the whole file atomically, so
/// a kill leaves either the old or the new file. Reading keeps every good value of a damaged file; a
/// file that is not a preference file at all is moved aside and the game starts fresh; a file the game
/// may not read or write is left alone and the game runs on without saving. Whatever goes wrong is
/// logged and raised as <see cref="Problem"/>, for the game to tell the player.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.json";

    public const string DamagedNotice = "Saved progress was damaged and has been set aside. Starting fresh.";
    public const string SkippedNotice = "Some saved settings could not be read and were reset.";
    public const string UnreadableNotice = "Saved progress cannot be read. Progress will not be saved this time.";
    public const string ReadOnlyNotice = "The progress file is read-only. Progress will not be saved.";
    public const string WriteFailedNotice = "Progress could not be saved. It is kept while the game runs.";

    // Only the main thread changes the tables; the writer reads them under the gate.
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly DiagnosticLog log;
    private readonly object gate = new();
    private readonly object writeGate = new();
    private long changes, written;
    /// <summary>The file really written (a link followed); null while nothing is saved.</summary>
    private string? target;
    private Thread? writer;
    private readonly AutoResetEvent wake = new(false);
    private volatile bool closed;
    private string? lastWriteError;
    private string? problem;
    private int problemCount;

    /// <summary>A store kept in memory only (tests, benchmarks).</summary>
    public PreferenceStore(DiagnosticLog log) : this(null, log) { }

    /// <summary>A store backed by the file at path (null keeps it in memory).</summary>
    public PreferenceStore(string? path, DiagnosticLog log)
    {
        FilePath = path;
        this.log = log;
        if (path != null) Load(path);
    }

    public string? FilePath { get; }
    public int FlushCount { get; private set; }
    /// <summary>Whether changes reach a file; false in memory and when the file may not be read or written.</summary>
    public bool SavesToDisk => target != null;
    public bool HasUnsavedChanges { get { lock (gate) return written < changes; } }

    /// <summary>The last storage problem, in words for the player; null while all is well.</summary>
    public string? Problem { get { lock (gate) return problem; } }
    /// <summary>Goes up by one for every problem raised, so a notice can tell a new one from the last.</summary>
    public int ProblemCount => Volatile.Read(ref problemCount);
    /// <summary>The <see cref="ProblemCount"/> the player has been told of, kept here so the telling survives scene loads.</summary>
    public int ProblemsShown { get; set; }

    /// <summary>On the main thread, for every key that takes a new value, before the write of it is asked for.</summary>
    public event Action<string>? Changed;

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (key == null) return;
        lock (gate)
        {
            if (ints.TryGetValue(key, out var old) && old == value) return;
            strings.Remove(key);
            ints[key] = value;
            changes++;
        }
        Changed?.Invoke(key);
        WriteSoon();
    }

    public void SetString(string key, string value)
    {
        if (key == null) return;
        value ??= "";
        lock (gate)
        {
            if (strings.TryGetValue(key, out var old) && old == value) return;
            ints.Remove(key);
            strings[key] = value;
            changes++;
        }
        Changed?.Invoke(key);
        WriteSoon();
    }

    /// <summary>Asks for every value to be written now, off the caller's frame.</summary>
    public void Flush()
    {
        FlushCount++;
        WriteSoon();
    }

    /// <summary>Asks the writer for whatever is unsaved (scene loads), without counting a flush.</summary>
    internal void SaveSoon() => WriteSoon();

    /// <summary>Writes unsaved values on the caller's thread and returns when they are on disk (or the write failed).</summary>
    public void Save() => WritePending();

    /// <summary>Raises a storage problem for the player, with its detail in the log.</summary>
    public void Report(string notice, string detail)
    {
        log.Warning(detail);
        lock (gate) problem = notice;
        Interlocked.Increment(ref problemCount);
    }

    /// <summary>After each write that reached the disk; true when the writer thread made it.</summary>
    internal event Action<bool>? Written;

    /// <summary>How many changes have been made; a change's number is this count right after it.</summary>
    internal long ChangeCount { get { lock (gate) return changes; } }
    /// <summary>Every change numbered up to this is on disk.</summary>
    internal long SavedChangeCount { get { lock (gate) return written; } }

    /// <summary>Stops the writer and writes what is left (quit).</summary>
    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            wake.Set();
            writer?.Join();
        }
        WritePending();
    }

    private void WriteSoon()
    {
        if (target == null || closed) return;
        if (writer == null)
        {
            writer = new Thread(WriterLoop) { IsBackground = true, Name = "preferences writer" };
            writer.Start();
        }
        wake.Set();
    }

    private void WriterLoop()
    {
        while (true)
        {
            wake.WaitOne();
            if (closed) return;
            WritePending();
        }
    }

    private void WritePending()
    {
        lock (writeGate)
        {
            byte[] bytes;
            long upTo;
            string file;
            lock (gate)
            {
                if (written >= changes) return;
                if (target == null)
                {
                    // Nothing to write to: in memory the values are as saved as they get.
                    if (FilePath == null) written = changes;
                    return;
                }
                file = target;
                upTo = changes;
                bytes = PreferenceFile.Serialize(ints, strings);
            }
            try
            {
                AtomicFile.Write(file, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // One notice per kind of failure, not one per change.
                if (e.Message != lastWriteError)
                {
                    lastWriteError = e.Message;
                    Report(WriteFailedNotice, $"Preferences could not be written to {file}: {e.Message}");
                }
                return;
            }
            lock (gate) written = Math.Max(written, upTo);
            Written?.Invoke(Thread.CurrentThread == writer);
            if (lastWriteError != null)
            {
                lastWriteError = null;
                log.Line($"Preferences written to {file} again.");
            }
        }
    }

    private void Load(string path)
    {
        string file;
        byte[]? bytes = null;
        try
        {
            file = AtomicFile.Target(path);
            if (File.Exists(file) || Directory.Exists(file)) bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left exactly as it is: it may well hold progress that another account or a fixed mode can read.
            Report(UnreadableNotice, $"Preferences file {path} cannot be read ({e.Message}); it is left as it is and nothing will be saved this run");
            return;
        }

        if (bytes != null) Take(file, bytes);

        // Decided after the reading: a damaged read-only file is set aside, and its place can be written.
        if (AtomicFile.IsReadOnly(file))
        {
            Report(ReadOnlyNotice, $"Preferences file {file} is read-only; it is left as it is and nothing will be saved this run");
            return;
        }
        target = file;
        try
        {
            if (AtomicFile.RemoveLeftover(target)) log.Line($"Removed {target}{AtomicFile.TempSuffix}, left by a write that was cut short.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the leftover {target}{AtomicFile.TempSuffix}: {e.Message}");
        }
    }

    /// <summary>Keeps every good value of the file's bytes, or sets a file that is no preference file aside.</summary>
    private void Take(string file, byte[] bytes)
    {
        var read = PreferenceFile.Parse(bytes);
        if (read.Broken != null)
        {
            MoveAside(file, read.Broken);
            return;
        }
        foreach (var (k, v) in read.Ints) ints[k] = v;
        foreach (var (k, v) in read.Strings) strings[k] = v;
        if (read.Skipped.Count == 0) return;
        foreach (var s in read.Skipped) log.Warning($"Preferences file {file}: {s}; skipped");
        Report(SkippedNotice, $"Preferences file {file}: {read.Skipped.Count} value(s) skipped, the rest kept");
    }

    private void MoveAside(string file, string why)
    {
        // Numbered, so an earlier one set aside is never overwritten.
        int n = 1;
        while (File.Exists($"{file}.unreadable-{n}")) n++;
        var aside = $"{file}.unreadable-{n}";
        try { File.Move(file, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not move the unreadable preferences aside: {e.Message}");
            aside = "(left in place)";
        }
        Report(DamagedNotice, $"Preferences file {file} was unreadable ({why}); moved to {aside}; starting fresh");
    }
}
