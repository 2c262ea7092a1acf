using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// A flat picture drawn over the 3D view in the GUI pass: a texture, a tint colour and a rectangle in
/// screen pixels (GUI coordinates, origin top-left). The joysticks show their state through its alpha.
/// </summary>
public class GuiImage : Component
{
    public Texture? texture;
    public Colour color = new(0.5f, 0.5f, 0.5f, 0.5f);
    public RectF pixelRect;
    /// <summary>The drawn alpha is color.A times this, so very faint state alphas can still read on screen.</summary>
    public float alphaScale = 1f;

    public override void GuiPass()
    {
        if (texture == null || !Engine.Gui.IsDrawPass) return;
        var keepMatrix = Gui.Matrix;
        var keepColour = Gui.Color;
        Gui.Matrix = System.Numerics.Matrix3x2.Identity;
        Gui.Color = color.WithAlpha(Math.Clamp(color.A * alphaScale, 0f, 1f));
        Gui.DrawTexture(pixelRect, texture);
        Gui.Color = keepColour;
        Gui.Matrix = keepMatrix;
    }
}
