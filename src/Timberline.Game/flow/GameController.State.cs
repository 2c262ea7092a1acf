using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The shared state of the game scene, read by the player, weapons and animals.</summary>
public partial class GameController : Component
{
    public static bool isPause;
    public static int maxHealth = 100;
    public static bool gameSuccess;
    public static bool enemyLeft;
    public static int a;
    public static int STAGEONETOTALMISSION = 5;
}
