using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// A short notice at the foot of the screen when progress could not be read or saved, so the player
/// learns it from the game and not only from the log. Each problem the store raises shows once, for a
/// few seconds of real time (a paused game still shows it), in whichever scene is up when it comes.
/// </summary>
public class StorageNotice : Component
{
    public float showSeconds = 6f;
    /// <summary>On the 1280 x 800 design canvas: top centre, below the menus' banner and clear of the game's pads and radar.</summary>
    public RectF rect = new(290, 82, 700, 58);
    public GuiStyle? style;
    /// <summary>The notice on screen now; null while none shows.</summary>
    public string? text;
    private float hideAt;

    public override void FrameStep()
    {
        var prefs = Engine.Prefs;
        int raised = prefs.ProblemCount;
        if (raised != prefs.ProblemsShown && prefs.Problem is { } problem)
        {
            prefs.ProblemsShown = raised;
            text = problem;
            hideAt = Time.UnscaledTime + showSeconds;
        }
        if (text != null && Time.UnscaledTime >= hideAt) text = null;
    }

    public override void GuiPass()
    {
        if (text == null) return;
        var keep = Gui.Matrix;
        Gui.ScaleToCanvas(1280, 800);
        Gui.Box(rect, text, style);
        Gui.Matrix = keep;
    }
}
