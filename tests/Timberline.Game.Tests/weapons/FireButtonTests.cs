/*
 * Tests the touch fire and scope buttons and the crosshairs that the weapon draws. The button
 * tests share a setup that attaches the button, a gun object to hide and a listener counting the
 * posted trigger pulls; touches are then aimed at the points the button publishes in the engine's
 * controls. The crosshair tests use a weapon rig instead and compare the rectangles the weapon
 * submits. Touch positions count Y from the bottom, drawn rectangles from the top.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class FireButtonTests
{
    /// <summary>Counts the trigger pulls the fire button posts.</summary>
    private sealed class PullCounter : Component
    {
        public int pulls;
        /// <summary>
        /// The notification carries the name of the method below, so the two have to be renamed
        /// together. Registration happens in Start, so pulls posted before the first step are not
        /// counted.
        /// </summary>
        public override void Start() => Engine.Notifications.AddObserver(this, "CheckFireSemi");
        public void CheckFireSemi() => pulls++;
    }

    /// <summary>
    /// The button gets its textures and gun before it is attached, so they are in place when it
    /// starts. The step registers the listener and publishes the button positions, which the tests
    /// read right afterwards. The host stays with the caller.
    /// </summary>
    private static (FireButton button, PullCounter counter, SceneObject gun) Setup(HeadlessHost host)
    {
        var gun = new SceneObject("Weapon Camera");
        var button = new FireButton { gun = gun, FireTexture = new Texture("fire", 4, 4), sniper = new Texture("scope", 4, 4), sniperTex = new Texture("scope button", 4, 4) };
        new SceneObject("FireButton").Attach(button);
        var counter = new SceneObject("Listener").AddComponent<PullCounter>();
        host.Step();
        return (button, counter, gun);
    }

    [Fact]
    public void Each_finger_on_the_button_pulls_the_trigger_every_frame_unless_paused_or_dead()
    {
        using var host = new HeadlessHost();
        var (button, counter, _) = Setup(host);
        var centre = host.Engine.Controls.FireButton!.Value;
        Assert.True(button.rectFire.Contains(centre));

        host.Input.Down(0, centre.X, centre.Y);
        host.Input.Down(1, centre.X + 10, centre.Y - 10);
        host.Step(3);
        // Two fingers over three frames make 2 x 3 = 6 pulls.
        Assert.Equal(6, counter.pulls);

        // Both fingers stay down from here on, so the count can stand still only because of the
        // pause and then the zero health. The pause is lifted first so that health is tested
        // alone.
        GameController.isPause = true;
        host.Step(3);
        GameController.isPause = false;
        GameController.maxHealth = 0;
        host.Step(3);
        Assert.Equal(6, counter.pulls);
        Assert.DoesNotContain(host.DrawList, d => d.Owner == button);
        // The field is static and outlives this test, so full health is put back for the next one.
        GameController.maxHealth = 100;
    }

    [Fact]
    public void The_button_is_drawn_pressed_while_a_finger_is_on_it()
    {
        using var host = new HeadlessHost();
        var (button, _, _) = Setup(host);
        var fire = button.FireTexture;
        AssertNear(button.FireRect, host.DrawList.Single(d => d.Texture == fire).Rect);

        var centre = host.Engine.Controls.FireButton!.Value;
        host.Input.Down(0, centre.X, centre.Y);
        host.Step();
        AssertNear(button.FirePressedRect, host.DrawList.Single(d => d.Texture == fire).Rect);
    }

    /// <summary>
    /// The rectangles are computed from fractions of the screen, so each side is compared to two
    /// decimals rather than exactly.
    /// </summary>
    private static void AssertNear(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void The_scope_button_raises_the_overlay_and_hides_the_gun_then_lowers_it()
    {
        using var host = new HeadlessHost();
        var (button, _, gun) = Setup(host);
        var scope = host.Engine.Controls.ScopeButton!.Value;

        // Tap takes Y from the top while the published point counts from the bottom, hence the
        // subtraction.
        host.Tap(scope.X, host.ScreenHeight - scope.Y);
        Assert.True(FireButton.drawSnpier);
        Assert.False(gun.ActiveSelf);
        Assert.Contains(host.DrawList, d => d.Texture == button.sniper && d.Rect == new RectF(0, 0, 1280, 800));

        host.Tap(scope.X, host.ScreenHeight - scope.Y);
        Assert.False(FireButton.drawSnpier);
        Assert.True(gun.ActiveSelf);
    }

    [Fact]
    public void The_buttons_follow_a_resized_window_and_a_touch_there_still_fires()
    {
        using var host = new HeadlessHost();
        var (button, _, _) = Setup(host);
        // Sizes and margins are fractions of the height, and only the right edge depends on the
        // width. At 1280 x 800 the left side is 1280 - 189.6 = 1090.4 and the side length 172.8;
        // after the resize they are 1664.04 and 233.28.
        Assert.Equal(new RectF(1280 - 0.237f * 800, 80, 0.216f * 800, 0.216f * 800), button.rectFire);
        host.Resize(1920, 1080);
        host.Step();
        Assert.Equal(new RectF(1920 - 0.237f * 1080, 108, 0.216f * 1080, 0.216f * 1080), button.rectFire);
        Assert.Equal(new RectF(1920 - 0.237f * 1080, 0.7f * 1080, 0.216f * 1080, 0.216f * 1080), button.FireRect);
        var centre = host.Engine.Controls.FireButton!.Value;
        Assert.True(button.rectFire.Contains(centre));
    }

    /// <summary>
    /// The gap is six pixels per unit of spread: 1.5 gives 9 and 5 gives 30.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 9f)]
    [InlineData(5f, 30f)]
    public void The_crosshair_arms_part_by_the_spread(float spread, float gap)
    {
        using var rig = new WeaponRig(w =>
        {
            w.crosshairFirstModeHorizontal = new Texture("h", 16, 16);
            w.crosshairFirstModeVertical = new Texture("v", 16, 16);
        });
        var weapon = rig.Weapon;
        weapon.selected = true;
        // Base and maximum are set equal, so the spread cannot drift while the frame runs.
        weapon.baseInaccuracyHIP = weapon.maxInaccuracyHIP = spread;
        rig.Host.Step();

        var arms = rig.Host.DrawList.Where(d => d.Owner == weapon).Select(d => d.Rect).ToArray();
        // The order is right, bottom, left, top. Around the centre (640, 400) a 16-pixel arm
        // starts 8 away: 640 + 8 = 648 on the right, 640 - 8 - 16 = 616 on the left, each moved
        // outwards by the gap.
        Assert.Equal(new[]
        {
            new RectF(648 + gap, 392, 16, 16),
            new RectF(632, 408 + gap, 16, 16),
            new RectF(616 - gap, 392, 16, 16),
            new RectF(632, 376 - gap, 16, 16),
        }, arms);

        weapon.aimingc = true;
        rig.Host.Step();
        Assert.DoesNotContain(rig.Host.DrawList, d => d.Owner == weapon);
    }

    [Fact]
    public void The_launcher_crosshair_is_half_its_size_centred_and_absent_without_a_texture()
    {
        using var rig = new WeaponRig(w =>
        {
            w.firstMode = fireMode.launcher;
            w.crosshairFirstModeHorizontal = new Texture("h", 16, 16);
            // Odd sizes expose the rounding: 101 / 2 becomes 50, and (1281 - 50) / 2 = 615.5
            // becomes 615. The height gives 64 / 2 = 32 and (800 - 32) / 2 = 384.
            w.crosshairSecondMode = new Texture("launcher", 101, 64);
        }, width: 1281);
        rig.Weapon.selected = true;
        rig.Host.Step();
        var drawn = Assert.Single(rig.Host.DrawList, d => d.Owner == rig.Weapon);
        Assert.Equal(new RectF(615, 384, 50, 32), drawn.Rect);

        rig.Weapon.crosshairSecondMode = null;
        rig.Host.Step();
        Assert.DoesNotContain(rig.Host.DrawList, d => d.Owner == rig.Weapon);
    }
}
