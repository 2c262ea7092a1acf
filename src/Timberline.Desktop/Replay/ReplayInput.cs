using System.Numerics;
using Timberline.Desktop.Input;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Replay;

/// <summary>The devices of a replay: each frame says again what the recorded frame said, and runs the key actions it ran.</summary>
public sealed class ReplayInput : IDesktopInput
{
    private readonly Engine engine;

    public ReplayInput(Engine engine) { this.engine = engine; }

    public RecordedFrame Frame { get; set; } = new();

    public void Poll(float dt) { }

    public void Fill(InputFrame frame)
    {
        if (Frame.Input != null) frame.CopyFrom(Frame.Input);
        else frame.Clear();
        foreach (var k in Frame.ActionKeys)
        {
            if (engine.Controls.ActionFor(k) is not { } action) continue;
            try { action(); }
            catch (Exception e) { engine.Log.Error($"Key action failed: {e}"); }
        }
    }

    public Vector2? PointerPress => Frame.PointerPress;
    public bool BackPress => Frame.BackPress;
    public bool PointerCaptured => Frame.PointerCaptured;
    public void FreePointer() { }
    public void SwallowPointerPress() { }
}
