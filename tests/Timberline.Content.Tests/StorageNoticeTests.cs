using Timberline.Platform;

namespace Timberline.Content.Tests;

/// <summary>Storage problems reach the player as a notice in the real scenes, once each.</summary>
public sealed class StorageNoticeTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("notice");
    public void Dispose() => dir.Delete(recursive: true);

    private static bool Shows(HeadlessHost host, string text) =>
        host.DrawList.Any(d => d.Kind == DrawKind.Text && d.Text == text);

    [Fact]
    public void A_damaged_file_is_told_in_the_first_scene_and_not_again_after_a_load_then_a_failed_write_is_told_anew()
    {
        var path = Path.Combine(dir.FullName, "preferences.json");
        File.WriteAllText(path, "{ not json");
        using var host = new HeadlessHost(new EngineOptions { PreferencesPath = path, EchoWarnings = false, RandomSeed = 1 });
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.MainMenu);
        host.Step(2);
        Assert.True(Shows(host, PreferenceStore.DamagedNotice));
        host.RunFor(7f);
        Assert.False(Shows(host, PreferenceStore.DamagedNotice));

        host.Engine.Scenes.Load(SceneCatalog.StageMap);
        host.Step(2);
        Assert.False(Shows(host, PreferenceStore.DamagedNotice));

        // The folder goes away under the game: the next change cannot be written. What the loads asked for is
        // written first, so the writer thread is not writing into the folder while it is deleted.
        host.Engine.Prefs.Save();
        Directory.Delete(dir.FullName, recursive: true);
        File.WriteAllText(dir.FullName, "a file where the folder was");
        try
        {
            host.Engine.Prefs.SetInt("level1", 1);
            host.Engine.Prefs.Save();
            host.Step();
            Assert.True(Shows(host, PreferenceStore.WriteFailedNotice));
        }
        finally
        {
            File.Delete(dir.FullName);
            Directory.CreateDirectory(dir.FullName);
        }
    }
}
