using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Opens the second stage-one dialog, which nothing else opens: the key 2, or a long press on the
/// map's bottom-right corner (a hidden control for touch screens).
/// </summary>
public class SecondMapOpener : Component
{
    public MapAnimate1? dialog;
    public Key key = Key.Digit2;
    /// <summary>The hidden corner, in design-canvas coordinates.</summary>
    public RectF hiddenCorner = new(1180, 720, 100, 80);
    public float holdSeconds = 1.5f;

    private float held;

    public override void FrameStep()
    {
        if (dialog == null) return;
        if (Input.GetKeyDown(key)) dialog.clickLevel = true;
        bool inCorner = false;
        if (Input.touchCount > 0)
        {
            var p = Input.GetTouch(0).GuiPosition(Engine.Screen.height);
            float sx = 1280f / Engine.Screen.width, sy = 800f / Engine.Screen.height;
            inCorner = hiddenCorner.Contains(p.X * sx, p.Y * sy);
        }
        held = inCorner ? held + Time.UnscaledFrameTime : 0;
        if (held >= holdSeconds) { dialog.clickLevel = true; held = 0; }
    }
}
