/*
 * Sets up the shared world of the bear tests. The constructor fills the terrain before it places
 * the player, because Ground reads the height from it; disposing the world disposes its host.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Animals;

/// <summary>A headless engine with a sloping terrain, and a player with health at the spawn.</summary>
internal sealed class BearTestWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Terrain Terrain;
    public readonly SceneObject Player;
    public readonly PlayerDamage Health;

    public BearTestWorld(float frameTime = 1f / 30f, bool slope = true)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        var ground = new SceneObject("Terrain");
        // Puts the middle of the 400 by 400 terrain at the origin.
        ground.Transform.Position = new Vector3(-200f, 0f, -200f);
        Terrain = ground.AddComponent<Terrain>();
        Terrain.size = new Vector3(400f, 0f, 400f);
        Terrain.heights = new float[9, 9];
        // Nine samples a side lie 50 units apart and are indexed z first. On the slope the middle
        // sample is 20 + 12 + 6 = 38.
        for (int z = 0; z < 9; z++)
            for (int x = 0; x < 9; x++)
                Terrain.heights[z, x] = slope ? 20f + 3f * x + 1.5f * z : 0f;
        Player = new SceneObject("Player") { Tag = "Player" };
        Player.Transform.Position = Ground(Vector3.Zero);
        Health = Player.AddComponent<PlayerDamage>();
    }

    /// <summary>
    /// Keeps X and Z and replaces the given Y with the terrain's height there.
    /// </summary>
    public Vector3 Ground(Vector3 p) => new(p.X, Terrain.SampleHeight(p), p.Z);

    public void Dispose() => Host.Dispose();
}
