/*
 * Checks how a bear gets from its upright roar back to idling, both in normal play and after the
 * game was frozen. RoaringBear brings a patrolling bear to the start of a roar, and each test
 * steps on from there and watches the clips and bones frame by frame. The freeze test works
 * through static GameController fields, so it has to set them back before it can see the bear
 * resume.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Animals;

public class BearIdleTests
{
    /// <summary>
    /// A patrolling bear woken far from the player: its hunt idles on four legs and, every 5 s, roars
    /// upright stopping every other clip. Returns once that roar has started.
    /// </summary>
    private static (PatrolEnemyFollowBehavor chase, AnimationComponent anim) RoaringBear(BearTestWorld w)
    {
        var point = new SceneObject("p");
        point.Transform.Position = w.Ground(new Vector3(10f, 0f, 130f));
        var alert = BearBuilder.CreatePatrolBear(null, w.Ground(new Vector3(0f, 0f, 130f)), Quaternion.Identity, w.Player.Transform, w.Health, new[] { point.Transform });
        // The bear patrols for two frames before the alert switches it to its hunt.
        w.Host.Step(2);
        alert.PatrolEnemyAlert();
        var chase = alert.alertScript!;
        var anim = alert.GetComponent<AnimationComponent>()!;
        // 400 frames at 1/30 s are about 13 s, room for the 5 s roar interval to pass.
        Assert.True(w.Host.StepUntil(() => anim.IsPlaying(BearClips.Roar2LegsName), 400));
        Assert.Equal(BearClips.Idle4LegsName, chase.idleAnimation);
        return (chase, anim);
    }

    /// <summary>
    /// The angle between two rotations, from the dot product, which is the cosine of half of it:
    /// 0.9962 gives about 10 degrees. Abs makes q and -q count as equal; the clamp keeps Acos in
    /// its domain.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Angles.Rad2Deg;

    [Fact]
    public void After_a_roar_that_stopped_every_clip_the_bear_fades_back_into_its_idle_without_a_jump_and_keeps_moving()
    {
        using var w = new BearTestWorld(frameTime: 1f / 30f);
        var (chase, anim) = RoaringBear(w);
        var hips = chase.Transform.FindPath(BearSkeleton.Hips)!;
        var head = chase.Transform.FindPath(BearSkeleton.Head)!;
        var roar = anim[BearClips.Roar2LegsName]!;

        // The roar plays to its end untouched, and from then on something always plays.
        int roarFrames = 0;
        float largestStep = 0f;
        var last = hips.LocalRotation;
        w.Host.Step(2);
        // With the two steps above this covers about 3.7 s, less than the 5 s between roars, so no
        // second roar blurs the count.
        for (int i = 0; i < 110; i++)
        {
            w.Host.Step();
            if (anim.IsPlaying(roar.name)) roarFrames++;
            Assert.True(anim.isPlaying, $"nothing plays at frame {i}");
            largestStep = MathF.Max(largestStep, Degrees(last, hips.LocalRotation));
            last = hips.LocalRotation;
        }
        // The lower bound allows 0.2 s, or six frames, for the part of the roar that ran before
        // counting began.
        Assert.InRange(roarFrames * w.Host.FrameTime, roar.length - 0.2f, roar.length);
        // Upright to four legs over the fade, not in one frame.
        Assert.True(largestStep < 20f, $"the hips turned {largestStep} degrees in one frame");
        Assert.True(anim.IsPlaying(BearClips.Idle4LegsName));
        // Identity is the hips' rotation on four legs, so the angle to it tells how upright the
        // bear still is.
        Assert.True(Degrees(hips.LocalRotation, Quaternion.Identity) < 5f, "the bear did not get back on four legs");

        // Playing a clip is not proof of movement, so the head must have turned between two
        // moments 0.8 s apart.
        var headBefore = head.LocalRotation;
        w.Host.RunFor(0.8f);
        Assert.True(Degrees(headBefore, head.LocalRotation) > 1f, "the idling bear stands frozen");
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("dead player")]
    [InlineData("won")]
    public void While_the_game_is_frozen_the_bear_stays_stopped_and_it_idles_again_once_play_resumes(string freeze)
    {
        using var w = new BearTestWorld(frameTime: 1f / 30f);
        var (_, anim) = RoaringBear(w);
        // Each case sets a different static field, and passing false restores the value for normal
        // play; the default arm serves "won".
        void Freeze(bool on)
        {
            switch (freeze)
            {
                case "pause": GameController.isPause = on; break;
                case "dead player": GameController.maxHealth = on ? 0 : 100; break;
                default: GameController.gameSuccess = on; break;
            }
        }

        Freeze(true);
        // The check follows the step, so the bear has one frame to react to the freeze. 120 frames
        // make 4 s in which a clip could wrongly start again.
        for (int i = 0; i < 120; i++)
        {
            w.Host.Step();
            Assert.False(anim.isPlaying, $"a clip plays at frame {i} of the freeze");
        }
        Freeze(false);
        w.Host.Step(2);
        Assert.True(anim.IsPlaying(BearClips.Idle4LegsName));
    }
}
