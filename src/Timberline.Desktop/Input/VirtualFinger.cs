using System.Numerics;
using Timberline.Platform;

namespace Timberline.Desktop.Input;

/// <summary>
/// A finger the desktop puts on the screen for a device (the mouse look, the fire button, the move pad).
/// It reports Began on its first frame, Moved or Stationary while held, and Ended once after the lift.
/// </summary>
public sealed class VirtualFinger
{
    private enum State { Up, JustDown, Held, Lifting }

    private State state;
    private bool liftAfterBegin;
    private Vector2 reported;

    public VirtualFinger(int id) { Id = id; }

    public int Id { get; }
    public Vector2 Position { get; private set; }
    public bool IsDown => state is State.JustDown or State.Held;

    /// <summary>Puts the finger down (a finger already down stays where it is).</summary>
    public void Press(Vector2 at)
    {
        if (IsDown) return;
        state = State.JustDown;
        Position = reported = at;
    }

    public void MoveTo(Vector2 to) { if (IsDown) Position = to; }

    /// <summary>Lifts the finger; one put down this same frame still reports its Began first.</summary>
    public void Lift()
    {
        if (state == State.JustDown) liftAfterBegin = true;
        else if (state == State.Held) state = State.Lifting;
    }

    /// <summary>Adds this frame's touch, if any, and advances the phase.</summary>
    public void Report(List<Touch> touches)
    {
        switch (state)
        {
            case State.JustDown:
                touches.Add(new Touch(Id, TouchPhase.Began, Position, Vector2.Zero));
                state = liftAfterBegin ? State.Lifting : State.Held;
                liftAfterBegin = false;
                break;
            case State.Held:
                var delta = Position - reported;
                touches.Add(new Touch(Id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, Position, delta));
                break;
            case State.Lifting:
                touches.Add(new Touch(Id, TouchPhase.Ended, Position, Position - reported));
                state = State.Up;
                break;
        }
        reported = Position;
    }
}
