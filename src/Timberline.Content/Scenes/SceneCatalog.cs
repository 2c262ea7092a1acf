using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The build: one builder per build index (0 splash, 1 main menu, 2 stage map, 3 and 4 game scenes).</summary>
public static class SceneCatalog
{
    public const int Splash = 0, MainMenu = 1, StageMap = 2, GameScene = 3, SecondGameScene = 4;

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(Splash, MenuSceneBuilders.BuildSplash);
        engine.Scenes.Register(MainMenu, MenuSceneBuilders.BuildMainMenu);
        engine.Scenes.Register(StageMap, MenuSceneBuilders.BuildStageMap);
        engine.Scenes.Register(GameScene, () => GameSceneBuilder.Build(GameScene));
        engine.Scenes.Register(SecondGameScene, () => GameSceneBuilder.Build(SecondGameScene));
        // The last game scene's context must not keep that scene alive once another scene replaced it.
        engine.Scenes.Loaded += static index => { if (index != GameScene && index != SecondGameScene) GameSceneBuilder.ForgetLastBuilt(); };
    }
}
