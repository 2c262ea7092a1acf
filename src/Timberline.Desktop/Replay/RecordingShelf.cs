using Timberline.Platform.Replay;

namespace Timberline.Desktop.Replay;

/// <summary>The last few hunts' recordings, in the "replays" folder of the data folder; the oldest go when there are more.</summary>
public sealed class RecordingShelf
{
    public const string FolderName = "replays";
    public const int DefaultKeep = 5;

    public RecordingShelf(string dataDir, int keep = DefaultKeep)
    {
        Folder = Path.Combine(dataDir, FolderName);
        Keep = Math.Max(1, keep);
    }

    public string Folder { get; }
    public int Keep { get; }

    /// <summary>The kept recordings, oldest first.</summary>
    public IReadOnlyList<string> Kept() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "hunt-*" + RecordingFormat.FileExtension).Order(StringComparer.Ordinal).ToList()
            : Array.Empty<string>();

    /// <summary>Puts a recording on the shelf (whole, or not at all) and lets the oldest go; its path, or null when it could not be written.</summary>
    public string? Put(byte[] file, DateTime when, Action<string>? warn = null)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var name = $"hunt-{when:yyyyMMdd-HHmmss-fff}";
            var path = Path.Combine(Folder, name + RecordingFormat.FileExtension);
            // A twin of the same millisecond sorts after it ("_" comes after ".").
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{name}_{n}{RecordingFormat.FileExtension}");
            var temp = path + ".part";
            File.WriteAllBytes(temp, file);
            File.Move(temp, path, overwrite: true);
            var kept = Kept();
            for (int i = 0; i < kept.Count - Keep; i++) File.Delete(kept[i]);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"Could not keep the hunt's recording: {e.Message}");
            return null;
        }
    }
}
