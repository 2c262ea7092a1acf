using Timberline.Platform;

namespace Timberline.Game;

public partial class MainMenue : Component
{
    /// <summary>Sound effects on; true from the start of a game until a main menu has read the store.</summary>
    public static bool isSound { get => SharedState.Current.isSound; set => SharedState.Current.isSound = value; }
}
