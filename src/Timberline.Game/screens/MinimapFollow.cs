using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Keeps the minimap camera above its target, looking straight down with north up, and its viewport
/// on the square that the minimap frame covers.
/// </summary>
public class MinimapFollow : Component
{
    public Transform? target;
    public MinimapAdjustSize? frame;
    public float height = 120f;

    private CameraView? view;

    public override void Start() => view = GetComponent<CameraView>();

    public override void LateFrameStep()
    {
        if (target != null)
        {
            var p = target.Position;
            Transform.Position = new Vector3(p.X, p.Y + height, p.Z);
            Transform.Rotation = Angles.FromEuler(90, 0, 0);
        }
        if (view == null || frame == null) return;
        float w = Engine.Screen.width, h = Engine.Screen.height;
        float side = frame.minimapSize * frame.adjustSize;
        // The frame is placed from the top-left in pixels; viewports are fractions from the bottom-left.
        view.viewport = new RectF(frame.offsetX / w, (h - frame.offsetY - side) / h, side / w, side / h);
    }
}
