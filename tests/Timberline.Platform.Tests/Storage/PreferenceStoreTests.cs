/*
 * Drives the preference store against real files in a temporary folder of the test's own, and pins
 * what it does with good, damaged, unreadable, read-only, linked and unwritable files. A test
 * typically puts a file in place, opens a store on it through Open and checks values, Problem or
 * the log; several then open a second store to see what reached the disk. Open keeps its stores in
 * a list, which Dispose stops before it widens file modes and deletes the folder.
 */
using System.Text;

namespace Timberline.Platform.Tests.Storage;

/// <summary>The store against real files; the mode and link cases are the Unix ones.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("prefs");
    private readonly DiagnosticLog log = new(echoWarnings: false);
    private string PathOf => Path.Combine(dir.FullName, "preferences.json");

    private readonly List<PreferenceStore> stores = new();

    /// <summary>A store on the file, stopped before the folder goes, so no late write lands in a folder being deleted.</summary>
    private PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path, log);
        stores.Add(store);
        return store;
    }

    public void Dispose()
    {
        // Some tests have already disposed their stores, so Dispose on a store has to bear a
        // second call.
        foreach (var s in stores) s.Dispose();
        foreach (var f in dir.EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
            f.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        dir.Delete(recursive: true);
    }

    /// <summary>
    /// Root reads a file whatever its mode bits say, so a mode of None cannot stand for an
    /// unreadable file there.
    /// </summary>
    private static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    [Fact]
    public void Missing_keys_read_zero_and_empty()
    {
        var store = new PreferenceStore(log);
        Assert.Equal(0, store.GetInt("StageOneLevel1Status"));
        Assert.Equal("", store.GetString("SoundStatus"));
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_store_in_the_file_format_of_earlier_versions()
    {
        var a = Open(PathOf);
        a.SetInt("level2", 2);
        a.SetString("MusicStatus", "OFF");
        // No Save is called: Dispose itself must write the pending changes.
        a.Dispose();
        Assert.False(File.Exists(PathOf + ".tmp"));
        var b = Open(PathOf);
        Assert.Equal(2, b.GetInt("level2"));
        Assert.Equal("OFF", b.GetString("MusicStatus"));
        // Names, order, indent and version number are pinned as exact text; only the line endings
        // may differ.
        Assert.Equal("{\n  \"version\": 1,\n  \"ints\": {\n    \"level2\": 2\n  },\n  \"strings\": {\n    \"MusicStatus\": \"OFF\"\n  }\n}",
            File.ReadAllText(PathOf).ReplaceLineEndings("\n"));
        Assert.Null(b.Problem);
    }

    /// <summary>
    /// Not JSON, cut short, a root that is no object, an object with neither known table, and an
    /// empty file. Each is given up as a whole, unlike a file with single bad entries, which stays
    /// in place.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\": {\"a\": ")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"settings\": {\"a\": 1}}")]
    [InlineData("")]
    public void A_file_that_is_no_preference_file_is_moved_aside_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(PathOf, content);
        var store = Open(PathOf);
        Assert.Equal(0, store.GetInt("a"));
        Assert.False(File.Exists(PathOf));
        var aside = Directory.GetFiles(dir.FullName, "preferences.json.unreadable-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(log.Lines, l => l.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal(PreferenceStore.DamagedNotice, store.Problem);
        // The damaged file has left the path free, so saving works, and a second store can read
        // the value as soon as Save returns.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, Open(PathOf).GetInt("a"));
    }

    /// <summary>
    /// The entries fail for different reasons: a string, a fraction, null, a number past the int
    /// range (4294967296 is 2^32), an array, and last a repeated level1, where bad itself is a good
    /// 7. Both copies of level1 hold 1, so the test does not settle which one counts.
    /// </summary>
    [Theory]
    [InlineData("\"bad\": \"1\"")]
    [InlineData("\"bad\": 1.5")]
    [InlineData("\"bad\": null")]
    [InlineData("\"bad\": 4294967296")]
    [InlineData("\"bad\": [2]")]
    [InlineData("\"bad\": 7, \"level1\": 1")]
    public void One_bad_integer_costs_only_itself(string badEntry)
    {
        File.WriteAllText(PathOf, "{\"ints\": {\"level1\": 1, " + badEntry + ", \"level2\": 2}, \"strings\": {\"SoundStatus\": \"OFF\"}}");
        var store = Open(PathOf);
        Assert.Equal((1, 2, "OFF"), (store.GetInt("level1"), store.GetInt("level2"), store.GetString("SoundStatus")));
        Assert.True(File.Exists(PathOf));
        Assert.Contains(log.Lines, l => l.Contains("skipped", StringComparison.Ordinal));
        Assert.Equal(PreferenceStore.SkippedNotice, store.Problem);
    }

    /// <summary>
    /// An empty keptInt means the ints table was the bad part and the string must survive;
    /// otherwise the string was bad and the named integer must.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": [1, 2], \"strings\": {\"SoundStatus\": \"OFF\"}}", "")]
    [InlineData("{\"ints\": {\"level1\": 1}, \"strings\": {\"SoundStatus\": 3}}", "level1")]
    public void A_table_or_string_of_the_wrong_kind_is_reported_and_the_rest_kept(string content, string keptInt)
    {
        File.WriteAllText(PathOf, content);
        var store = Open(PathOf);
        if (keptInt != "") Assert.Equal(1, store.GetInt(keptInt));
        else Assert.Equal("OFF", store.GetString("SoundStatus"));
        Assert.Equal(PreferenceStore.SkippedNotice, store.Problem);
    }

    [Fact]
    public void A_byte_order_mark_is_read_as_nothing()
    {
        File.WriteAllBytes(PathOf, [.. Encoding.UTF8.Preamble, .. "{\"ints\": {\"level3\": 3}}"u8]);
        var store = Open(PathOf);
        Assert.Equal(3, store.GetInt("level3"));
        Assert.Null(store.Problem);
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_left_alone_and_nothing_is_saved_over_it()
    {
        // A folder in the file's place fails to read as a mode-000 file does for anyone but root.
        Directory.CreateDirectory(PathOf);
        AssertLeftAlone(() => Directory.Exists(PathOf));
        if (IsRoot) return;
        Directory.Delete(PathOf);
        File.WriteAllText(PathOf, "{\"ints\": {\"level1\": 1}}");
        File.SetUnixFileMode(PathOf, UnixFileMode.None);
        AssertLeftAlone(() => File.GetUnixFileMode(PathOf) == UnixFileMode.None);
    }

    /// <summary>
    /// Shared by both unreadable cases. The store must work from memory alone: Dispose, the last
    /// chance to write, leaves the path untouched, and the value can still be read after it.
    /// </summary>
    private void AssertLeftAlone(Func<bool> stillThere)
    {
        var store = Open(PathOf);
        Assert.False(store.SavesToDisk);
        Assert.Equal(PreferenceStore.UnreadableNotice, store.Problem);
        store.SetInt("level1", 1);
        store.Dispose();
        Assert.Equal(1, store.GetInt("level1"));
        Assert.True(stillThere());
        // Nothing set aside and no temporary file beside it.
        Assert.DoesNotContain(Directory.GetFiles(dir.FullName), f => Path.GetFileName(f).StartsWith("preferences.json.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_only_file_is_read_and_kept_as_it_is()
    {
        const string content = "{\"ints\": {\"level1\": 1}}";
        File.WriteAllText(PathOf, content);
        File.SetUnixFileMode(PathOf, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        var store = Open(PathOf);
        Assert.Equal(1, store.GetInt("level1"));
        Assert.Equal(PreferenceStore.ReadOnlyNotice, store.Problem);
        store.SetInt("level2", 2);
        // The folder is writable, so a rename could replace the read-only file; the store itself
        // has to hold back here.
        store.Dispose();
        Assert.Equal(content, File.ReadAllText(PathOf));
    }

    [Fact]
    public void A_damaged_read_only_file_is_set_aside_and_its_place_written()
    {
        File.WriteAllText(PathOf, "{ broken");
        File.SetUnixFileMode(PathOf, UnixFileMode.UserRead);
        var store = Open(PathOf);
        // Once the damaged file is moved aside its mode no longer guards the path, so saving stays
        // on, unlike for a sound read-only file.
        Assert.True(store.SavesToDisk);
        store.SetInt("level1", 1);
        store.Save();
        Assert.Equal(1, Open(PathOf).GetInt("level1"));
        Assert.Single(Directory.GetFiles(dir.FullName, "preferences.json.unreadable-*"));
    }

    [Fact]
    public void A_link_stays_a_link_and_the_file_keeps_its_mode()
    {
        var real = Path.Combine(dir.FullName, "elsewhere", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"ints\": {\"level1\": 1}}");
        File.SetUnixFileMode(real, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(PathOf, real);

        var store = Open(PathOf);
        store.SetInt("level2", 2);
        store.Dispose();

        // Renaming a new file over PathOf would leave a plain file and a null LinkTarget, so the
        // write must land at the link's target.
        Assert.NotNull(new FileInfo(PathOf).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(real));
        var again = Open(PathOf);
        Assert.Equal((1, 2), (again.GetInt("level1"), again.GetInt("level2")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_kill_is_removed_at_start()
    {
        File.WriteAllText(PathOf, "{\"ints\": {\"level1\": 1}}");
        // Cut off in mid-key, as a write stopped half-way leaves it; its content must not be used
        // in place of the whole file.
        File.WriteAllText(PathOf + ".tmp", "{\"ints\": {\"lev");
        var store = Open(PathOf);
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.Equal(1, store.GetInt("level1"));
    }

    [Fact]
    public void An_unwritable_location_is_reported_and_keeps_the_values_in_memory()
    {
        File.WriteAllText(Path.Combine(dir.FullName, "blocker"), "file, not folder");
        // A plain file stands where a folder is needed, so no write here can succeed, even for
        // root.
        var store = Open(Path.Combine(dir.FullName, "blocker", "p.json"));
        store.SetInt("k", 3);
        store.Save();
        store.SetInt("k", 4);
        store.Save();
        Assert.Equal(4, store.GetInt("k"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(PreferenceStore.WriteFailedNotice, store.Problem);
        // One report for a failure that repeats, not one per change.
        Assert.Equal(1, store.ProblemCount);
    }
}
