using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Spins a preview model slowly about the world up axis and labels the preview.</summary>
public class ModelPreviewTurntable : Component
{
    public const string Caption = "M24 Sniper Rifle Model Preview";
    public const float DegreesPerSecond = 0.2f;

    public override void FrameStep()
    {
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.FrameTime, inWorldSpace: true);
    }

    public override void GuiPass()
    {
        var keep = Gui.Matrix;
        Gui.Matrix = Matrix3x2.Identity;
        Gui.Label(new RectF(20, 20, 200, 20), Caption);
        Gui.Matrix = keep;
    }
}
