namespace Timberline.Platform.Tests.Diagnostics;

/// <summary>The log file is written a few times a second, at once for what must not be lost, and completely at the end.</summary>
public sealed class BufferedLogTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("log-buffer");
    private string LogPath => Path.Combine(dir.FullName, "timberline.log");

    private HeadlessHost NewHost() => new(new EngineOptions { EchoWarnings = false, LogPath = LogPath });

    private string[] OnDisk()
    {
        using var fs = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(fs).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_line_every_frame_reaches_the_disk_a_few_times_a_second_and_none_is_lost()
    {
        var host = NewHost();
        for (int i = 0; i < 300; i++) { host.Log.Line("frame " + i); host.Step(); }
        // 300 frames at 60 per second: five seconds, four writes a second.
        Assert.InRange(host.Log.FileWrites, 15, 21);
        Assert.True(OnDisk().Length >= 285, "lines stayed in memory too long");
        host.Log.Line("the last one");
        Assert.DoesNotContain("the last one", OnDisk());
        host.Dispose();
        var lines = OnDisk();
        Assert.Equal(301, lines.Length);
        Assert.Equal("the last one", lines[^1]);
    }

    [Theory]
    [InlineData("warning")]
    [InlineData("error")]
    [InlineData("quit")]
    [InlineData("flush")]
    public void Warnings_errors_quitting_and_an_explicit_flush_write_at_once(string what)
    {
        using var host = NewHost();
        host.Step();
        host.Log.Line("before");
        switch (what)
        {
            case "warning": host.Log.Warning("disk nearly full"); break;
            case "error": host.Log.Error("broken"); break;
            case "quit": host.Engine.App.Quit(); break;
            default: host.Log.Flush(); break;
        }
        // No frame has ended since: only the immediate write can have put the lines there.
        Assert.Contains("before", OnDisk());
        if (what is "warning" or "error") Assert.StartsWith(what + ": ", OnDisk()[^1], StringComparison.Ordinal);
    }

    public void Dispose() => dir.Delete(recursive: true);
}
