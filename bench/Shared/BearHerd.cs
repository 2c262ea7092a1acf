using System.Numerics;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.BenchShared;

/// <summary>Every bear of the five levels awake and chasing the player, brought back out every few seconds so they keep coming.</summary>
public sealed class BearHerd
{
    public const int ReplaceEvery = 240;
    private readonly GameSceneContext scene;

    public BearHerd(GameSceneContext scene)
    {
        this.scene = scene;
        foreach (var g in scene.LevelGroups) g.SetActive(true);
        Bears = scene.LevelGroups.SelectMany(g => g.GetComponentsInChildren<AnimalChase>(includeInactive: true)).ToList();
        // The patrolling ones hunt as if a shot had woken them.
        foreach (var b in Bears)
        {
            foreach (var w in b.SceneObject.GetComponents<PatrolWalker>()) w.Enabled = false;
            b.Enabled = true;
        }
    }

    public List<AnimalChase> Bears { get; }
    public Transform Player => scene.Player!.Transform;

    /// <summary>
    /// Puts the bears 40 to 85 units from the player, inside the waking distance: in a fan ahead of it
    /// (<paramref name="spread"/> radians wide) or all round it. Also undoes their strike, so they chase again.
    /// </summary>
    public void Place(float spread)
    {
        var p = Player;
        float yaw = MathF.Atan2(p.Forward.X, p.Forward.Z);
        var terrain = Terrain.activeTerrain;
        for (int i = 0; i < Bears.Count; i++)
        {
            float a = yaw + (i / (float)Math.Max(1, Bears.Count - 1) - 0.5f) * spread;
            float r = 40f + 45f * ((i * 7) % Bears.Count) / Bears.Count;
            var at = p.Position + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * r;
            if (terrain != null) at.Y = terrain.SampleHeight(at);
            var b = Bears[i];
            b.Transform.Position = at;
            b.Transform.Rotation = Transform.LookRotation(p.Position - at, Vector3.UnitY);
            b.inRange = false;
            b.isAttack = false;
        }
    }

    /// <summary>How many living bears are within the waking distance now.</summary>
    public int Chasing() => Bears.Count(b => b.SceneObject.ActiveInHierarchy && b.IsActiveAndEnabled && Vector3.Distance(b.Transform.Position, Player.Position) < b.followWalkDistance);
}
