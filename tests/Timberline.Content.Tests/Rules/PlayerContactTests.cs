/*
 * Checks what touching things does to the player's health in level 1. The health kit is reached by
 * walking, through WalkInto and the vertical input axis, while the axes come to a player who
 * stands still beneath them. Both tests read the result from GameController.maxHealth, which is
 * static.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class PlayerContactTests
{
    /// <summary>Stands the player a few units short of the object, facing it, and walks forward.</summary>
    private static void WalkInto(GameSceneRig rig, SceneObject target, int frames)
    {
        var player = rig.Player;
        var to = target.Transform.Position;
        // The direction is flattened to the ground plane, so the 2.5 units are measured along the
        // ground and a height difference does not shorten them.
        var from = to - Vector3.Normalize(new Vector3(to.X - player.Transform.Position.X, 0f, to.Z - player.Transform.Position.Z)) * 2.5f;
        from.Y = Terrain.activeTerrain!.SampleHeight(from) + 0.1f;
        player.Transform.Position = from;
        player.Transform.Rotation = LevelAnimals.Facing(from, to);
        rig.Host.Step();
        rig.Host.Input.SetAxis(InputState.Vertical, 1f);
        rig.Host.Step(frames);
        rig.Host.Input.SetAxis(InputState.Vertical, 0f);
    }

    [Fact]
    public void Walking_into_a_health_kit_refills_health_and_takes_the_kit()
    {
        using var rig = new GameSceneRig(level: 1);
        var kit = rig.Engine.AllObjects.Where(o => o.Tag == "Health" && o.ActiveInHierarchy)
            .OrderBy(o => Vector3.Distance(o.Transform.Position, rig.Player.Transform.Position)).First();
        // Health is lowered first, since at a full 100 the next check would pass without any
        // pickup.
        GameController.maxHealth = 40;
        WalkInto(rig, kit, 30);
        Assert.Equal(100, GameController.maxHealth);
        Assert.True(kit.IsDestroyed);
    }

    [Theory]
    [InlineData("axe03")]
    [InlineData("axe04")]
    [InlineData("axe05")]
    public void Standing_in_the_way_of_a_swinging_axe_costs_ten_health_a_contact(string trap)
    {
        using var rig = new GameSceneRig(level: 1);
        var at = SceneObject.Find(trap)!.Transform.Position;
        at.Y = Terrain.activeTerrain!.SampleHeight(at) + 0.1f;
        rig.Player.Transform.Position = at;
        rig.Host.RunFor(4f);
        Assert.True(GameController.maxHealth < 100, $"no hit from {trap}");
        // The loss must be a whole number of tens: 70 left gives 30 % 10 = 0, while 95 left gives
        // 5 and fails.
        Assert.Equal(0, (100 - GameController.maxHealth) % 10);
    }
}
