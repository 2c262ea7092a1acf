using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The on-screen light switch of the game scene, on the design canvas; it calls the flashlight's Lights.</summary>
public class FlashLightButton : Component
{
    public FlashLight? flashLight;
    public GuiStyle? style;
    /// <summary>Where the button sits on the 1280 x 800 canvas.</summary>
    public RectF rect = new(30, 338, 70, 70);

    public override void GuiPass()
    {
        if (flashLight == null) return;
        var keep = Gui.Matrix;
        Gui.ScaleToCanvas(1280, 800);
        if (Gui.Button(rect, style)) flashLight.Lights();
        Gui.Matrix = keep;
    }
}
