namespace Timberline.Game.Tests.player;

/// <summary>The class-wide state the player's components read and write, back to a fresh process.</summary>
internal static class PlayerTestState
{
    public static void Reset()
    {
        Joystick.joysticks = new List<Joystick>();
        Joystick.enumeratedJoysticks = false;
        Joystick.isPlayerMoveActive = false;
        GameController.isPause = false;
        GameController.maxHealth = 100;
        MainMenue.isSound = true;
    }
}
