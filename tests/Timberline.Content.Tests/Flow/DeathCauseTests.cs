/*
 * Plays out two deaths in the game scene and checks that the recorded cause picks the matching
 * failure panel. Scene builds the host and hands out the context, PlaceOn stands the player in
 * reach of a killer, and the test steps frames until health runs out or the message shows.
 * GameController keeps maxHealth and killedBy as static members, so they are read without an
 * instance.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Flow;

/// <summary>The real game scene: the player is left standing where each killer reaches them.</summary>
public class DeathCauseTests
{
    private static HeadlessHost Scene(out GameSceneContext c)
    {
        // At 30 frames a second the step limits below are game time: 1500 frames are 50 seconds,
        // 600 are 20.
        var host = new HeadlessHost(frameTime: 1f / 30f);
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        c = GameSceneBuilder.LastBuilt!;
        return host;
    }

    private static void PlaceOn(SceneObject player, Vector3 where, Terrain? terrain)
    {
        var p = where;
        // Without a terrain the given height is kept; otherwise the player stands 1.1 above the
        // ground sampled at that spot.
        if (terrain != null) p.Y = terrain.SampleHeight(p) + 1.1f;
        player.Transform.Position = p;
    }

    [Fact]
    public void Standing_in_an_axe_path_is_seen_heard_and_named_on_the_failure_panel()
    {
        using var host = Scene(out var c);
        var axe = SceneObject.Find("axe03")!;
        var pivot = axe.Transform.Parent!;
        var health = c.Player!.GetComponentInChildren<PlayerDamage>()!;
        // Pace to and fro through the frame, across the blade's sweep, as a player walking the path does.
        var frame = pivot.Parent!;
        // Y is dropped before normalizing, so the 2 units below are measured along the ground even
        // if the frame is tilted.
        var ahead = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, frame.Rotation) with { Y = 0 });
        PlaceOn(c.Player, frame.Position - ahead * 2f, c.Terrain);
        c.Player.Transform.Rotation = Angles.FromEuler(0f, frame.EulerAngles.Y, 0f);

        float strongestOverlay = 0f;
        int frames = 0;
        Assert.True(host.StepUntil(() =>
        {
            // Integer division by 20 gives the leg: frames 0 to 19 walk forward, 20 to 39 back, 40
            // to 59 forward again.
            host.Input.SetAxis("Vertical", frames++ / 20 % 2 == 0 ? 1f : -1f);
            // Sampled while health is left, so an overlay drawn at death cannot satisfy the check.
            if (GameController.maxHealth > 0) strongestOverlay = MathF.Max(strongestOverlay, health.alpha);
            return GameController.maxHealth <= 0;
        }, 1500), "the axes should wear the player down");
        host.Input.ClearAxes();
        Assert.True(strongestOverlay > 0.5f, "a trap hit shows the hurt overlay");
        Assert.Contains(host.Engine.Audio.Played, p => p.Clip == PlayerSounds.AxeSwish.Value);

        var controller = c.LevelController!.GetComponent<GameController>()!;
        Assert.True(host.StepUntil(() => controller.showMessage, 200));
        host.Step();
        Assert.Equal(DeathCause.axes, GameController.killedBy);
        Assert.Contains(host.DrawList, d => d.Texture == FlowArt.AxesFailPanel.Value);
        Assert.DoesNotContain(host.DrawList, d => d.Texture == FlowArt.MissionFailPanel.Value);
    }

    [Fact]
    public void A_bears_strike_is_named_on_the_failure_panel_even_after_trap_scratches()
    {
        using var host = Scene(out var c);
        // The axes hurt first without killing, so the test tells the killing blow's cause from the
        // first one recorded.
        GameController.TakeHealth(30, DeathCause.axes);
        var bear = c.LevelGroups[0].Transform.Children[0].Owner;
        var toPlayer = Vector3.Normalize((c.Player!.Transform.Position - bear.Transform.Position) with { Y = 0 });
        PlaceOn(c.Player, bear.Transform.Position + toPlayer * 12f, c.Terrain);

        var controller = c.LevelController!.GetComponent<GameController>()!;
        Assert.True(host.StepUntil(() => controller.showMessage, 600), "the bear should strike");
        host.Step();
        Assert.Equal(DeathCause.bear, GameController.killedBy);
        Assert.Contains(host.DrawList, d => d.Texture == FlowArt.MissionFailPanel.Value);
        Assert.DoesNotContain(host.DrawList, d => d.Texture == FlowArt.AxesFailPanel.Value);
    }
}
