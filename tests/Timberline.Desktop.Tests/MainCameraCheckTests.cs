/*
 * Loads scenes into a headless host, steps them so that their objects exist, and asks
 * MainCameraCheck.Problem for a message, where null means nothing is wrong. The game's own scenes
 * must all pass, while two small hand-made scenes show when the message appears.
 */
using Timberline.Content;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class MainCameraCheckTests
{
    [Theory]
    [InlineData(SceneCatalog.Splash)]
    [InlineData(SceneCatalog.MainMenu)]
    [InlineData(SceneCatalog.StageMap)]
    [InlineData(SceneCatalog.GameScene)]
    [InlineData(SceneCatalog.SecondGameScene)]
    public void Every_scene_of_the_game_passes(int scene)
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(scene);
        host.Step(2);
        Assert.Null(MainCameraCheck.Problem(host.Engine));
    }

    [Fact]
    public void Cameras_without_a_main_one_are_named_and_a_gui_only_scene_is_not()
    {
        using var host = new HeadlessHost();
        // Scene 7 has a camera that nothing marks as the main one, which is the fault to report;
        // scene 8 has no camera at all, which is allowed.
        host.Engine.Scenes.Register(7, () => new SceneObject("Overview").AddComponent<CameraView>());
        host.Engine.Scenes.Register(8, () => _ = new SceneObject("Title"));
        host.Load(7);
        host.Step();
        Assert.Contains("Scene 7 has cameras but no main camera", MainCameraCheck.Problem(host.Engine), StringComparison.Ordinal);
        host.Engine.Scenes.Load(8);
        host.Step();
        Assert.Null(MainCameraCheck.Problem(host.Engine));
    }
}
