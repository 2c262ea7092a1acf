using System.Numerics;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.RenderBench;

/// <summary>Where the player stands and looks: every level place at 16 headings, a walk that turns.</summary>
public static class Scenarios
{
    public static SceneObject Player => GameSceneBuilder.LastBuilt!.Player!;

    public static void Face(float yawDegrees) => Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

    public static void StandAt(Vector3 at)
    {
        var terrain = Terrain.activeTerrain;
        if (terrain != null) at.Y = terrain.SampleHeight(at) + 0.1f;
        Player.Transform.Position = at;
    }

    /// <summary>The spawn and each level group's place.</summary>
    public static List<(string name, Vector3 at)> Places()
    {
        var c = GameSceneBuilder.LastBuilt!;
        var list = new List<(string, Vector3)> { ("spawn", c.PlayerSpawn!.Transform.Position) };
        for (int i = 0; i < c.LevelGroups.Length; i++) list.Add(($"level {i + 1}", c.LevelGroups[i].Transform.Position));
        return list;
    }
}
