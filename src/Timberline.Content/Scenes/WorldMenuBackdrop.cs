using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Content.World;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class MenuSceneBuilders
{
    public const int MenuRidgeSeed = 1;

    /// <summary>The ground point the menu's camera looks at: where the menu's animals are best seen.</summary>
    public static Vector3 MenuStage { get; private set; }

    /// <summary>The ridge behind the menu: terrain, trees and a camera.</summary>
    private static void AddMenuBackdrop()
    {
        var world = RidgeBuilder.Build(MenuRidgeSeed, TimeOfDay.Afternoon, solid: false);
        // The stage map's and the game scenes' assets, their ridges and the music are made while the menu
        // shows: from the frame after its first, so they take no time from the menu's build or first drawing.
        world.Root.Engine.MainThread.RunOnNextFrame(() => ContentPrewarm.Start());
        var shape = world.Assets.Shape;
        // Looking across the clearing towards the hut and the forest, from a little above the south edge.
        var stage = shape.OnGround(4f, 8f);
        MenuStage = stage;
        new SceneObject("MenuStage").Transform.Position = stage;

        var camera = new SceneObject("MenuCamera") { Tag = "MainCamera" };
        camera.Transform.Position = shape.OnGround(-6f, -26f, 5.5f);
        camera.Transform.LookAt(stage + new Vector3(0, 3.5f, 0));
        var view = camera.AddComponent<CameraView>();
        view.fieldOfView = 55f;
        view.background = TimeOfDay.Afternoon.SkyHorizon;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<CameraDrift>();
    }
}
