/*
 * Checks that the game's static fields do not leak from one game to the next. Dirty moves them
 * away from their starting values and AssertFresh expects those values back. One test does this
 * across two hosts made in turn on one thread, the other across two threads while a host is alive.
 */
using Timberline.Platform;

namespace Timberline.Game.Tests;

public class SharedStateTests
{
    /// <summary>
    /// Each value must differ from the one AssertFresh expects, or a missing reset would go
    /// unnoticed. A new shared field belongs in both methods.
    /// </summary>
    private static void Dirty()
    {
        GameController.isPause = GameController.gameSuccess = GameController.enemyLeft = true;
        GameController.maxHealth = -20;
        GameController.a = 4;
        MainMenue.isSound = false;
        FireButton.drawSnpier = true;
        Joystick.isPlayerMoveActive = Joystick.enumeratedJoysticks = true;
        Joystick.joysticks.Add(new Joystick());
    }

    private static void AssertFresh()
    {
        Assert.False(GameController.isPause || GameController.gameSuccess || GameController.enemyLeft);
        Assert.Equal(100, GameController.maxHealth);
        Assert.Equal(0, GameController.a);
        Assert.True(MainMenue.isSound);
        Assert.False(FireButton.drawSnpier || Joystick.isPlayerMoveActive || Joystick.enumeratedJoysticks);
        Assert.Empty(Joystick.joysticks);
        Assert.Null(AdsController._instance);
    }

    [Fact]
    public void Every_new_host_starts_the_game_with_fresh_shared_state()
    {
        using (var first = new HeadlessHost())
        {
            new SceneObject("AdManager").AddComponent<AdsController>();
            // Shows that the first host really had a controller, so the null check in AssertFresh
            // proves that the reference was cleared.
            Assert.NotNull(AdsController._instance);
            Dirty();
        }
        using var second = new HeadlessHost();
        AssertFresh();
    }

    [Fact]
    public void A_game_on_another_thread_has_its_own_shared_state()
    {
        using var host = new HeadlessHost();
        Dirty();
        bool otherSawFresh = false;
        // The flag is set only after every check in AssertFresh has passed, and Join makes it safe
        // to read below.
        var other = new Thread(() => { AssertFresh(); otherSawFresh = true; });
        other.Start();
        other.Join();
        Assert.True(otherSawFresh);
        // Separation must hold the other way too: the second thread must not have reset this
        // thread's values.
        Assert.Equal(-20, GameController.maxHealth);
    }
}
