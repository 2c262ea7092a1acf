using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Animals;

/// <summary>The real game scene: a charge is heard from the bear and, while the bear is out of view, pointed at from the screen's edge.</summary>
public class DangerCueTests
{
    [Fact]
    public void A_bear_charging_from_behind_is_heard_and_marked_at_the_edge_on_its_side_until_looked_at()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        var c = GameSceneBuilder.LastBuilt!;
        var hud = c.Hud!;
        var arrows = hud.dangerArrows.ToHashSet();
        var bear = c.LevelGroups[0].Transform.Children[0].Owner;
        var chase = bear.GetComponent<AnimalChase>()!;
        // One bear alone, so the arrow is its own.
        foreach (var other in c.LevelGroups[0].Transform.Children.Skip(1).ToList()) other.Owner.SetActive(false);

        // The bear 60 units behind the player and a little to the left.
        var player = c.Player!;
        var fromBear = Vector3.Normalize((player.Transform.Position - bear.Transform.Position) with { Y = 0 });
        var stand = bear.Transform.Position + fromBear * 60f;
        player.Transform.Position = stand with { Y = c.Terrain!.SampleHeight(stand) + 0.05f };
        float away = MathF.Atan2(fromBear.X, fromBear.Z) * Angles.Rad2Deg;
        player.Transform.Rotation = Angles.FromEuler(0f, away - 20f, 0f);

        Assert.True(host.StepUntil(() => chase.charging, 60), "the bear should charge");
        host.Step();
        var arrow = Assert.Single(host.DrawList, d => d.Owner == hud && d.Texture != null && arrows.Contains(d.Texture));
        Assert.True(arrow.Rect.X + arrow.Rect.Width / 2 < host.ScreenWidth / 2f, $"the bear is behind on the left, the arrow at {arrow.Rect}");
        var voice = bear.GetComponent<AudioSource>();
        Assert.Contains(host.Engine.Audio.Played, p => p.Source == voice && (p.Clip == BearSounds.ChargeRoar.Value));
        // Heard from its side: 20 degrees off straight behind, on the left, is well into the left ear.
        var charge = host.Engine.Audio.Voices.Single(v => v.Source == voice && v.Clip == BearSounds.ChargeRoar.Value);
        var (left, right) = host.Engine.Audio.MixOf(charge).Speakers;
        Assert.True(right < 0.5f * left, $"left {left}, right {right}");

        // Turned to face it, the bear is in view: no arrow.
        player.Transform.Rotation = Angles.FromEuler(0f, away + 180f, 0f);
        host.Step();
        Assert.DoesNotContain(host.DrawList, d => d.Owner == hud && d.Texture != null && arrows.Contains(d.Texture));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, false, 0f, 0f)]      // straight ahead: in view
    [InlineData(50f, 0f, 10f, true, 1f, 0f)]      // far right: on the right edge
    [InlineData(0f, -2f, -10f, true, 1f, 0.3f)]   // behind and below: low on the right
    [InlineData(-20f, 30f, 10f, true, -0.55f, -0.83f)] // up and left
    public void The_edge_point_lies_toward_the_target(float x, float y, float z, bool off, float dx, float dy)
    {
        var p = HuntHud.EdgePoint(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity, 60f, 1280, 800, 40f);
        Assert.Equal(off, p.HasValue);
        if (!off) return;
        var d = Vector2.Normalize(p!.Value - new Vector2(640, 400));
        Assert.Equal(dx, d.X, 1);
        Assert.Equal(dy, d.Y, 1);
        Assert.True(p.Value.X is >= 40 - 0.01f and <= 1240.01f && p.Value.Y is >= 40 - 0.01f and <= 760.01f);
    }
}
