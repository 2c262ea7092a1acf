using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Sound effects on or off; on from process start until a main menu reads the store.</summary>
public partial class MainMenue : Component
{
    public static bool isSound = true;
}
