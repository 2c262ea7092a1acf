using System.Globalization;

namespace Timberline.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("prefs");
    private string PathOf => Path.Combine(dir.FullName, "preferences.json");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void Missing_keys_read_zero_and_empty()
    {
        var store = new PreferenceStore(new DiagnosticLog());
        Assert.Equal(0, store.GetInt("StageOneLevel1Status"));
        Assert.Equal("", store.GetString("SoundStatus"));
    }

    [Fact]
    public void Values_survive_a_flush_and_a_new_store()
    {
        var log = new DiagnosticLog();
        var a = new PreferenceStore(PathOf, log);
        a.SetInt("level2", 2);
        a.SetString("MusicStatus", "OFF");
        a.Flush();
        Assert.False(File.Exists(PathOf + ".tmp"));
        var b = new PreferenceStore(PathOf, log);
        Assert.Equal(2, b.GetInt("level2"));
        Assert.Equal("OFF", b.GetString("MusicStatus"));
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void The_moved_aside_file_is_stamped_in_plain_utc_digits_whatever_the_players_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Thai and Saudi cultures count years in other calendars; the stamp must not follow them.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            File.WriteAllText(PathOf, "{ not json");
            _ = new PreferenceStore(PathOf, new DiagnosticLog(echoWarnings: false));
        }
        finally { CultureInfo.CurrentCulture = before; }
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(dir.FullName, "preferences.json.unreadable-*")));
        Assert.Matches($"^preferences\\.json\\.unreadable-{DateTime.UtcNow.Year}[0-9]{{10}}$", aside);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\": {\"a\": ")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_with_a_log_line_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(PathOf, content);
        var log = new DiagnosticLog(echoWarnings: false);
        var store = new PreferenceStore(PathOf, log);
        Assert.Equal(0, store.GetInt("a"));
        Assert.False(File.Exists(PathOf));
        var aside = Directory.GetFiles(dir.FullName, "preferences.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(log.Lines, l => l.Contains("unreadable", StringComparison.Ordinal));
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, new PreferenceStore(PathOf, log).GetInt("a"));
    }

    [Fact]
    public void An_unwritable_location_is_logged_and_keeps_the_values_in_memory()
    {
        var log = new DiagnosticLog(echoWarnings: false);
        File.WriteAllText(Path.Combine(dir.FullName, "blocker"), "file, not folder");
        var store = new PreferenceStore(Path.Combine(dir.FullName, "blocker", "p.json"), log);
        store.SetInt("k", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("k"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }
}
