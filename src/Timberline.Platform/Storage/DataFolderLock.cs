namespace Timberline.Platform;

/// <summary>
/// One copy of the game per data folder: the first holds an exclusive lock on a file in the folder for as
/// long as it runs, and a second one finds it taken. The operating system lets go of the lock when the
/// process ends however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "timberline.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) { this.stream = stream; }

    /// <summary>The lock, or null with the reason when another copy holds it or the folder will not take the file.</summary>
    public static DataFolderLock? TryTake(string folder, out string? reason)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            reason = null;
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            reason = $"another copy of the game is already using the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"cannot write in the data folder {folder} ({e.Message})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
