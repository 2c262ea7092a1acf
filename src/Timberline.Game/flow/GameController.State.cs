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
    /// <summary>What took the player's health to 0; set by the hit that did it, cleared when the controller starts.</summary>
    public static DeathCause killedBy;

    /// <summary>Lowers the player's health by a hit, noting the killer when this hit is the one that ends the hunt.</summary>
    public static void TakeHealth(int damage, DeathCause cause)
    {
        if (maxHealth > 0 && maxHealth - damage <= 0) killedBy = cause;
        maxHealth -= damage;
    }
    public static int STAGEONETOTALMISSION = 5;
}
