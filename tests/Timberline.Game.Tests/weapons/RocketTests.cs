/*
 * Checks that a RocketProjectile damages and alerts animals by distance, and that it flies on and
 * bursts on terrain. Each test opens a HeadlessHost before building its scene, then advances
 * frames with Step or RunFor. AnimalProbe records each message with its frame number, which
 * separates the damage of the blast frame from the alert one frame later.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class RocketTests
{
    /// <summary>
    /// The probe sits on the root while the name and collider sit on a child, so a message about
    /// the collider must reach the parent to be recorded.
    /// </summary>
    private static AnimalProbe Animal(string name, Vector3 at)
    {
        var root = new SceneObject("Animal " + name);
        var probe = root.AddComponent<AnimalProbe>();
        var body = new SceneObject(name, root);
        body.Transform.Position = at;
        body.AddComponent<CapsuleCollider>().radius = 0.5f;
        return probe;
    }

    [Fact]
    public void The_blast_damages_by_distance_alerts_one_frame_later_and_the_rocket_goes()
    {
        using var host = new HeadlessHost();
        var near = Animal("Bear", new Vector3(0.5f, 0, 0));
        // With radius 0.5, the near side of this capsule is 8 units from the blast, where half of
        // the full 100 damage is expected.
        var edge = Animal("PatrolBear", new Vector3(8.5f, 0, 0));
        var far = Animal("Bear", new Vector3(20f, 0, 0));
        var rocket = new SceneObject("Rocket").AddComponent<RocketProjectile>();
        host.Step();

        rocket.Explode(Vector3.Zero);
        int frame = host.Time.FrameCount;
        Assert.Equal(("ApplyDamage", 100f, frame), near.Received.Single());
        Assert.Equal(("ApplyDamage", 50f, frame), edge.Received.Single());
        Assert.Empty(far.Received);

        host.Step();
        Assert.Equal("ActiveEnemy", near.Received[1].message);
        Assert.Equal("PatrolEnemyAlert", edge.Received[1].message);
        host.RunFor(0.1f);
        Assert.True(rocket.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_rocket_flies_on_from_its_launch_speed_and_bursts_on_the_ground()
    {
        using var host = new HeadlessHost();
        var ground = new SceneObject("Ground").AddComponent<Terrain>();
        ground.Transform.Position = new Vector3(-500, 0, -500);
        ground.size = new Vector3(1000, 0, 1000);
        var rocketObject = new SceneObject("Rocket");
        rocketObject.Transform.Position = new Vector3(0, 2, 0);
        rocketObject.AddComponent<RigidBody>().velocity = new Vector3(0, -5, 20);
        var rocket = rocketObject.AddComponent<RocketProjectile>();
        rocket.explosion = new Template("blast", () => new SceneObject("Blast"));
        host.Step(5);
        Assert.True(rocketObject.Transform.Position.Z > 1f);
        Assert.True(rocketObject.Transform.Forward.Z > 0.9f);

        // Falling 2 units at 5 a second takes at most 0.4 s, so one second covers the impact.
        host.RunFor(1f);
        Assert.True(rocket.exploded);
        var blast = host.Engine.AllObjects.Single(o => o.Name == "Blast");
        Assert.Equal(0f, blast.Transform.Position.Y, 3);
    }
}
