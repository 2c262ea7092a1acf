/*
 * Registers builders for three scenes under fixed numbers, which the player loads and switches on
 * by current index. The menu and map need one component each. The game scene wires its controller
 * to five level groups, whose direct children the player deactivates to clear a level.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.PlayProbe;

/// <summary>The menu, the stage map and a game scene of five levels with the game's own components and nothing to look at.</summary>
internal static class BareScenes
{
    public const int MainMenu = 1, StageMap = 2, GameScene = 3;

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(MainMenu, () => new SceneObject("MainMenu").AddComponent<MainMenue>());
        engine.Scenes.Register(StageMap, () => new SceneObject("StageMap").AddComponent<MapAnimate>());
        engine.Scenes.Register(GameScene, BuildGameScene);
    }

    private static void BuildGameScene()
    {
        var controller = new SceneObject("GameController");
        controller.AddComponent<AudioSource>();
        var c = controller.Attach(new GameController
        {
            moveController = new SceneObject("MoveJoystick"),
            rotateController = new SceneObject("RotateJoystick"),
            fireButton = new SceneObject("FireButton"),
            gamePlayOneSound = new SoundClip("theme one", new float[10]),
            gamePlaySecondSound = new SoundClip("theme two", new float[10]),
        });
        new SceneObject("Player").AddComponent<CharacterMover>();
        for (int level = 1; level <= 5; level++)
        {
            var group = new SceneObject("Level" + level);
            // Level n gets n + 1 bears: two in level 1, six in level 5.
            for (int k = 0; k < level + 1; k++)
            {
                var bear = new SceneObject("BEAR", group) { Tag = "Bear" };
                new SceneObject("Bear", bear).AddComponent<CapsuleCollider>();
            }
            // Leaves level 1 alone active; the player's clearing loop skips inactive groups.
            group.SetActive(level == 1);
            // Slots are zero-based, so level 5 fills slot 4 and the controller's array needs at
            // least five.
            c.stageOneArray[level - 1] = group;
        }
    }
}
