using System.Numerics;
using Timberline.Desktop.Input;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Replay;

/// <summary>
/// Stands between the devices (or the demo's pilot) and the game while a hunt is recorded: everything
/// passes through unchanged, and what the routing and the game saw is noted in the frame being recorded:
/// the pointer press and Esc as the ads see them, and the input model after the desktop mapping.
/// </summary>
public sealed class RecordingInput : IDesktopInput
{
    private readonly IDesktopInput inner;
    private readonly Engine engine;

    public RecordingInput(IDesktopInput inner, Engine engine)
    {
        this.inner = inner;
        this.engine = engine;
    }

    /// <summary>The frame the next Poll and Fill note into.</summary>
    public RecordedFrame Frame { get; set; } = new();

    public void Poll(float dt)
    {
        inner.Poll(dt);
        Frame.PointerPress = inner.PointerPress;
        Frame.BackPress = inner.BackPress;
        Frame.PointerCaptured = inner.PointerCaptured;
    }

    public void Fill(InputFrame frame)
    {
        bool hunting = engine.Controls.InPlay;
        inner.Fill(frame);
        var into = Frame.Input ??= new InputFrame();
        into.CopyFrom(frame);
        // The mapping runs a bound action for each key that went down while the hunt holds the pointer.
        if (hunting && inner.PointerCaptured)
            foreach (var k in frame.KeysDown)
                if (engine.Controls.ActionFor(k) != null) Frame.ActionKeys.Add(k);
    }

    public Vector2? PointerPress => inner.PointerPress;
    public bool BackPress => inner.BackPress;
    public bool PointerCaptured => inner.PointerCaptured;
    public void FreePointer() => inner.FreePointer();
    public void SwallowPointerPress() => inner.SwallowPointerPress();
}
