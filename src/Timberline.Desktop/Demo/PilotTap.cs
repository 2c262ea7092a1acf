using Timberline.Desktop.Input;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Demo;

/// <summary>A click with the left button over three frames: the pointer arrives, the button goes down, then up.</summary>
public sealed class PilotTap
{
    private int stage = -1;
    private Vector2 at;

    public bool Busy => stage >= 0;

    public void Start(Vector2 windowPoint)
    {
        at = windowPoint;
        stage = 0;
    }

    /// <summary>Moves the tap on by one frame; true on the frame the button is released.</summary>
    public bool Step(VirtualDevices devices)
    {
        switch (stage)
        {
            case 0:
                devices.MoveMouseTo(at);
                stage = 1;
                return false;
            case 1:
                devices.Hold(MouseButton.Left, true);
                stage = 2;
                return false;
            case 2:
                devices.Hold(MouseButton.Left, false);
                stage = -1;
                return true;
            default:
                return false;
        }
    }

    public void Cancel() => stage = -1;
}
