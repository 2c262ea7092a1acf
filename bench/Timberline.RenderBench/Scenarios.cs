using System.Numerics;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.RenderBench;

/// <summary>Where the player really is: bears converging in view, every level place at 16 headings, a walk that turns.</summary>
public static class Scenarios
{
    public static SceneObject Player => GameSceneBuilder.LastBuilt!.Player!;

    /// <summary>Every bear awake and chasing (patrolling ones switched to their hunt).</summary>
    public static List<AnimalChase> WakeAllBears()
    {
        foreach (var g in GameSceneBuilder.LastBuilt!.LevelGroups) g.SetActive(true);
        var bears = GameSceneBuilder.LastBuilt!.LevelGroups.SelectMany(g => g.GetComponentsInChildren<AnimalChase>(includeInactive: true)).ToList();
        foreach (var b in bears)
        {
            foreach (var w in b.SceneObject.GetComponents<PatrolWalker>()) w.Enabled = false;
            b.Enabled = true;
        }
        return bears;
    }

    /// <summary>
    /// Puts every bear in a fan ahead of the player, 40 to 85 units out, so all of them chase it in view;
    /// called again every few seconds, which also undoes their strike, so they never stop coming.
    /// </summary>
    public static void FanBearsOut(List<AnimalChase> bears)
    {
        var p = Player.Transform;
        float yaw = MathF.Atan2(p.Forward.X, p.Forward.Z);
        var terrain = Terrain.activeTerrain;
        for (int i = 0; i < bears.Count; i++)
        {
            float a = yaw + (i / (float)Math.Max(1, bears.Count - 1) - 0.5f) * 1.1f;
            float r = 40f + 45f * ((i * 7) % bears.Count) / bears.Count;
            var at = p.Position + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * r;
            if (terrain != null) at.Y = terrain.SampleHeight(at);
            var b = bears[i];
            b.Transform.Position = at;
            b.inRange = false;
            b.isAttack = false;
        }
    }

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
