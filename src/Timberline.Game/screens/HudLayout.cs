using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Keeps the HUD's parts clear of one another at every window size, and again after a resize: the radar
/// in the top-right corner left of the pause button, the frame counter below the minimap (until the
/// player drags it elsewhere), the move pad in the lower-left corner, and the strip between the minimap
/// and the radar offered to the desktop for its controls hint.
/// </summary>
public class HudLayout : Component
{
    public Radar? radar;
    public MinimapAdjustSize? minimap;
    public FPS? frameCounter;
    public Joystick? movePad;
    public GuiImage? movePadPicture;
    /// <summary>The turn pad's picture: hidden, since the fire and weapon buttons fill that corner.</summary>
    public GuiImage? turnPadPicture;
    public float margin = 10f;

    private int laidOutWidth = -1, laidOutHeight = -1;
    private RectF placedCounter;
    private bool counterMoved;

    public override void Start()
    {
        if (turnPadPicture != null) turnPadPicture.texture = null;
        LayOut();
    }

    public override void FrameStep()
    {
        if (frameCounter != null && !counterMoved && frameCounter.startRect != placedCounter && laidOutWidth >= 0) counterMoved = true;
        if (Engine.Screen.width != laidOutWidth || Engine.Screen.height != laidOutHeight) LayOut();
        else PlaceCounter();
    }

    /// <summary>The pause button's left edge in screen pixels (it sits on the design canvas at x 1165).</summary>
    public static float PauseLeft(float sw) => 1165f * sw / 1280f;

    public static RectF MovePadZone(float sw, float sh)
    {
        float side = MathF.Min(0.27f * sw, 0.45f * sh);
        return new RectF(0.025f * sw, 0.04f * sh, side, side);
    }

    public virtual void LayOut()
    {
        float sw = Engine.Screen.width, sh = Engine.Screen.height;
        laidOutWidth = Engine.Screen.width;
        laidOutHeight = Engine.Screen.height;

        float radarLeft = sw;
        if (radar != null)
        {
            radar.radarLocation = radarLocationValues.custom;
            float side = radar.mapSizePercent * Engine.Screen.width / 100f;
            radar.mapCenterCustom = new Vector2(PauseLeft(sw) - margin - side / 2, margin + side / 2 - Radar.VerticalOffset);
            radar.setMapLocation();
            radarLeft = radar.mapCenter.X - radar.mapWidth / 2;
        }

        if (movePad != null)
        {
            var zone = MovePadZone(sw, sh);
            movePad.touchZone = zone;
            if (movePadPicture != null) movePadPicture.pixelRect = new RectF(zone.X, sh - zone.Y - zone.Height, zone.Width, zone.Height);
        }

        PlaceCounter();

        float left = minimap != null ? minimap.offsetX + MinimapSide(sw) + margin : margin;
        float top = 0.17f * sh;
        Engine.Controls.HintArea = new RectF(left, top, MathF.Max(0f, radarLeft - margin - left), 0.085f * sh);
    }

    private float MinimapSide(float sw) => minimap == null ? 0f : minimap.minimapSize * (int)(sw / 10);

    private void PlaceCounter()
    {
        if (frameCounter == null || counterMoved) return;
        float top = minimap != null ? minimap.offsetY + MinimapSide(Engine.Screen.width) + margin : margin;
        var r = frameCounter.startRect;
        placedCounter = new RectF(minimap?.offsetX ?? margin, top, r.Width, r.Height);
        frameCounter.startRect = placedCounter;
    }
}
