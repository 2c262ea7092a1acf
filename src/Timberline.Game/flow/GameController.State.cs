using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The shared state of the game scene, read by the player, weapons and animals.</summary>
public partial class GameController : Component
{
    public static bool isPause { get => SharedState.Current.isPause; set => SharedState.Current.isPause = value; }
    /// <summary>The player's health, 100 when full.</summary>
    public static int maxHealth { get => SharedState.Current.maxHealth; set => SharedState.Current.maxHealth = value; }
    public static bool gameSuccess { get => SharedState.Current.gameSuccess; set => SharedState.Current.gameSuccess = value; }
    public static bool enemyLeft { get => SharedState.Current.enemyLeft; set => SharedState.Current.enemyLeft = value; }
    /// <summary>The level started from the map.</summary>
    public static int a { get => SharedState.Current.a; set => SharedState.Current.a = value; }
    public static int STAGEONETOTALMISSION = 5;
}
