using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Timberline.Platform;

/// <summary>The preference file as written: a version and the two tables, keys in ordinal order.</summary>
internal sealed class PreferenceFileModel
{
    public int version { get; set; } = 1;
    public SortedDictionary<string, int> ints { get; set; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> strings { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>The preference file as read: the tables kept raw, so one bad value costs only itself.</summary>
internal sealed class PreferenceFileRaw
{
    public JsonElement? ints { get; set; }
    public JsonElement? strings { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(PreferenceFileModel))]
[JsonSerializable(typeof(PreferenceFileRaw))]
internal sealed partial class PreferenceJsonContext : JsonSerializerContext { }

/// <summary>What a read of the file gave: the values, what was skipped, or why the whole file was refused.</summary>
internal sealed class PreferenceReadResult
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
    public List<string> Skipped { get; } = new();
    /// <summary>Set when the file is not a preference file at all.</summary>
    public string? Broken { get; set; }
}

/// <summary>Reading and writing the file's bytes. Reading is forgiving per value, strict about the shape.</summary>
internal static class PreferenceFile
{
    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var model = new PreferenceFileModel();
        foreach (var (k, v) in ints) model.ints[k] = v;
        foreach (var (k, v) in strings) model.strings[k] = v;
        return JsonSerializer.SerializeToUtf8Bytes(model, PreferenceJsonContext.Default.PreferenceFileModel);
    }

    public static PreferenceReadResult Parse(ReadOnlySpan<byte> bytes)
    {
        var result = new PreferenceReadResult();
        // Editors on Windows like to put a byte-order mark in front.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[3..];
        PreferenceFileRaw? raw;
        try
        {
            raw = JsonSerializer.Deserialize(bytes, PreferenceJsonContext.Default.PreferenceFileRaw);
        }
        catch (JsonException e)
        {
            result.Broken = e.Message;
            return result;
        }
        if (raw == null) { result.Broken = "not a JSON object"; return result; }
        if (raw.ints == null && raw.strings == null) { result.Broken = "no preference tables"; return result; }
        if (raw.ints is JsonElement i) ReadTable(i, "ints", result, (key, v) =>
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) { result.Ints[key] = n; return true; }
            return false;
        });
        if (raw.strings is JsonElement s) ReadTable(s, "strings", result, (key, v) =>
        {
            if (v.ValueKind != JsonValueKind.String) return false;
            result.Strings[key] = v.GetString()!;
            return true;
        });
        // A key kept as both kinds reads as the integer, as the store itself never holds both.
        foreach (var key in result.Ints.Keys) result.Strings.Remove(key);
        return result;
    }

    private static void ReadTable(JsonElement table, string name, PreferenceReadResult result, Func<string, JsonElement, bool> take)
    {
        if (table.ValueKind != JsonValueKind.Object)
        {
            if (table.ValueKind != JsonValueKind.Null) result.Skipped.Add($"\"{name}\" is {Describe(table)}, not a table");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in table.EnumerateObject())
        {
            if (!seen.Add(p.Name)) result.Skipped.Add($"\"{name}\".\"{p.Name}\" appears twice; the last one is kept");
            if (!take(p.Name, p.Value)) result.Skipped.Add($"\"{name}\".\"{p.Name}\" = {Describe(p.Value)} is not a {(name == "ints" ? "32-bit integer" : "string")}");
        }
    }

    private static string Describe(JsonElement v)
    {
        var text = v.GetRawText();
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
