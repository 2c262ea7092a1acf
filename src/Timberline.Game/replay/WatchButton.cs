using Timberline.Platform;

namespace Timberline.Game;

/// <summary>"Watch" on the level-cleared and mission-failed panels: asks the host to play this hunt again from its start.</summary>
public class WatchButton : Component
{
    public GameController? controller;
    public GuiStyle? style;
    /// <summary>On the design canvas, inside the panel to the right of its buttons.</summary>
    public static readonly RectF Rect = new(860, 455, 155, 73);

    public override void GuiPass()
    {
        if (controller == null || !Engine.App.CanWatchReplay || GameController.isPause || !controller.showMessage) return;
        if (!GameController.gameSuccess && GameController.maxHealth > 0) return;
        var keep = Gui.Matrix;
        int depth = Gui.Depth;
        Gui.ScaleToCanvas(1280, 800);
        Gui.Depth = GameController.PanelDepth - 1;
        if (Gui.Button(Rect, style)) Engine.App.AskToWatch();
        Gui.Depth = depth;
        Gui.Matrix = keep;
    }
}
