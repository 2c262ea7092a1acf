/*
 * Drives a CharacterMover over terrain, slopes, walls and ledges and checks where it ends up,
 * whether it is grounded and which contacts it reports. Most tests build a scene with the
 * PhysicsScene helpers, settle the walker with one motionless Walk, then move it frame by frame.
 * Move changes the position and the grounded state at once, so several tests read them without
 * stepping the host. ContactLog gathers the contact callbacks, and tests clear it before the move
 * they want to examine.
 */
using System.Numerics;
using static Timberline.Platform.Tests.Physics.PhysicsScene;

namespace Timberline.Platform.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Writes down the contacts its object's mover reports.</summary>
    private sealed class ContactLog : Component
    {
        public readonly List<MoverContact> Contacts = new();
        public override void MoverContact(MoverContact contact) => Contacts.Add(contact);
    }

    /// <summary>One frame of walking as the player does it: the sideways step, then the fall.</summary>
    private static void Walk(HeadlessHost host, CharacterMover m, Vector3 perFrame)
    {
        m.Move(perFrame);
        // The fall is a plain displacement of the same size each frame, with no speed building up.
        // It comes second, so isGrounded after a Walk reflects the downward move, not the sideways
        // one.
        m.Move(host.Engine.Physics.gravity * Clock.FixedStep);
        host.Step();
    }

    [Fact]
    public void Falls_onto_the_terrain_and_stands_on_its_sampled_height()
    {
        using var host = Host();
        Flat(1f);
        var m = Walker(new Vector3(50, 3, 50));
        Assert.False(m.isGrounded);
        // The cap of 100 frames turns a mover that never lands into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 100 && !m.isGrounded; i++) Walk(host, m, Vector3.Zero);
        Assert.True(m.isGrounded);
        Close(1f, m.Transform.Position.Y);
        // One more frame of falling while already on the ground must neither sink the mover nor
        // unground it.
        Walk(host, m, Vector3.Zero);
        Close(1f, m.Transform.Position.Y);
        Assert.True(m.isGrounded);
    }

    [Theory]
    [InlineData(20f, true)]   // walkable: climbs and descends keeping its feet on the ground
    [InlineData(40f, true)]
    [InlineData(60f, false)]  // steeper than the 45 degree limit: held back at its foot
    public void Walks_up_slopes_within_the_slope_limit_only(float slopeDegrees, bool climbs)
    {
        using var host = Host();
        // Height gained per unit of x: about 0.36 at 20 degrees, 0.84 at 40 and 1.73 at 60.
        float rise = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        // Flat up to x = 20, then a ramp. Terrain samples lie 1 unit apart, so the bend falls
        // exactly on a sample and is not smoothed.
        var terrain = Ground((x, _) => MathF.Max(0, x - 20) * rise);
        var m = Walker(new Vector3(15, 0, 50));
        Walk(host, m, Vector3.Zero);
        // 40 frames of 0.2 would carry an unhindered walker from x = 15 to 23, hence the limit of
        // 22.5 for a climb. The steep case must stop around the ramp's foot at 20.
        for (int i = 0; i < 40; i++)
        {
            Walk(host, m, new Vector3(0.2f, 0, 0));
            if (climbs)
            {
                Assert.True(m.isGrounded, $"frame {i} at {m.Transform.Position}");
                Close(terrain.SampleHeight(m.Transform.Position), m.Transform.Position.Y, 0.01f);
            }
        }
        if (climbs) Assert.True(m.Transform.Position.X > 22.5f);
        else Assert.InRange(m.Transform.Position.X, 19.5f, 20.6f);

        // And back down: the ground is followed, the mover never leaves it.
        for (int i = 0; i < 40; i++)
        {
            // On the 40 degree ramp the ground drops 0.2 * 0.84 = 0.17 per frame, which the fall
            // in Walk has to make up each time. The 60 degree case walks back over flat ground.
            Walk(host, m, new Vector3(-0.2f, 0, 0));
            Assert.True(m.isGrounded);
            Close(terrain.SampleHeight(m.Transform.Position), m.Transform.Position.Y, 0.01f);
        }
    }

    [Fact]
    public void Slides_along_a_wall_and_reports_it_once_per_move()
    {
        using var host = Host();
        var ground = Flat(0f);
        // Centred at x = 55 and 1 thick, so the face towards the walker is at 54.5; it runs from z
        // = 30 to 70, longer than the slide.
        var wall = Box(new Vector3(55, 2, 50), new Vector3(1, 4, 40), name: "Wall");
        var m = Walker(new Vector3(50, 0, 50));
        var log = m.SceneObject.AddComponent<ContactLog>();
        Walk(host, m, Vector3.Zero);

        // The blocked x part must not use up the z part: 60 frames of 0.1 allow up to 6 units
        // along the wall, and more than 5 are required.
        for (int i = 0; i < 60; i++) Walk(host, m, new Vector3(0.2f, 0, 0.1f));

        var p = m.Transform.Position;
        // The wall's face less the walker's radius.
        Close(54.5f - 0.5f, p.X, 0.01f);
        Assert.True(p.Z > 55f, $"slid to {p}");
        Assert.True(m.isGrounded);

        log.Contacts.Clear();
        // A single Move rather than a Walk, because the fall is a second move and would report its
        // own contacts.
        m.Move(new Vector3(0.2f, 0, 0.1f));
        Assert.Equal(2, log.Contacts.Count);
        // Single fails on a duplicate, so this also checks that the wall is reported once.
        var touch = log.Contacts.Single(c => c.Collider == wall);
        Assert.Same(wall.SceneObject, touch.Other);
        Near(new Vector3(-1, 0, 0), touch.Normal);
        // Direction and length are those of the requested move, not of the shortened slide along
        // the wall.
        Near(Vector3.Normalize(new Vector3(0.2f, 0, 0.1f)), touch.MoveDirection);
        Close(new Vector3(0.2f, 0, 0.1f).Length(), touch.MoveLength);
        Assert.Same(ground.SceneObject, log.Contacts.Single(c => c.Collider != wall).Other);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_onto_a_ledge_no_higher_than_its_step_offset(float ledge, bool climbs)
    {
        using var host = Host();
        Flat(0f);
        // Half the ledge height as the centre puts its bottom on the ground and its top at the
        // ledge height. The near face is at x = 60 - 5 = 55.
        Box(new Vector3(60, ledge / 2, 50), new Vector3(10, ledge, 10), name: "Ledge");
        var m = Walker(new Vector3(52, 0, 50));
        Walk(host, m, Vector3.Zero);

        // 50 frames of 0.1 lead from x = 52 to 57 if the ledge is climbed; otherwise the walker
        // stops one radius before the face, at 54.5. Walker sets no step offset, so the default
        // has to lie between the two tested heights.
        for (int i = 0; i < 50; i++) Walk(host, m, new Vector3(0.1f, 0, 0));

        var p = m.Transform.Position;
        Assert.True(m.isGrounded);
        if (climbs) { Close(57f, p.X, 0.01f); Close(ledge, p.Y, 0.01f); }
        else { Close(54.5f, p.X, 0.01f); Close(0f, p.Y, 0.01f); }
    }

    [Fact]
    public void Leaves_a_ledge_higher_than_the_ground_follow_and_falls()
    {
        using var host = Host();
        Flat(0f);
        Box(new Vector3(50, 1, 50), new Vector3(4, 2, 4), name: "Block");
        var m = Walker(new Vector3(50, 2, 50));
        Walk(host, m, Vector3.Zero);
        Assert.True(m.isGrounded);
        Close(2f, m.Transform.Position.Y);

        // The block ends at x = 52, so 52.6 leaves the edge 0.6 behind, more than the radius of
        // 0.5, with nothing underneath. The mover must stay at height 2 until a later move takes
        // it down.
        m.Move(new Vector3(2.6f, 0, 0));
        Assert.False(m.isGrounded);
        Close(2f, m.Transform.Position.Y);
        for (int i = 0; i < 100 && !m.isGrounded; i++) Walk(host, m, Vector3.Zero);
        Assert.True(m.isGrounded);
        Close(0f, m.Transform.Position.Y);
    }

    [Fact]
    public void Its_own_colliders_are_no_obstacle_and_a_switched_off_mover_does_nothing()
    {
        using var host = Host();
        Flat(0f);
        var m = Walker(new Vector3(50, 0, 50));
        m.SceneObject.AddComponent<CapsuleCollider>();
        var hand = new SceneObject("Hand", m.SceneObject);
        // Places the hand ahead of the body in the direction of the move, where it would get in
        // the way if child colliders counted.
        hand.Transform.LocalPosition = new Vector3(0.6f, 1, 0);
        hand.AddComponent<BoxCollider>();
        var log = m.SceneObject.AddComponent<ContactLog>();
        Walk(host, m, Vector3.Zero);

        m.Move(new Vector3(1, 0, 0));
        Close(51f, m.Transform.Position.X);
        Assert.DoesNotContain(log.Contacts, c => c.Other == m.SceneObject || c.Other == hand);

        log.Contacts.Clear();
        // The first move meets a disabled component, the second an inactive object as well. The
        // object is switched on again before the check, to show that neither move is made up for
        // later.
        m.Enabled = false;
        m.Move(new Vector3(1, -1, 0));
        m.SceneObject.SetActive(false);
        m.Move(new Vector3(1, -1, 0));
        m.SceneObject.SetActive(true);
        Close(51f, m.Transform.Position.X);
        Assert.Empty(log.Contacts);
    }

    [Theory]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(0, float.PositiveInfinity, 0)]
    [InlineData(0, 0, float.NegativeInfinity)]
    [InlineData(1e30f, 0, 0)]
    public void Bad_deltas_do_not_move_it_and_it_keeps_working(float x, float y, float z)
    {
        using var host = Host();
        Flat(0f);
        var m = Walker(new Vector3(50, 0, 50));
        Walk(host, m, Vector3.Zero);

        // 1e30 is finite, so a check for NaN and infinity alone would let it through; the position
        // and grounded state must survive it as well.
        m.Move(new Vector3(x, y, z));
        Near(new Vector3(50, 0, 50), m.Transform.Position);
        Assert.True(m.isGrounded);

        // An unusable radius makes the move do nothing, and restoring it is enough for the next
        // walk to cover the full unit.
        m.radius = float.NaN;
        m.Move(new Vector3(1, 0, 0));
        m.radius = 0.5f;
        Near(new Vector3(50, 0, 50), m.Transform.Position);
        Walk(host, m, new Vector3(1, 0, 0));
        Near(new Vector3(51, 0, 50), m.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_on_the_walker_reports_the_speed_it_moved_at()
    {
        using var host = Host();
        Flat(0f);
        var m = Walker(new Vector3(50, 0, 50));
        var body = m.SceneObject.AddComponent<RigidBody>();
        body.isKinematic = true;
        Walk(host, m, Vector3.Zero);
        // A step without any move, so the body's speed is measured over a frame at rest.
        host.Step();
        Close(0f, body.velocity.Length());

        for (int i = 0; i < 5; i++) Walk(host, m, new Vector3(0.1f, 0, 0));
        // 0.1 per frame at 50 frames a second is 5 units per second. The downward moves add
        // nothing because the ground stops them.
        Near(new Vector3(0.1f / Clock.FixedStep, 0, 0), body.velocity, 0.01f);
        host.Step();
        Close(0f, body.velocity.Length());

        m.Move(new Vector3(0.1f, 0, 0));
        // The mover's own velocity is up to date straight after Move, whereas the body's speed
        // above is read after a step.
        Near(new Vector3(0.1f / Clock.FixedStep, 0, 0), m.velocity, 0.01f);
    }
}
