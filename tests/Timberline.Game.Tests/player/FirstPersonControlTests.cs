/*
 * Checks how the player body walks, falls, sounds its footsteps, takes damage, heals, spawns and
 * ends the game. Rig builds a player with a move pad and runs one frame; the tests then push the
 * pad, set an axis or hand a contact straight to the control, and compare position, health, sounds
 * and log lines. Pad and axes do different jobs: the axes give the direction, the pad only the
 * size of the speed. Health, pause and the sound switch are static, so the tests set them after
 * the rig exists.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.player;

public class FirstPersonControlTests
{
    /// <summary>
    /// The counts of steps and pains pick plays out of the audio record by comparing with these two
    /// clips.
    /// </summary>
    private static readonly SoundClip Step = new("step", new float[100]);
    private static readonly SoundClip Pain = new("pain", new float[100]);

    /// <summary>A body with mover, audio and the movement, a move pad at 0..400 x 0..400, and two pivots; 50 frames a second.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.02f);
        public readonly FirstPersonControl Control;
        public readonly Joystick Pad;
        public readonly AudioSource Voice;
        public SceneObject Body => Control.SceneObject;

        public Rig()
        {
            var padObject = new SceneObject("MovePad");
            padObject.AddComponent<GuiImage>();
            Pad = padObject.Attach(new Joystick { touchPad = true, touchZone = new RectF(0, 0, 400, 400) });
            var body = new SceneObject("Player");
            body.AddComponent<CharacterMover>();
            Voice = body.AddComponent<AudioSource>();
            // Kept away from 1 so that the trap test can see the pain clip being raised to make up
            // for a quiet source: 0.5 x 2 = 1.
            Voice.volume = 0.5f;
            var cam = new SceneObject("CameraPivot", body);
            var weapon = new SceneObject("WeaponPivot", body);
            Control = body.Attach(new FirstPersonControl
            {
                moveTouchPad = Pad, cameraPivot = cam.Transform, weaponPivot = weapon.Transform,
                footStepSound = Step, painSound = Pain,
            });
            // The first frame is spent here, and the body already falls in it, so tests take their
            // starting position and fall speed afterwards.
            Host.Step();
        }

        /// <summary>Puts a finger on the pad and pushes it by (dx, dy) pixels; the pad then reads dx/200, dy/200.</summary>
        public void Push(float dx, float dy)
        {
            // The finger must be down for one frame before it moves, since the pad measures from
            // the point where it claimed the finger. The move itself is only read in the next
            // frame, which the caller has to step.
            Host.Input.Down(0, 200, 200);
            Host.Step();
            Host.Input.Move(0, 200 + dx, 200 + dy);
        }

        /// <summary>
        /// Counts from the start of the rig, so later checks in a test include the earlier steps.
        /// </summary>
        public int Footsteps => Host.Engine.Audio.Played.Count(p => p.Clip == Step);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The vertical axis stays at 1 in all four cases, so the body goes towards +z even when the
    /// pad is pulled back; the pad only picks the factor. A push of 100 pixels reads 0.5, which is
    /// then multiplied by 1.0, 0.2 or 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.5f, true)]      // forward: 1.0 x 0.5
    [InlineData(0f, -100f, 0.1f, true)]     // backward: 0.2 x 0.5
    [InlineData(100f, 100f, 0.15f, false)]  // not more up than sideways: sidestep 0.3 x 0.5
    [InlineData(0f, 0f, 0f, false)]         // at rest: only the immediate step
    public void The_pad_scales_the_speed_by_its_factor_and_the_axes_give_the_direction(float dx, float dy, float factor, bool footsteps)
    {
        using var r = new Rig();
        r.Host.Input.SetAxis(InputState.Vertical, 1f);
        r.Push(dx, dy);
        var before = r.Body.Transform.Position;
        // Read after Push, whose own frame has already added to the fall speed.
        float vy = r.Control.velocity.Y;
        r.Host.Step();

        // Airborne (nothing below): horizontal speed is scaled by 0.25 and the fall speed grows by g x dt.
        float vyAfter = vy - 9.81f * 0.02f;
        var moved = r.Body.Transform.Position - before;
        // The immediate step is 0.2 per frame at 60 frames a second, so 0.24 in a frame of 0.02 s.
        Assert.Equal(0.24f + factor * 0.25f * 0.02f, moved.Z, 5);
        // The downward move is the velocity plus a further 9.81 as a speed, times the frame time;
        // that extra part is not stored in the velocity, as the check on velocity.Y shows.
        Assert.Equal((vyAfter - 9.81f) * 0.02f, moved.Y, 5);
        Assert.Equal(0f, moved.X, 5);
        Assert.Equal(vyAfter, r.Control.velocity.Y, 5);
        Assert.Equal(footsteps, r.Control.isFootStep);
        Assert.Contains(r.Host.Log.Lines, l => l.StartsWith("MOVEMENT  ::  (0.00, 0.00, 1.00)", StringComparison.Ordinal));
    }

    /// <summary>
    /// A yaw of 90 turns forward from +z to +x. The pad is untouched, so only the immediate step of
    /// 0.24 is left to measure.
    /// </summary>
    [Fact]
    public void The_direction_follows_the_way_the_body_faces()
    {
        using var r = new Rig();
        r.Body.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        r.Host.Input.SetAxis(InputState.Vertical, 1f);
        var before = r.Body.Transform.Position;
        r.Host.Step();
        var moved = r.Body.Transform.Position - before;
        Assert.Equal(0.24f, moved.X, 4);
        Assert.Equal(0f, moved.Z, 4);
    }

    /// <summary>
    /// 0.2 a frame at 60 frames a second is 12 units a second, so a frame must cover 12 x its own
    /// length: 0.4 at 30 frames a second. The first frame is stepped apart to check the 0.2 itself.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_walk_covers_the_same_ground_in_a_second_at_any_frame_rate(int framesPerSecond)
    {
        using var r = new Rig();
        r.Host.FrameTime = 1f / framesPerSecond;
        r.Host.Input.SetAxis(InputState.Vertical, 1f);
        var before = r.Body.Transform.Position;
        r.Host.Step();
        var oneFrame = r.Body.Transform.Position - before;
        if (framesPerSecond == 60) Assert.Equal(0.2f, oneFrame.Z, 5);
        r.Host.Step(framesPerSecond - 1);
        Assert.Equal(12f, r.Body.Transform.Position.Z - before.Z, 3);
    }

    /// <summary>
    /// In 1.2 s the steps fall at about 0.1, 0.6 and 1.1 s, which makes three. The pause ends the
    /// sequence rather than holding it, so the 0.1 s delay starts afresh afterwards and a fourth
    /// step sounds within 0.2 s. A sideways push ends it again.
    /// </summary>
    [Fact]
    public void Footsteps_follow_the_forward_push_stop_for_the_pause_and_start_again_after_it()
    {
        using var r = new Rig();
        r.Push(0, 150);
        r.Host.RunFor(1.2f);
        Assert.Equal(3, r.Footsteps); // 0.1 s, then every 0.5 s

        GameController.isPause = true;
        var still = r.Body.Transform.Position;
        r.Host.RunFor(1f);
        Assert.Equal(3, r.Footsteps);
        Assert.False(r.Control.isFootStep);
        Assert.Equal(still, r.Body.Transform.Position);

        GameController.isPause = false;
        r.Host.RunFor(0.2f);
        Assert.True(r.Control.isFootStep);
        Assert.Equal(4, r.Footsteps);

        r.Host.Input.Move(0, 350, 200); // mostly sideways
        r.Host.RunFor(1f);
        Assert.False(r.Control.isFootStep);
        Assert.Equal(4, r.Footsteps);
    }

    [Fact]
    public void Without_health_the_body_stands_still_and_logs_no_movement()
    {
        using var r = new Rig();
        GameController.maxHealth = 0;
        r.Host.Input.SetAxis(InputState.Vertical, 1f);
        var before = r.Body.Transform.Position;
        // The rig's own first frame ran with health and may have logged movement, so only lines
        // after this mark are searched.
        r.Host.Log.Line("mark");
        r.Host.Step(5);
        // All three coordinates must match, so the body does not even fall.
        Assert.Equal(before, r.Body.Transform.Position);
        Assert.DoesNotContain(r.Host.Log.Lines.SkipWhile(l => l != "mark"), l => l.StartsWith("MOVEMENT", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tests pass this contact directly to the control, with no collision needed. Only the object
    /// varies; point, normal, direction and length are fixed fillers.
    /// </summary>
    private static MoverContact Touch(SceneObject o) => new(o, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.1f);

    /// <summary>
    /// The kit is known by its tag. The first log line holds the gain, 100 - 40 = 60, and the
    /// second the health reached.
    /// </summary>
    [Fact]
    public void A_health_kit_restores_full_health_logs_the_gain_and_is_used_up()
    {
        using var r = new Rig();
        GameController.maxHealth = 40;
        var kit = new SceneObject("HealthKit") { Tag = "Health" };
        r.Control.MoverContact(Touch(kit));
        Assert.Equal(100, GameController.maxHealth);
        Assert.Contains("health is left ...60", r.Host.Log.Lines);
        Assert.Contains("health after pickup ...100", r.Host.Log.Lines);
        Assert.True(kit.IsDestroyed);
    }

    /// <summary>
    /// Traps are known by object name. Health goes 10, 0, -10: reaching 0 does not yet kill, the
    /// next hit does, and a hit on a dead player changes nothing and makes no sound, hence two
    /// pains for three contacts.
    /// </summary>
    [Theory]
    [InlineData("axe03")]
    [InlineData("axe06")]
    [InlineData("AxeParent")]
    public void Each_trap_contact_costs_ten_and_the_hit_after_health_is_gone_runs_the_death_step(string trap)
    {
        using var r = new Rig();
        // ToArray creates the three objects once, now. Left lazy, the query would build new,
        // active objects on each pass and the later checks would look at the wrong ones.
        var watched = new[] { "BreathAnim", "EnemyActivePointsObj", "DoorTriggerObj" }.Select(n => new SceneObject(n)).ToArray();
        var axe = new SceneObject(trap);
        GameController.maxHealth = 10;

        r.Control.MoverContact(Touch(axe));
        Assert.Equal(0, GameController.maxHealth);
        Assert.All(watched, o => Assert.True(o.ActiveSelf));
        Assert.False(r.Control.isPlayerDead);

        r.Control.MoverContact(Touch(axe));
        Assert.Equal(-10, GameController.maxHealth);
        Assert.All(watched, o => Assert.False(o.ActiveSelf));
        Assert.True(r.Control.isPlayerDead);

        r.Control.MoverContact(Touch(axe));
        Assert.Equal(-10, GameController.maxHealth);
        var pains = r.Host.Engine.Audio.Played.Where(p => p.Clip == Pain).ToList();
        Assert.Equal(2, pains.Count);
        Assert.All(pains, p => Assert.Equal(1f, p.Volume, 5)); // 1 / source volume, so heard at full loudness
    }

    /// <summary>
    /// From 100 only axe04 costs its ten. The name axe07 shows that starting with "axe" is not
    /// enough to count as a trap.
    /// </summary>
    [Fact]
    public void Trap_hits_are_silent_with_sound_off_and_other_objects_cost_nothing()
    {
        using var r = new Rig();
        MainMenue.isSound = false;
        r.Control.MoverContact(Touch(new SceneObject("axe04")));
        r.Control.MoverContact(Touch(new SceneObject("Rock")));
        r.Control.MoverContact(Touch(new SceneObject("axe07")));
        Assert.Equal(90, GameController.maxHealth);
        Assert.DoesNotContain(r.Host.Engine.Audio.Played, p => p.Clip == Pain);
    }

    [Fact]
    public void The_body_starts_at_the_spawn_point_keeping_its_rotation()
    {
        using var host = new HeadlessHost();
        new SceneObject("PlayerSpawn").Transform.Position = new Vector3(12, 3, -40);
        var body = new SceneObject("Player");
        body.Transform.Rotation = Angles.FromEuler(0, 30, 0);
        // The mover is off so that the fall in the first frame cannot shift the body, and the
        // position can be compared exactly.
        body.AddComponent<CharacterMover>().Enabled = false;
        body.AddComponent<FirstPersonControl>();
        host.Step();
        Assert.Equal(new Vector3(12, 3, -40), body.Transform.Position);
        Assert.Equal(30f, body.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The turn pad is optional: when it is not linked, ending the game must leave that object
    /// alone and still put the move pad away.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ending_the_game_puts_the_pads_away_and_stops_the_movement(bool withTurnPad)
    {
        using var r = new Rig();
        var turnObject = new SceneObject("TurnPad");
        turnObject.AddComponent<GuiImage>();
        var turn = turnObject.AddComponent<Joystick>();
        if (withTurnPad) r.Control.rotateTouchPad = turn;
        r.Control.OnEndGame();
        Assert.False(r.Pad.SceneObject.ActiveSelf);
        Assert.Equal(!withTurnPad, turnObject.ActiveSelf);
        Assert.False(r.Control.Enabled);
    }
}
