/*
 * Checks that the splash covers the screen from the first frame and is still in the draw list when
 * the menu scene loads. A handler on SceneLoaded notes the scene, the frame and whether the splash
 * was drawn.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class SplashTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_first_frame_shows_the_splash_and_the_menu_is_built_behind_a_frame_that_shows_it_too(int width, int height)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoWarnings = false, ScreenWidth = width, ScreenHeight = height });
        SceneCatalog.RegisterAll(host.Engine);
        var built = new List<(int scene, int frame, bool splashDrawn)>();
        host.Engine.SceneLoaded += index => built.Add((index, host.Time.FrameCount, SplashDrawn(host, width, height)));
        host.Load(SceneCatalog.Splash);
        // Drops anything noted during the splash's own load, so that Single below can only mean
        // the menu.
        built.Clear();

        host.Step();
        Assert.True(SplashDrawn(host, width, height), "the first presented frame is not the splash");
        Assert.Empty(built);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.CurrentIndex == SceneCatalog.MainMenu, 5));
        Assert.Equal((SceneCatalog.MainMenu, true), (built.Single().scene, built.Single().splashDrawn));
        host.Step();
        Assert.NotNull(SceneObject.Find("MainMenu"));
    }

    /// <summary>
    /// The rectangle must equal the whole screen exactly, so a splash that leaves a border does not
    /// count.
    /// </summary>
    private static bool SplashDrawn(HeadlessHost host, int width, int height) =>
        host.DrawList.Any(d => d.Owner is Splash && d.Texture != null && d.Rect == new RectF(0, 0, width, height));
}
