/*
 * Recomputes the frame's unit size in FrameStep and draws effect and border in GuiPass;
 * MinimapFollow reads the same size and offsets to place the camera's viewport.
 */
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Frames the minimap in the screen corner, sized from the screen width.</summary>
public class MinimapAdjustSize : Component
{
    public float minimapSize = 2f;
    public float offsetX = 10f;
    public float offsetY = 10f;
    /// <summary>
    /// A tenth of the screen width, refreshed only while minimapCamera is set; at 1280 it is 128,
    /// giving a 256 pixel square.
    /// </summary>
    public float adjustSize;
    public Texture? borderTexture;
    public Texture? effectTexture;
    public CameraView? minimapCamera;

    public override void FrameStep()
    {
        if (minimapCamera != null) adjustSize = Engine.Screen.width / 10;
    }

    public override void GuiPass()
    {
        if (borderTexture == null) return;
        var r = new RectF(offsetX, offsetY, minimapSize * adjustSize, minimapSize * adjustSize);
        Gui.DrawTexture(r, effectTexture);
        Gui.DrawTexture(r, borderTexture);
    }
}
