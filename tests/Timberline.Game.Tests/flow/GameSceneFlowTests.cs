/*
 * Plays the catalogued game scene on a headless host, from its build through the kills of level
 * one to the start of level two, and separately checks the clips made for the player. The first
 * test needs the scenes registered before the load and a step after it, because it inspects both
 * the built object tree and what that frame drew. LastBuilt gives it the context of the scene just
 * built.
 */
using Timberline.Content;
using Timberline.Platform;

namespace Timberline.Game.Tests.flow;

public class GameSceneFlowTests
{
    [Fact]
    public void The_built_game_scene_plays_from_level_one_into_level_two()
    {
        using var host = new HeadlessHost();
        GameController.a = 1;
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step();

        var c = GameSceneBuilder.LastBuilt!;
        var controller = c.LevelController!.GetComponent<GameController>()!;
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, c.LevelGroups.Select(g => g.Transform.Children.Count(ch => ch.Owner.Name is "BEAR" or "PatrolBear")));
        // Bears exist in all five groups from the start, but only those of level one count as
        // capsules until their level begins.
        Assert.Equal(new[] { 2, 0, 0, 0, 0 }, c.LevelGroups.Select(g => host.Engine.Physics.CountCapsules(g)));
        var pause = host.DrawList.Single(d => d.Owner == controller && d.Style != null);
        Assert.Same(controller.guiSkin!.GetCustomStyle(0), pause.Style);
        Assert.True(host.Engine.Controls.InPlay);

        var bears = c.LevelGroups[0].Transform.Children.ToList();
        foreach (var bear in bears)
        {
            // Two hits of 50 are sent from the inner Bear object upwards, so the damage must reach
            // a handler through its parents.
            for (int shot = 0; shot < 2; shot++) bear.FindDeep("Bear")!.Owner.SendUpwards("ApplyDamage", 50);
            host.Step();
        }
        Assert.Equal(0.2f, host.Time.TimeScale);
        Assert.Contains(host.Engine.Audio.Played, p => p.Clip == BearSounds.Hurt.Value);

        // The step limit is generous because the panel's wait runs in slow motion.
        Assert.True(host.StepUntil(() => controller.showMessage, 1000));
        host.Step();
        Assert.Contains(host.DrawList, d => d.Texture == FlowArt.LevelClearPanel.Value);
        var next = host.DrawList.Single(d => d.Style == controller.guiSkin!.GetCustomStyle(4)).Rect;
        host.Tap(next.X + next.Width / 2, next.Y + next.Height / 2);
        host.Step();
        Assert.Equal(3, host.Engine.Physics.CountCapsules(c.LevelGroups[1]));
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void The_players_clips_move_the_camera_pivot()
    {
        var c = new GameSceneContext(3);
        using var host = new HeadlessHost();
        c.Player = new SceneObject("Player");
        var head = new SceneObject("Head", c.Player);
        c.CameraPivot = new SceneObject("CameraPivot", head);
        c.CameraPivot.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.6f, 0);
        LevelFlowContent.AddPlayerClips(c);
        var anim = c.Player.GetComponent<AnimationComponent>()!;
        var die = anim.GetClip(PlayerFlowClips.DieClip)!;
        Assert.NotNull(anim.GetClip(PlayerFlowClips.HitClip));
        var track = Assert.Single(die.tracks);
        Assert.Equal("Head/CameraPivot", track.path);
        // The pivot starts 1.6 high, so a last key under 0.5 shows the view dropping in death.
        Assert.True(track.positions[^1].value.Y < 0.5f);
    }
}
