using System.Numerics;
using Timberline.Game;
using Timberline.Platform;
using Xunit.Abstractions;

namespace Timberline.Content.Tests.World;

/// <summary>A charging bear of level 1 is seen along its whole run in, not first met over a crest at close range.</summary>
public class SightLineTests
{
    private readonly ITestOutputHelper output;
    public SightLineTests(ITestOutputHelper output) => this.output = output;

    private const float EyeHeight = 1.65f, ChestHeight = 1.0f;

    [Fact]
    public void Level_one_bears_are_in_sight_from_60_units_in_along_their_run()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step();
        var c = GameSceneBuilder.LastBuilt!;
        var terrain = c.Terrain!;
        var spawn = c.PlayerSpawn!.Transform.Position;

        var faults = new List<string>();
        foreach (var bear in c.LevelGroups[0].Transform.Children.Select(t => t.Owner))
        {
            var start = bear.Transform.Position;
            // Where the player stands as the bear sets off: at the spawn, or having walked towards it until it noticed.
            var towards = Vector3.Normalize((start - spawn) with { Y = 0 });
            var walkedUp = start - towards * 89f;
            foreach (var (where, player) in new[] { ("spawn", spawn), ("walked up", walkedUp) })
            {
                var eye = player with { Y = terrain.SampleHeight(player) + EyeHeight };
                var dir = Vector3.Normalize((start - player) with { Y = 0 });
                float firstHidden = 0f;
                for (float d = 60f; d >= 15f; d -= 1f)
                {
                    var at = player + dir * d;
                    var chest = at with { Y = terrain.SampleHeight(at) + ChestHeight };
                    if (GroundBetween(terrain, eye, chest))
                    {
                        firstHidden = d;
                        output.WriteLine($"{bear.Name} from {where}: hidden at {d}");
                        break;
                    }
                }
                if (firstHidden > 0) faults.Add($"{bear.Name} at {start} seen from the {where}: hidden at {firstHidden} units");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Whether the ground rises above the straight line between two points anywhere along it.</summary>
    private static bool GroundBetween(Terrain terrain, Vector3 from, Vector3 to)
    {
        int steps = (int)(Vector3.Distance(from, to) * 2);
        for (int i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (terrain.SampleHeight(p) > p.Y) return true;
        }
        return false;
    }
}
