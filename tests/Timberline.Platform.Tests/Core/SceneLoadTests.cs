/*
 * Covers scene loading and the background saving of preferences. Scenes are registered as builder
 * callbacks under an index; a load requested during a frame step is carried out when that frame
 * ends, which destroys the old scene's objects except those marked to survive. The preferences
 * test uses a real temporary file and waits for the writer thread.
 */
namespace Timberline.Platform.Tests.Core;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public bool RanAfterRequest;
        public override void FrameStep()
        {
            if (Time.FrameCount == 3)
            {
                Engine.Scenes.Load(1);
                // Reached only if Load returns normally and leaves the rest of the frame step to
                // run.
                RanAfterRequest = true;
            }
        }
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_drops_the_old_scene_and_its_deferred_work()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Loader? loader = null;
        Probe? survivor = null;
        int builtOne = 0;
        host.Engine.Scenes.Register(0, () =>
        {
            loader = new SceneObject("loader").AddComponent<Loader>();
            // Due after 1 s, while the test ends at 0.3 s, so the call is still pending when the
            // scene is replaced; a final count of 0 shows it was dropped, not run.
            loader.Schedule("Anything", 1f);
            survivor = new SceneObject("AdManager").AddComponent<Probe>();
            survivor.SceneObject.SurviveSceneLoads();
        });
        host.Engine.Scenes.Register(1, () => { builtOne++; _ = new SceneObject("menu"); });
        host.Load(0);
        host.Step(2);
        Assert.Equal(0, host.Engine.Scenes.CurrentIndex);
        host.Step();
        Assert.True(loader!.RanAfterRequest);
        Assert.Equal(1, host.Engine.Scenes.CurrentIndex);
        Assert.Equal(1, builtOne);
        Assert.True(loader.IsDestroyed);
        Assert.Null(SceneObject.Find("loader"));
        Assert.NotNull(SceneObject.Find("AdManager"));
        Assert.False(survivor!.IsDestroyed);
        Assert.NotNull(SceneObject.Find("menu"));
        Assert.Equal(0, host.Engine.ScheduledCallCount);
    }

    [Fact]
    public void A_change_reaches_the_file_from_the_writer_thread_without_a_save()
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "prefs.json");
        using var written = new ManualResetEventSlim();
        using (var host = new HeadlessHost(new EngineOptions { PreferencesPath = path, EchoWarnings = false }))
        {
            // Only a write reported as the writer thread's own releases the wait. The file is read
            // while the host is still alive, so a save made on disposal cannot satisfy the check.
            host.Engine.Prefs.Written += byWriter => { if (byWriter) written.Set(); };
            host.Engine.Scenes.Register(0, () => { });
            host.Load(0);
            host.Engine.Prefs.SetInt("level1", 1);
            host.Step();
            Assert.True(written.Wait(TimeSpan.FromSeconds(10)), "the writer never wrote");
            Assert.Contains("\"level1\": 1", File.ReadAllText(path), StringComparison.Ordinal);
        }
        dir.Delete(recursive: true);
    }
}
