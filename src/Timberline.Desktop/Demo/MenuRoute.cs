using Timberline.Desktop.Input;
using System.Numerics;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Demo;

/// <summary>
/// The screens before the hunt: the splash passes by itself, then the main menu's play button, the stage
/// map's stage-one button and the level-1 button are tapped where the screens draw them. A tap that did
/// not take (a banner caught it, the screen was not ready) is tried again.
/// </summary>
public sealed class MenuRoute
{
    public const float CanvasWidth = 1280f, CanvasHeight = 800f;

    public static readonly RectF PlayButton = new(512, 430, 256, 239);
    public static readonly RectF StageOneButton = new(70, 150, 360, 298);
    /// <summary>"No" on the quit dialogs of the menu and the map.</summary>
    public static readonly RectF StayButton = new(710, 400, 170, 83);

    /// <summary>Seconds a screen is looked at before its button is tapped.</summary>
    /// <summary>The level the pilot starts on the stage-one dialog (it must be open there).</summary>
    public int Level = 1;


    public float SettleTime = 0.8f;
    /// <summary>Seconds before a tap that changed nothing is tried again.</summary>
    public float RetryTime = 1.5f;

    private readonly PilotTap tap = new();
    private string lastTarget = "";
    private int lastScene = -1;
    private float waited;

    public void Act(Engine engine, VirtualDevices devices, float dt)
    {
        if (tap.Busy)
        {
            tap.Step(devices);
            return;
        }
        var (name, rect) = Target(engine);
        if (engine.Scenes.CurrentIndex != lastScene || name != lastTarget)
        {
            lastScene = engine.Scenes.CurrentIndex;
            lastTarget = name;
            waited = 0;
        }
        if (rect is not RectF r) return;
        waited += dt;
        if (waited < SettleTime) return;

        engine.Log.Line($"demo: tapping {name}");
        tap.Start(ToWindow(r, engine.Screen.width, engine.Screen.height));
        tap.Step(devices);
        waited = SettleTime - RetryTime;
    }

    /// <summary>The centre of a button on the 1280 x 800 canvas, in window pixels: the screens scale the canvas to the window.</summary>
    public static Vector2 ToWindow(RectF canvasRect, int width, int height) =>
        new((canvasRect.X + canvasRect.Width / 2) * width / CanvasWidth, (canvasRect.Y + canvasRect.Height / 2) * height / CanvasHeight);

    private (string, RectF?) Target(Engine engine)
    {
        switch (engine.Scenes.CurrentIndex)
        {
            case SceneCatalog.MainMenu:
                var menu = engine.FindAllComponents<MainMenue>().FirstOrDefault();
                if (menu == null) return ("", null);
                return menu.isQuit ? ("stay on the quit dialog", StayButton) : ("play", PlayButton);
            case SceneCatalog.StageMap:
                var map = engine.FindAllComponents<MapAnimate>().FirstOrDefault();
                if (map == null) return ("", null);
                if (map.isQuit) return ("stay on the quit dialog", StayButton);
                return map.clickLevel && map.stageNumber == 1 ? ("level " + Level, map.LevelButtonRect(Math.Clamp(Level, 1, 5))) : ("stage one", StageOneButton);
            default:
                return ("", null);
        }
    }
}
