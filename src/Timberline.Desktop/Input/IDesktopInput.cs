using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// What the window loop asks of its input, whether a person's devices or the demo's scripted player:
/// read the devices once per frame, tell the ads about a press or Esc, and feed the game.
/// </summary>
public interface IDesktopInput : IInputSource
{
    /// <summary>Reads the devices for the coming frame.</summary>
    void Poll(float dt);

    /// <summary>Where the left button went down this frame, in window pixels (top-left origin); null when it did not.</summary>
    Vector2? PointerPress { get; }

    /// <summary>Esc (or the gamepad's Start) went down this frame.</summary>
    bool BackPress { get; }

    /// <summary>The pointer is held by the hunt (hidden, moving the look).</summary>
    bool PointerCaptured { get; }

    /// <summary>Something over the game (a full-screen ad) needs the pointer: let it go now.</summary>
    void FreePointer();

    /// <summary>This frame's press was taken by something over the game; the game does not see it.</summary>
    void SwallowPointerPress();
}
