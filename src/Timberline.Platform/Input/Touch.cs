using System.Numerics;

namespace Timberline.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame, in touch coordinates: origin bottom-left, y up, screen pixels.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition)
{
    /// <summary>The same point in GUI coordinates (origin top-left, y down).</summary>
    public Vector2 GuiPosition(float screenHeight) => new(position.X, screenHeight - position.Y);
}
