using Timberline.Platform;

namespace Timberline.Game;

public partial class MainMenue : Component
{
    /// <summary>Sound effects on; true from process start until a main menu has read the store.</summary>
    public static bool isSound = true;
}
