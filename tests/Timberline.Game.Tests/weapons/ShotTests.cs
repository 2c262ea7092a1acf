/*
 * Exercises the firing side of WeaponScript through WeaponRig, then the small components used by
 * impact effects. The callback given to the rig sets weapon fields, and a test then selects the
 * weapon and either holds the trigger over a span of frames or calls CheckFireSemi once.
 * HoldTrigger yields the frame numbers of the shots, while NextHit decides what a bullet strikes.
 * A shot that strikes a named animal finishes only after a further Host.Step, so the assertions
 * made before and after that step differ on purpose.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class ShotTests
{
    /// <summary>
    /// The two auto rows differ only in fire rate, 0.1 and 0.5, yet share one expectation: the rate
    /// must not alter the two-second gap.
    /// </summary>
    [Theory]
    [InlineData(fireMode.semi, 0.1f)]
    [InlineData(fireMode.auto, 0.1f)]
    [InlineData(fireMode.auto, 0.5f)]
    public void Single_shot_modes_fire_at_once_then_every_two_seconds_whatever_the_fire_rate(fireMode mode, float rate)
    {
        using var rig = new WeaponRig(w => { w.firstMode = mode; w.fireRateFirstMode = rate; });
        rig.Weapon.selected = true;

        // At 60 frames a second 4.5 s is 270 frames, room for shots at about 0, 2 and 4 seconds.
        var shots = rig.HoldTrigger(4.5f);

        Assert.Equal(3, shots.Count);
        // The last of the 270 frames is the current one, so the first is 269 back: the shot must
        // fall on the very first pull.
        Assert.Equal(rig.Frame - 269, shots[0]);
        // Shots land on whole frames, so a gap may overrun two seconds by up to two and a half
        // frames but may not fall short.
        foreach (var gap in shots.Zip(shots.Skip(1), (a, b) => (b - a) * rig.Host.FrameTime))
            Assert.InRange(gap, 2f, 2f + 2.5f * rig.Host.FrameTime);
        Assert.Equal(997, rig.Weapon.bulletsLeft);
    }

    [Fact]
    public void A_burst_is_three_bullets_burst_time_apart_and_the_next_waits_the_fire_rate()
    {
        using var rig = new WeaponRig(w => { w.firstMode = fireMode.burst; w.fireRateFirstMode = 0.3f; });
        rig.Weapon.selected = true;

        var shots = rig.HoldTrigger(1.0f);
        float dt = rig.Host.FrameTime;

        // 0.07 s is five frames at 60 per second; the trigger pulls in between are refused.
        Assert.Equal(new[] { 0, 5, 10 }, shots.Take(3).Select(f => f - shots[0]));
        // The pause below reads the fourth shot, so one second must be enough to reach the second
        // burst.
        Assert.True(shots.Count >= 4);
        // The wait is counted from the third bullet: 0.07 s of burst time plus the 0.3 s rate
        // gives 0.37 s, with three frames of slack up to 0.42 s.
        float pause = (shots[3] - shots[2]) * dt;
        Assert.InRange(pause, 0.07f + 0.3f, 0.07f + 0.3f + 3 * dt);
    }

    [Fact]
    public void The_launcher_fires_a_projectile_per_fire_rate_along_the_view_and_counts_it()
    {
        SceneObject? launched = null;
        // The factory keeps a reference to what it builds, since the test has no other handle on
        // the rocket. A later launch overwrites it, so the assertions look at the latest one.
        var template = new Template("rocket", () =>
        {
            var o = new SceneObject("Rocket");
            // Without gravity the velocity stays as launched, which lets the speed be compared
            // with 40 to three decimals after further frames.
            o.AddComponent<RigidBody>().useGravity = false;
            o.AddComponent<SphereCollider>();
            launched = o;
            return o;
        });
        using var rig = new WeaponRig(w =>
        {
            w.firstMode = fireMode.launcher;
            w.secondMode = fireMode.none;
            w.fireRateFirstMode = 1f;
            w.projectiles = 3;
            w.projectileTemplate = template;
            w.projectileSpeed = 40f;
        });
        rig.Weapon.selected = true;
        // The gun is drawn turned away; the rocket still goes where the view looks.
        rig.Holder.Transform.LocalRotation = Angles.FromEuler(0, -40, 0);
        rig.Camera.Transform.LocalRotation = Angles.FromEuler(0, 90, 0);

        var before = rig.Weapon.projectiles;
        // At one launch a second, 1.5 s holds launches at about 0 and 1 second, hence two fewer
        // projectiles.
        rig.HoldTrigger(1.5f);

        Assert.Equal(before - 2, rig.Weapon.projectiles);
        Assert.NotNull(launched);
        var v = launched!.GetComponent<RigidBody>()!.velocity;
        Assert.Equal(40f, v.Length(), 3);
        // A view yaw of 90 degrees turns forward from +Z to +X. Had the holder's yaw of -40
        // degrees steered the rocket, X would fall well below 39.9.
        Assert.True(v.X > 39.9f);
        // A launch is silent, unkicked and has no muzzle flash.
        Assert.Equal(-10, rig.Weapon.m_LastFrameShot);
    }

    [Theory]
    [InlineData(fireMode.semi)]
    [InlineData(fireMode.burst)]
    public void An_empty_weapon_clicks_and_fires_nothing(fireMode mode)
    {
        using var rig = new WeaponRig(w => { w.firstMode = mode; w.magazines = 0; });
        rig.Weapon.selected = true;
        // The magazine is emptied after the rig is built because the weapon starts with a full
        // one. With no spare magazines either, there is nothing to fire.
        rig.Weapon.bulletsLeft = 0;

        var shots = rig.HoldTrigger(0.1f);

        Assert.Empty(shots);
        Assert.Contains(rig.Host.Engine.Audio.Played, p => p.Clip.Name == "empty" && p.Source.Name == "One shot audio");
        Assert.Equal(2f, rig.Clips["Fire"]!.speed);
    }

    /// <summary>
    /// The bound is sideways offset per unit of forward distance: a trigger time of 5 allows 0.05,
    /// and 0 allows none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.05f)]
    public void Spread_stays_within_the_trigger_time_bound(float spread, float bound)
    {
        using var rig = new WeaponRig(w => { w.kickUpside = 0; w.kickSideways = 0; });
        var weapon = rig.Weapon;
        weapon.selected = true;
        // The gun drawn turned in at the hip does not steer its bullets: they go along the view.
        rig.WeaponObject.Transform.LocalRotation = Angles.FromEuler(-1, -3, 4);
        for (int i = 0; i < 200; i++)
        {
            // Trigger time and next fire time are set again on each pass, so every bullet gets the
            // same spread and none is held back by the fire rate.
            weapon.triggerTime = spread;
            weapon.nextFireTime = 0;
            // No frame is stepped in this loop, so each ray must be cast before the routine first
            // waits; the count of 200 depends on it.
            weapon.StartRoutine(weapon.fireOneBullet());
        }

        Assert.Equal(200, weapon.Rays.Count);
        float widest = 0;
        foreach (var (origin, dir) in weapon.Rays)
        {
            Assert.Equal(rig.Camera.Transform.Position, origin);
            // Dividing by Z scales the direction to one unit ahead, which makes X and Y directly
            // comparable with the bound.
            var local = dir / dir.Z;
            Assert.InRange(MathF.Abs(local.X), 0, bound + 1e-5f);
            Assert.InRange(MathF.Abs(local.Y), 0, bound + 1e-5f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Y)));
        }
        // Upper limits alone would also pass if the spread were stuck at zero. For a bound of
        // 0.05, some ray must stray beyond 0.04.
        if (bound > 0) Assert.True(widest > bound * 0.8f, "the spread should use most of its range");
    }

    /// <summary>
    /// The name of the struck object selects both the alert message and whether the blood effect is
    /// gone after 1.2 s.
    /// </summary>
    [Theory]
    [InlineData("Bear", "ActiveEnemy", true)]
    [InlineData("PatrolBear", "PatrolEnemyAlert", false)]
    public void A_hit_animal_is_damaged_at_once_then_alerted_one_frame_later_before_the_shot_completes(string name, string alert, bool bloodRemoved)
    {
        var blood = new Template("blood", () => new SceneObject("Blood"));
        using var rig = new WeaponRig(w => w.Blood = blood);
        var root = new SceneObject("Animal");
        var probe = root.AddComponent<AnimalProbe>();
        var body = new SceneObject(name, root);
        var hitAnim = body.AddComponent<AnimationComponent>();
        hitAnim.AddClip(new AnimationClip(WeaponScript.HitClip, 1f, WrapMode.Once));
        hitAnim.AddClip(new AnimationClip("Run", 1f));
        // A clip is already running, so the flinch has to show over it; the layer check further
        // down covers this.
        hitAnim.Play("Run");
        rig.Weapon.NextHit = WeaponRig.HitOn(body, new Vector3(0, 1, 10), -Vector3.UnitZ);
        rig.Weapon.selected = true;
        rig.Host.Step();

        // Called outside a step, the pull runs up to its first wait at once. Damage has arrived by
        // then, but the round is not yet counted and no shot has sounded.
        rig.Weapon.CheckFireSemi();
        int pull = rig.Frame;

        Assert.Equal(new[] { ("ApplyDamage", 50f, pull) }, probe.Received);
        Assert.Equal(1000, rig.Weapon.bulletsLeft);
        Assert.DoesNotContain(rig.Host.Engine.Audio.Played, p => p.Source.Name == "One shot audio");

        // One step resumes the waiting shot, which then alerts the animal, takes the round, stamps
        // the frame and plays the sound.
        rig.Host.Step();
        Assert.Equal((alert, 0f, pull + 1), probe.Received[1]);
        Assert.Equal(999, rig.Weapon.bulletsLeft);
        Assert.Equal(pull + 1, rig.Weapon.m_LastFrameShot);
        Assert.Single(rig.Host.Engine.Audio.Played, p => p.Source.Name == "One shot audio");
        Assert.Equal(6, hitAnim[WeaponScript.HitClip]!.layer);
        Assert.True(hitAnim.IsPlaying(WeaponScript.HitClip));

        rig.Host.RunFor(1.2f);
        Assert.Equal(!bloodRemoved, rig.Host.Engine.AllObjects.Any(o => o.Name == "Blood" && !o.IsDestroyed));
    }

    [Fact]
    public void A_hit_box_without_clips_of_its_own_plays_the_flinch_on_its_animal()
    {
        using var rig = new WeaponRig();
        // Only the parent has an animation component, so the flinch must be looked up from the hit
        // box towards its root.
        var root = new SceneObject("BEAR");
        var anim = root.AddComponent<AnimationComponent>();
        anim.AddClip(new AnimationClip(WeaponScript.HitClip, 1f, WrapMode.Once));
        var hitBox = new SceneObject("Bear", root);
        rig.Weapon.NextHit = WeaponRig.HitOn(hitBox, new Vector3(0, 1, 10), -Vector3.UnitZ);
        rig.Weapon.selected = true;
        rig.Host.Step();
        rig.Weapon.CheckFireSemi();
        rig.Host.Step();
        Assert.True(anim.IsPlaying(WeaponScript.HitClip));
    }

    [Fact]
    public void Surface_tags_get_their_effect_parented_to_the_hit_and_an_animal_tagged_metal_gets_both()
    {
        var spawned = new List<string>();
        // Recording inside the factory captures the order in which effects are really created, not
        // merely which templates were assigned.
        Template Effect(string n) => new(n, () => { spawned.Add(n); return new SceneObject(n); });
        using var rig = new WeaponRig(w =>
        {
            w.Metal = Effect("metal"); w.Wood = Effect("wood"); w.Concrete = Effect("concrete");
            w.Dirt = Effect("dirt"); w.dust = Effect("dust");
        });
        rig.Weapon.selected = true;
        var root = new SceneObject("Animal");
        var probe = root.AddComponent<AnimalProbe>();
        // This object matches by name and by tag, so a single bullet must both damage it and leave
        // the metal effect.
        var bear = new SceneObject("Bear", root) { Tag = "Metal" };
        var wall = new SceneObject("Wall") { Tag = "Wood" };

        rig.Weapon.NextHit = WeaponRig.HitOn(bear, new Vector3(0, 1, 5), Vector3.UnitX);
        rig.Weapon.CheckFireSemi();
        // Clearing the next fire time keeps the second pull from being refused, and the two steps
        // let the animal's shot complete first.
        rig.Weapon.nextFireTime = 0;
        rig.Host.Step(2);
        rig.Weapon.NextHit = WeaponRig.HitOn(wall, new Vector3(0, 1, 7), Vector3.UnitX);
        rig.Weapon.CheckFireSemi();

        Assert.Equal(new[] { "metal", "wood" }, spawned);
        Assert.Equal("metal", bear.Transform.Children.Single().Owner.Name);
        var woodEffect = wall.Transform.Children.Single();
        Assert.Equal(new Vector3(0, 1, 7), woodEffect.Position);
        // The effect's up axis lies along the hit normal.
        Assert.True(Vector3.Distance(Vector3.UnitX, woodEffect.Up) < 1e-4f);
        Assert.Equal("ApplyDamage", probe.Received[0].message);
        Assert.Single(probe.Received, r => r.message == "ApplyDamage");
    }

    [Fact]
    public void A_body_with_no_listed_name_or_tag_is_only_pushed()
    {
        using var rig = new WeaponRig(w => w.force = 200f);
        rig.Weapon.selected = true;
        var crate = new SceneObject("Crate");
        var probe = crate.AddComponent<AnimalProbe>();
        var body = crate.AddComponent<RigidBody>();
        crate.Transform.Position = new Vector3(0, 1.6f, 4.5f);
        // The hit lies 0.5 to the side of the crate's centre. A push along Z there has a lever arm
        // and so causes spin, whereas one through the centre would not.
        rig.Weapon.NextHit = WeaponRig.HitOn(crate, new Vector3(0.5f, 1.6f, 4), -Vector3.UnitZ);
        // Zero trigger time removes the spread, so the push runs straight along the view.
        rig.Weapon.triggerTime = 0;

        rig.Weapon.CheckFireSemi();

        Assert.Empty(probe.Received);
        Assert.Empty(crate.Transform.Children);
        // With no named animal struck there is no frame to wait for, so the round is gone without
        // a step.
        Assert.Equal(999, rig.Weapon.bulletsLeft);
        // Pushed off centre, at the hit point: the body starts to spin.
        Assert.NotEqual(Vector3.Zero, body.angularVelocity);
    }

    [Fact]
    public void Bullets_still_complete_when_the_hit_animal_is_gone_after_the_wait()
    {
        using var rig = new WeaponRig();
        rig.Weapon.selected = true;
        var bear = new SceneObject("Bear");
        rig.Weapon.NextHit = WeaponRig.HitOn(bear, new Vector3(0, 1, 10), -Vector3.UnitZ);

        rig.Weapon.CheckFireSemi();
        // The target is destroyed between the damage and the resumed half of the shot. That half
        // must cope with a dead object and still take the round.
        SceneObject.Destroy(bear);
        rig.Host.Step();

        Assert.Equal(999, rig.Weapon.bulletsLeft);
    }

    [Fact]
    public void Sound_off_silences_the_shot_and_its_shell_case()
    {
        var shell = new SoundClip("shell", new float[100]);
        using var rig = new WeaponRig(w => w.shellSound = shell);
        rig.Weapon.selected = true;
        // The switch is static rather than a setting of this rig's weapon, so the test turns it
        // back on itself before the second shot.
        MainMenue.isSound = false;

        rig.Weapon.CheckFireSemi();

        // The search covers scene objects as well as sounds played: with sound off, not even the
        // temporary audio object may be created.
        Assert.DoesNotContain(rig.Host.Engine.AllObjects, o => o.Name == "One shot audio");
        Assert.Equal(999, rig.Weapon.bulletsLeft);
        MainMenue.isSound = true;
        rig.Weapon.nextFireTime = 0;
        rig.Host.Step();
        rig.Weapon.CheckFireSemi();
        Assert.Contains(rig.Host.Engine.Audio.Played, p => p.Clip == shell && p.Volume == 2f);
    }

    [Fact]
    public void The_muzzle_flash_shows_only_in_the_frame_of_the_shot()
    {
        using var rig = new WeaponRig();
        var flash = new SceneObject("Flash", rig.WeaponObject).AddComponent<MeshView>();
        var light = flash.SceneObject.AddComponent<LightSource>();
        rig.Weapon.muzzleFlash = flash;
        rig.Weapon.muzzleLight = light;
        rig.Weapon.selected = true;
        // The pull has to come from inside a frame step so that the shot and the flash update
        // share a frame, which is the first one sampled.
        var pulls = new PullEachFrame { weapon = rig.Weapon, frames = 1 };
        new SceneObject("Trigger").Attach(pulls);

        var seen = new List<bool>();
        for (int i = 0; i < 4; i++) { rig.Host.Step(); seen.Add(flash.Enabled && light.Enabled); }

        Assert.Equal(new[] { true, false, false, false }, seen);
    }

    /// <summary>Pulls the trigger from a frame step, as the fire button does.</summary>
    private sealed class PullEachFrame : Component
    {
        public WeaponScript? weapon;
        public int frames;
        /// <summary>
        /// The counter drops on each step: with frames at 1, the first step pulls and the following
        /// ones do nothing.
        /// </summary>
        public override void FrameStep() { if (frames-- > 0) weapon?.CheckFireSemi(); }
    }

    [Fact]
    public void RandomSound_plays_its_first_clip_from_a_stone_door_object()
    {
        using var host = new HeadlessHost();
        var clips = new[] { new SoundClip("a", new float[441]), new SoundClip("b", new float[441]), new SoundClip("c", new float[441]) };
        var fx = new SceneObject("Impact");
        fx.Transform.Position = new Vector3(3, 0, 4);
        // The clips are assigned after the component is added, which works because it plays only
        // once the host steps.
        fx.AddComponent<RandomSound>().bulletSounds = clips;
        host.Step();

        var played = Assert.Single(host.Engine.Audio.Played);
        Assert.Equal("a", played.Clip.Name);
        Assert.Equal(0.7f, played.Volume, 4);
        Assert.Equal("Stone Door", played.Source.Name);
        Assert.Equal(100f, played.Source.minDistance);
        Assert.Equal(new Vector3(3, 0, 4), played.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DetachChildrenAndDestroy_hands_its_children_on(bool withParent)
    {
        using var host = new HeadlessHost();
        var parent = withParent ? new SceneObject("Parent") : null;
        var fx = new SceneObject("Blast", parent);
        // The parent stands at the origin, so this local position is also the world position in
        // both cases.
        fx.Transform.LocalPosition = new Vector3(1, 2, 3);
        var smoke = new SceneObject("Smoke", fx);
        var sparks = new SceneObject("Sparks", fx);
        fx.AddComponent<DetachChildrenAndDestroy>();
        host.Step();

        Assert.True(fx.IsDestroyed);
        Assert.False(smoke.IsDestroyed || sparks.IsDestroyed);
        // Without a parent the expected value is null, meaning the children become roots.
        Assert.Equal(parent?.Transform, smoke.Transform.Parent);
        Assert.Equal(parent?.Transform, sparks.Transform.Parent);
        // Smoke had a zero offset under the effect object, so finding it at (1, 2, 3) shows that
        // its world position, not its local one, was kept.
        Assert.Equal(new Vector3(1, 2, 3), smoke.Transform.Position);
    }

    [Fact]
    public void DestroyAfter_removes_its_object_after_its_lifetime()
    {
        using var host = new HeadlessHost();
        var fx = new SceneObject("Smoke");
        fx.AddComponent<DestroyAfter>().destroyAfter = 1f;
        // The two runs bracket the one-second lifetime: still there at 0.9 s, gone by 1.1 s.
        host.RunFor(0.9f);
        Assert.False(fx.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(fx.IsDestroyed);
    }
}
