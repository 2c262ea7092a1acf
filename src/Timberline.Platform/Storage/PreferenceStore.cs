using System.Text.Json;
using System.Text.Json.Nodes;
using System.Globalization;

namespace Timberline.Platform;

/// <summary>
/// Integers and strings by key; a missing integer reads 0 and a missing string "". Kept as a JSON file:
/// a flush writes a temporary file, syncs it and renames it over the old one, so the file on disk is
/// always either the old or the new whole. A file that cannot be read is moved aside and the game starts fresh.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> strings = new();
    private readonly DiagnosticLog log;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private bool dirty;

    /// <summary>A store kept in memory only (tests, benchmarks).</summary>
    public PreferenceStore(DiagnosticLog log) : this(null, log) { }

    /// <summary>A store backed by the file at path (null keeps it in memory).</summary>
    public PreferenceStore(string? path, DiagnosticLog log)
    {
        FilePath = path;
        this.log = log;
        if (path != null) LoadFile(path);
    }

    public string? FilePath { get; }
    public int FlushCount { get; private set; }
    public bool HasUnsavedChanges => dirty;

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (key == null) return;
        strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        if (key == null) return;
        ints.Remove(key);
        strings[key] = value ?? "";
        dirty = true;
    }

    /// <summary>Writes every value to permanent storage now.</summary>
    public void Flush()
    {
        FlushCount++;
        WriteFile();
    }

    /// <summary>Writes unflushed values (scene loads, quit).</summary>
    public void Save()
    {
        if (dirty) WriteFile();
    }

    private void WriteFile()
    {
        dirty = false;
        if (FilePath == null) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            var bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            dirty = true;
            log.Warning($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    internal byte[] Serialize()
    {
        var root = new JsonObject();
        var i = new JsonObject();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) i[k] = v;
        var s = new JsonObject();
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal)) s[k] = v;
        root["version"] = 1;
        root["ints"] = i;
        root["strings"] = s;
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    private void LoadFile(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            var i = node["ints"] as JsonObject;
            var s = node["strings"] as JsonObject;
            if (i == null && s == null) throw new FormatException("no preference tables");
            if (i != null) foreach (var (k, v) in i) ints[k] = v!.GetValue<int>();
            if (s != null) foreach (var (k, v) in s) strings[k] = v!.GetValue<string>();
        }
        catch (Exception e)
        {
            ints.Clear();
            strings.Clear();
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) { log.Warning($"Could not move the unreadable preferences aside: {moveError.Message}"); aside = "(left in place)"; }
            log.Warning($"Preferences file {path} was unreadable ({e.Message}); moved to {aside}; starting fresh");
        }
    }
}
