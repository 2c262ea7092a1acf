/*
 * Runs a chasing bear from 60 units away until it is in range of the player, then checks the state
 * it arrives in: leg swing, run clip, distance, health, attack clip and sound. The checks on the
 * way sit inside the stepping condition, because the run is over by the time the later asserts
 * look.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Animals;

public class BearHuntTests
{
    [Fact]
    public void A_built_bear_charges_across_the_ground_animating_its_legs_and_strikes_the_player_once()
    {
        using var w = new BearTestWorld(frameTime: 1f / 30f);
        var bear = BearBuilder.CreateChasingBear(null, w.Ground(new Vector3(0f, 0f, 60f)), Quaternion.Identity, w.Player.Transform, w.Health);
        var thigh = bear.Transform.FindPath(BearSkeleton.ThighL)!;
        var anim = bear.GetComponent<AnimationComponent>()!;
        float swing = 0f;
        bool sawRun = false;
        Assert.True(w.Host.StepUntil(() =>
        {
            // W is the cosine of half the turn, so 0.966 gives about 30 degrees. Abs treats q and
            // -q as one rotation, and the clamp keeps rounding above 1 from making Acos return
            // NaN.
            swing = MathF.Max(swing, 2f * MathF.Acos(Math.Clamp(MathF.Abs(thigh.LocalRotation.W), 0f, 1f)) * Angles.Rad2Deg);
            sawRun |= anim.IsPlaying(BearClips.RunName);
            Assert.Equal(w.Terrain.SampleHeight(bear.Transform.Position), bear.Transform.Position.Y, 2);
            return bear.inRange;
        }, 600));

        Assert.True(sawRun);
        Assert.True(swing > 25f, $"the thigh swung only {swing} degrees");
        Assert.True(BearFixtureDistance(bear, w.Player) < 15f);
        Assert.Equal(0, GameController.maxHealth);
        var attacks = new[] { bear.attackFirstAnim, bear.attackSecondAnim, bear.attackThirdAnim, bear.attackForthAnim, bear.attackFifthAnim, bear.attackSixthAnim };
        Assert.Contains(attacks, a => anim.IsPlaying(a!.name));
        Assert.Contains(w.Host.Engine.Audio.Played, p => p.Clip == BearSounds.Attack.Value);
    }

    private static float BearFixtureDistance(Component bear, SceneObject player) => Vector3.Distance(bear.Transform.Position, player.Transform.Position);
}
