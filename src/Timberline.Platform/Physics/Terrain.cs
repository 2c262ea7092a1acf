using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// A height grid over a rectangle of the world: samples[z, x] are heights in world units above the
/// object's position; the grid spans size.X by size.Z from the object's position. Heights between
/// samples are bilinear. A terrain is solid ground: switched on, it gets a TerrainCollider on its
/// object unless one is there already, so rays, movers and bodies meet it.
/// </summary>
public sealed class Terrain : Component
{
    public float[,] heights = new float[2, 2];
    /// <summary>World extent: x width, y unused, z depth.</summary>
    public Vector3 size = new(100, 0, 100);

    /// <summary>The terrain the scene of this thread's engine walks on, for scene builders (components read <see cref="PhysicsWorld.ActiveTerrain"/>).</summary>
    public static Terrain? activeTerrain => Engine.OfThisThread.Physics.ActiveTerrain;

    public override void SwitchedOn()
    {
        SceneObject.Engine.Physics.ActiveTerrain = this;
        var collider = SceneObject.GetComponent<TerrainCollider>() ?? SceneObject.AddComponent<TerrainCollider>();
        collider.terrain ??= this;
    }

    public override void SwitchedOff() { if (SceneObject.Engine.Physics.ActiveTerrain == this) SceneObject.Engine.Physics.ActiveTerrain = null; }

    public int ResolutionX => heights.GetLength(1);
    public int ResolutionZ => heights.GetLength(0);

    /// <summary>The world height of the ground below a world position (the terrain's own y added).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var origin = Transform.Position;
        int nx = ResolutionX, nz = ResolutionZ;
        if (nx < 2 || nz < 2 || !float.IsFinite(worldPosition.X) || !float.IsFinite(worldPosition.Z)) return origin.Y;
        float gx = Math.Clamp((worldPosition.X - origin.X) / size.X, 0, 1) * (nx - 1);
        float gz = Math.Clamp((worldPosition.Z - origin.Z) / size.Z, 0, 1) * (nz - 1);
        int x0 = Math.Min((int)gx, nx - 2), z0 = Math.Min((int)gz, nz - 2);
        float fx = gx - x0, fz = gz - z0;
        float h00 = heights[z0, x0], h10 = heights[z0, x0 + 1], h01 = heights[z0 + 1, x0], h11 = heights[z0 + 1, x0 + 1];
        float h = (h00 * (1 - fx) + h10 * fx) * (1 - fz) + (h01 * (1 - fx) + h11 * fx) * fz;
        return origin.Y + h;
    }
}
