/*
 * Checks how touch pads claim a finger, turn its travel into a deflection, hand it over to another
 * pad and let it go. The Pads fixture sets up two pads with a gap between them and runs one frame;
 * tests then place, move and lift fingers, stepping so the pads see each change. A claim fixes the
 * point deflection is measured from, and lastFingerId is -1 while no finger is held. The pads
 * share static state, a list of joysticks and an activity flag, so several tests look at what one
 * pad's claim or removal does to the others.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.player;

public class JoystickTests
{
    /// <summary>Two pads side by side: the move pad at x 0..400 and the turn pad at x 600..1000, both 0..400 high.</summary>
    private sealed class Pads : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Joystick Move;
        public readonly Joystick Turn;

        /// <summary>
        /// Dead zone and normalising go to the move pad only; the turn pad keeps plain settings.
        /// </summary>
        public Pads(Vector2 deadZone = default, bool normalize = false)
        {
            Host = new HeadlessHost();
            Move = Pad("MovePad", new RectF(0, 0, 400, 400), deadZone, normalize);
            Turn = Pad("TurnPad", new RectF(600, 0, 400, 400), default, false);
            Host.Step();
        }

        public static Joystick Pad(string name, RectF zone, Vector2 deadZone, bool normalize)
        {
            var o = new SceneObject(name);
            // Red, green and blue differ, so a test can see that dimming changes the alpha and
            // leaves the colour alone.
            o.AddComponent<GuiImage>().color = new Colour(1, 0.5f, 0.25f, 1);
            var j = new Joystick { touchPad = true, touchZone = zone, deadZone = deadZone, normalize = normalize };
            o.Attach(j);
            return j;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_frame_without_touches_rests_the_pad_dims_it_and_lowers_the_shared_flag()
    {
        using var p = new Pads();
        p.Host.Input.Down(0, 100, 100);
        p.Host.Input.Move(0, 200, 150);
        p.Host.Step(2);
        Assert.True(Joystick.isPlayerMoveActive);
        Assert.Equal(Joystick.HeldAlpha, p.Move.gui!.color.A);

        p.Host.Input.Up(0);
        // The second frame is one with no touch left in it, which is what brings the shared flag
        // down.
        p.Host.Step(2);
        Assert.Equal(Vector2.Zero, p.Move.position);
        Assert.Equal(-1, p.Move.lastFingerId);
        Assert.Equal(Joystick.IdleAlpha, p.Move.gui.color.A);
        Assert.Equal(new Colour(1, 0.5f, 0.25f, Joystick.IdleAlpha), p.Move.gui.color);
        Assert.False(Joystick.isPlayerMoveActive);
        Assert.Contains(p.Move, Joystick.joysticks);
        Assert.Contains(p.Turn, Joystick.joysticks);
    }

    /// <summary>
    /// Half the zone is 200 pixels and the claim is at x 100: 250 gives 150 / 200 = 0.75. 420 gives
    /// 1.6 and -150 gives -1.25, both cut to one unit. Those two points also lie outside the zone,
    /// so a claimed finger is followed beyond it.
    /// </summary>
    [Theory]
    [InlineData(250f, 0.75f)]
    [InlineData(300f, 1f)]
    [InlineData(420f, 1f)]
    [InlineData(-150f, -1f)]
    public void Deflection_is_measured_from_the_claim_point_over_half_the_zone(float toX, float expected)
    {
        using var p = new Pads();
        p.Host.Input.Down(0, 100, 200);
        p.Host.Step();
        Assert.Equal(Vector2.Zero, p.Move.position);
        p.Host.Input.Move(0, toX, 200);
        p.Host.Step();
        Assert.Equal(expected, p.Move.position.X, 5);
        Assert.Equal(0f, p.Move.position.Y);
    }

    /// <summary>
    /// At y 500 the finger is above the zone and unclaimed. It enters at 350, which becomes the
    /// zero point, so going down to 250 reads -100 / 200 = -0.5. Measured from where it first
    /// touched, it would read -1.
    /// </summary>
    [Fact]
    public void A_finger_that_slides_into_the_zone_is_claimed_there_and_measured_from_that_point()
    {
        using var p = new Pads();
        p.Host.Input.Down(0, 100, 500);
        p.Host.Step();
        Assert.False(p.Move.IsFingerDown());
        p.Host.Input.Move(0, 100, 350);
        p.Host.Step();
        Assert.True(p.Move.IsFingerDown());
        Assert.Equal(new Vector2(100, 350), p.Move.fingerDownPos);
        p.Host.Input.Move(0, 100, 250);
        p.Host.Step();
        Assert.Equal(-0.5f, p.Move.position.Y, 5);
    }

    /// <summary>
    /// With normalising, 100 pixels read 0.5 and become (0.5 - 0.2) / (1 - 0.2) = 0.375, sign kept,
    /// so full travel still gives 1. Without it, 0.5 passes unchanged. Below 0.2 both give 0.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 0.375f)]
    [InlineData(true, -20f, 0f)]
    [InlineData(true, 200f, 1f)]
    [InlineData(true, -100f, -0.375f)]
    [InlineData(false, 100f, 0.5f)]
    [InlineData(false, 20f, 0f)]
    public void The_dead_zone_cuts_small_deflections_and_normalising_rescales_the_rest(bool normalize, float dx, float expected)
    {
        using var p = new Pads(new Vector2(0.2f, 0.2f), normalize);
        p.Host.Input.Down(0, 200, 200);
        p.Host.Step();
        p.Host.Input.Move(0, 200 + dx, 200);
        p.Host.Step();
        Assert.Equal(expected, p.Move.position.X, 5);
    }

    [Fact]
    public void A_dead_zone_of_a_whole_unit_gives_rest_not_a_broken_number()
    {
        // Rescaling divides by one minus the dead zone, here 0. At full deflection the top of the
        // fraction is 0 as well, which in floating point would give NaN.
        using var p = new Pads(new Vector2(1f, 1f), normalize: true);
        p.Host.Input.Down(0, 200, 200);
        p.Host.Step();
        p.Host.Input.Move(0, 400, 0);
        p.Host.Step();
        Assert.Equal(Vector2.Zero, p.Move.position);
    }

    /// <summary>
    /// Each claim takes the finger's current point as its zero. With two fingers taking the pad
    /// from one another every frame, no travel builds up, and the finger handled last, 1, is the
    /// one left holding it.
    /// </summary>
    [Fact]
    public void Two_fingers_in_one_zone_are_claimed_in_turn_and_the_pad_reports_rest()
    {
        using var p = new Pads();
        p.Host.Input.Down(0, 100, 100);
        p.Host.Input.Down(1, 300, 300);
        p.Host.Step();
        p.Host.Input.Move(0, 50, 120);
        p.Host.Input.Move(1, 350, 250);
        p.Host.Step();
        Assert.Equal(Vector2.Zero, p.Move.position);
        Assert.Equal(1, p.Move.lastFingerId);
    }

    [Fact]
    public void A_finger_sliding_from_the_move_pad_into_the_turn_pad_changes_hands_in_one_frame()
    {
        using var p = new Pads();
        p.Host.Input.Down(3, 350, 200);
        p.Host.Step();
        // x 550 lies in the gap between the zones, so the move pad keeps the finger and reads (550
        // - 350) / 200 = 1. Only at 650, inside the turn zone, does the other pad take it and make
        // this one let go.
        p.Host.Input.Move(3, 550, 200);
        p.Host.Step();
        Assert.Equal(3, p.Move.lastFingerId);
        Assert.Equal(1f, p.Move.position.X);

        p.Host.Input.Move(3, 650, 200);
        p.Host.Step();
        Assert.Equal(3, p.Turn.lastFingerId);
        Assert.Equal(-1, p.Move.lastFingerId);
        Assert.Equal(Vector2.Zero, p.Move.position);
        Assert.Equal(Joystick.IdleAlpha, p.Move.gui!.color.A);
        Assert.Equal(Joystick.HeldAlpha, p.Turn.gui!.color.A);
    }

    [Fact]
    public void The_shared_flag_stays_up_until_every_finger_is_off_the_screen()
    {
        using var p = new Pads();
        p.Host.Input.Down(0, 100, 100);
        // This finger is in neither zone. No pad claims it, yet it keeps the shared flag up after
        // the first finger has gone.
        p.Host.Input.Down(1, 500, 700);
        p.Host.Step();
        p.Host.Input.Up(0);
        p.Host.Step();
        Assert.False(p.Move.IsFingerDown());
        Assert.True(Joystick.isPlayerMoveActive);
        p.Host.Input.Up(1);
        p.Host.Step(2);
        Assert.False(Joystick.isPlayerMoveActive);
    }

    [Fact]
    public void A_pad_that_is_not_a_touch_pad_never_claims()
    {
        using var p = new Pads();
        p.Move.touchPad = false;
        p.Host.Input.Down(0, 100, 100);
        p.Host.Input.Move(0, 300, 100);
        p.Host.Step(2);
        Assert.False(p.Move.IsFingerDown());
        Assert.Equal(Vector2.Zero, p.Move.position);
    }

    /// <summary>
    /// Disable also clears enumeratedJoysticks, which makes the next frame gather the static list
    /// again. Without that the switched-off pad would stay listed.
    /// </summary>
    [Fact]
    public void Disable_switches_the_pad_off_and_the_next_frame_lists_only_the_pads_still_on()
    {
        using var p = new Pads();
        p.Move.Disable();
        Assert.False(p.Move.SceneObject.ActiveSelf);
        Assert.False(Joystick.enumeratedJoysticks);
        p.Host.Step();
        Assert.Equal(new[] { p.Turn }, Joystick.joysticks);
    }

    /// <summary>Counts the releases asked of it, so a call into a joystick of an unloaded scene shows.</summary>
    private sealed class CountingJoystick : Joystick
    {
        public int latchedAfterDestroyed;
        public override void LatchedFinger(int fingerId)
        {
            // Tested before the base call, which still runs, so the joystick behaves as usual
            // while being counted.
            if (IsDestroyed) latchedAfterDestroyed++;
            base.LatchedFinger(fingerId);
        }
    }

    /// <summary>
    /// The static joystick list outlives a scene, so it must be gathered again after a load. The
    /// builder runs twice: made[0] and made[1] belong to the old scene, made[2] and made[3] to the
    /// new one, and the touch at x 100 falls to made[2].
    /// </summary>
    [Fact]
    public void After_a_scene_load_no_claim_reaches_the_joysticks_of_the_old_scene()
    {
        using var host = new HeadlessHost();
        var made = new List<CountingJoystick>();
        void Build()
        {
            foreach (var x in new[] { 0f, 600f })
            {
                var o = new SceneObject("Pad");
                o.AddComponent<GuiImage>();
                made.Add(o.Attach(new CountingJoystick { touchPad = true, touchZone = new RectF(x, 0, 400, 400) }));
            }
        }
        host.Engine.Scenes.Register(0, Build);
        host.Load(0);
        host.Step();
        host.Engine.Scenes.Load(0);
        host.Step();

        host.Input.Down(0, 100, 100);
        host.Step();
        Assert.Equal(4, made.Count);
        Assert.All(made.Take(2), j => Assert.Equal(0, j.latchedAfterDestroyed));
        Assert.Equal(0, made[2].lastFingerId);
        Assert.Equal(made.Skip(2), Joystick.joysticks.Cast<CountingJoystick>());
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
