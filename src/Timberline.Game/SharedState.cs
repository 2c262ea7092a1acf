using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Every class-wide field of the game, in one place, with the value it has when a game starts. The fields
/// keep their homes (<c>GameController.isPause</c>, <c>MainMenue.isSound</c> and the rest are properties
/// over this); each engine a host makes starts a fresh copy (<see cref="GameRunState"/>), so a new game, a
/// test or a benchmark never sees what an earlier one left behind.
/// </summary>
internal sealed class SharedState
{
    public static SharedState Current => GameRunState.Get<SharedState>();

    // The level controller's state.
    public bool isPause;
    public int maxHealth = 100;
    public bool gameSuccess;
    public bool enemyLeft;
    public int a;
    public DeathCause killedBy;

    // Sound effects on until a main menu has read the store.
    public bool isSound = true;

    public bool drawSnpier;

    // The joysticks' shared list, and whether a joystick is tracking a finger.
    public List<Joystick> joysticks = new();
    public bool enumeratedJoysticks;
    public bool isPlayerMoveActive;
    public Engine? joystickHookedEngine;

    public AdsController? adsInstance;
}
