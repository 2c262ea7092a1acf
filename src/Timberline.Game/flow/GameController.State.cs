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
    /// <summary>What took the player's health to 0; set by the hit that did it, cleared when the controller starts.</summary>
    public static DeathCause killedBy { get => SharedState.Current.killedBy; set => SharedState.Current.killedBy = value; }

    /// <summary>Lowers the player's health by a hit, noting the killer when this hit is the one that ends the hunt.</summary>
    public static void TakeHealth(int damage, DeathCause cause)
    {
        var state = SharedState.Current;
        if (state.maxHealth > 0 && state.maxHealth - damage <= 0) state.killedBy = cause;
        state.maxHealth -= damage;
    }
    public static int STAGEONETOTALMISSION = 5;
}
