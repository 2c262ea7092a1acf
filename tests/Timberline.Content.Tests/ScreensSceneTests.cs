/*
 * Checks the menu and map skins for missing button pictures, then plays the way from splash to
 * game by tapping. The second test depends on its order, as each tap needs the screen that the
 * steps before it brought up.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests;

public class ScreensSceneTests
{
    [Fact]
    public void The_menu_skin_has_a_picture_for_every_button_it_draws()
    {
        foreach (int i in new[] { 0, 3, 4, 7, 8, 9, 10, 14, 15 })
            Assert.NotNull(MenuArt.Skin.Value.GetCustomStyle(i)?.normal.background);
        foreach (int i in Enumerable.Range(1, 11))
            Assert.NotNull(MapArt.Skin.Value.GetCustomStyle(i)?.normal.background);
        Assert.NotNull(MapArt.QuitSkin.Value.GetCustomStyle(9)?.normal.background);
        Assert.NotNull(MapArt.QuitSkin.Value.GetCustomStyle(10)?.normal.background);
    }

    [Fact]
    public void The_splash_leads_to_the_menu_whose_play_leads_to_the_map_whose_first_level_starts_the_game()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.Splash);
        host.Step(2);
        Assert.Equal(SceneCatalog.MainMenu, host.Engine.Scenes.CurrentIndex);
        // The scene index has already changed, but the menu object is looked for only after one
        // more step.
        host.Step();
        Assert.NotNull(SceneObject.Find("MainMenu"));
        // Taps are fixed screen positions, so moving a button or changing the default screen size
        // breaks this walk.
        host.Tap(640, 550);
        Assert.Equal(SceneCatalog.StageMap, host.Engine.Scenes.CurrentIndex);
        host.Step();
        host.Tap(250, 300);
        host.Tap(325, 644);
        Assert.Equal(SceneCatalog.GameScene, host.Engine.Scenes.CurrentIndex);
        Assert.Equal(1, GameController.a);
    }
}
