using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Shared by every joystick: a finger is being tracked by one of them.</summary>
public partial class Joystick : Component
{
    public static bool isPlayerMoveActive;
}
