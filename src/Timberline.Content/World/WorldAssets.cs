using System.Collections.Concurrent;
using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>
/// Everything a ridge needs that is not a scene object: the heights, the ground chunks, the forest
/// meshes per area, the buildings and the sky. Made once per seed and look and kept, so reloading a
/// scene only makes objects.
/// </summary>
public sealed class WorldAssets
{
    /// <summary>The ground is split into Chunks x Chunks meshes so the renderer can cull them.</summary>
    public const int Chunks = 4;
    /// <summary>The forest is merged per area of Areas x Areas over the world.</summary>
    public const int Areas = 8;
    public const float AreaSize = RidgeShape.Size / Areas;
    /// <summary>How far a far ground chunk's edges hang down, deeper than the finer ground ever rises between two coarse samples.</summary>
    public const float FarGroundSkirt = 3f;

    private static readonly ConcurrentDictionary<(int seed, TimeOfDay look), Lazy<WorldAssets>> cache = new();

    public static WorldAssets Get(int seed, TimeOfDay look) =>
        cache.GetOrAdd((seed, look), k => new Lazy<WorldAssets>(() => new WorldAssets(k.seed, k.look))).Value;

    /// <summary>A ridge's assets and map, made in the background while the menu shows (the game scenes' ridges).</summary>
    internal static ContentPrewarm.Piece PrewarmPiece(int seed, TimeOfDay look) => new(
        $"ridge {seed} {look}",
        () => _ = Get(seed, look).Map,
        () => cache.TryGetValue((seed, look), out var made) && made.IsValueCreated && made.Value.map.IsValueCreated);

    /// <summary>A ridge's assets without its map (the menu's backdrop needs no minimap).</summary>
    internal static ContentPrewarm.Piece BackdropPrewarmPiece(int seed, TimeOfDay look) => new(
        $"backdrop ridge {seed} {look}",
        () => Get(seed, look),
        () => cache.TryGetValue((seed, look), out var made) && made.IsValueCreated);

    public WorldAssets(int seed, TimeOfDay look)
    {
        Seed = seed;
        Look = look;
        Shape = new RidgeShape(seed);
        Heights = Shape.Grid();
        var size = new Vector3(RidgeShape.Size, 0, RidgeShape.Size);
        var shade = GroundShading.For(look, seed);
        int cells = RidgeShape.Resolution - 1, per = cells / Chunks;
        // Each chunk and each area fills its own slot, so building them side by side stays deterministic.
        var chunks = new Mesh[Chunks * Chunks];
        var farChunks = new Mesh[Chunks * Chunks];
        Parallel.For(0, chunks.Length, i =>
        {
            int cx = i % Chunks, cz = i / Chunks;
            chunks[i] = TerrainMesh.Build(Heights, size, shade, cx * per, cz * per, (cx + 1) * per, (cz + 1) * per, $"Ground{cx}_{cz}");
            farChunks[i] = TerrainMesh.BuildCoarse(Heights, size, shade, cx * per, cz * per, (cx + 1) * per, (cz + 1) * per, 2, FarGroundSkirt, $"FarGround{cx}_{cz}");
        });
        GroundChunks = chunks;
        FarGroundChunks = farChunks;

        Forest = new ForestLayout(Shape, seed);
        ForestAreas = MergeForest(Detail.Near);
        FarForestAreas = MergeForest(Detail.Far);
        DistantForestAreas = MergeForest(Detail.Distant);

        var buildings = new Buildings(Shape);
        BuildingsMesh = buildings.ToMesh();
        Solids = buildings.Solids;
        Sky = SkyKit.Dome(look);
        Clouds = SkyKit.Clouds(look, seed);
        Patches = new GroundPatches(Shape, look, seed);
        map = new Lazy<Texture>(() => RidgeMap.Paint(this));
    }

    private readonly Lazy<Texture> map;

    private enum Detail { Near, Far, Distant }

    private Mesh?[] MergeForest(Detail detail)
    {
        var merged = new MeshMerger[Areas * Areas];
        for (int i = 0; i < merged.Length; i++) merged[i] = new MeshMerger();
        var pines = (detail == Detail.Near ? NatureKit.Pines : NatureKit.FarPines).Value;
        var broadleaves = (detail switch { Detail.Near => NatureKit.Broadleaves, Detail.Far => NatureKit.FarBroadleaves, _ => NatureKit.DistantBroadleaves }).Value;
        var rocks = (detail == Detail.Near ? NatureKit.Rocks : NatureKit.FarRocks).Value;
        foreach (var t in Forest.Trees)
        {
            int a = AreaOf(t.Position);
            var mesh = t.Pine ? pines[t.Variant % NatureKit.PineVariants] : broadleaves[t.Variant % NatureKit.BroadleafVariants];
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t.Yaw * Angles.Deg2Rad);
            merged[a].Add(mesh, MeshMerger.Place(t.Position - AreaCentre(a), rot, new Vector3(t.Scale)), Colour.White);
        }
        foreach (var r in Forest.Rocks)
        {
            if (detail == Detail.Distant && MathF.Max(r.Scale.X, r.Scale.Z) < NatureKit.DistantRockScale) continue;
            int a = AreaOf(r.Position);
            merged[a].Add(rocks[r.Variant], MeshMerger.Place(r.Position - AreaCentre(a), r.Rotation, r.Scale), Look.Rock * new Colour(1.9f, 1.9f, 1.9f));
        }
        var areas = new Mesh?[merged.Length];
        string prefix = detail switch { Detail.Near => "Forest", Detail.Far => "FarForest", _ => "DistantForest" };
        Parallel.For(0, merged.Length, i => areas[i] = merged[i].IsEmpty ? null : merged[i].ToMesh($"{prefix}{i % Areas}_{i / Areas}"));
        return areas;
    }

    /// <summary>The painted top-down map for the minimap (made when a game scene first asks).</summary>
    public Texture Map => map.Value;

    public int Seed { get; }
    public TimeOfDay Look { get; }
    public RidgeShape Shape { get; }
    public float[,] Heights { get; }
    public Mesh[] GroundChunks { get; }
    /// <summary>The same chunks at every second sample, drawn once all of a chunk lies beyond the middle distance.</summary>
    public Mesh[] FarGroundChunks { get; }
    public ForestLayout Forest { get; }
    /// <summary>Per area, row by row; null where an area has no trees or rocks.</summary>
    public Mesh?[] ForestAreas { get; }
    /// <summary>The same areas with the far trees and rocks, drawn beyond the middle distance.</summary>
    public Mesh?[] FarForestAreas { get; }
    /// <summary>The same areas at range: broadleaf crowns in one lump, the small rocks left out.</summary>
    public Mesh?[] DistantForestAreas { get; }
    public Mesh BuildingsMesh { get; }
    public IReadOnlyList<SolidBox> Solids { get; }
    public Mesh Sky { get; }
    public Mesh Clouds { get; }
    public GroundPatches Patches { get; }

    public static int AreaOf(Vector3 p)
    {
        int ax = Math.Clamp((int)((p.X + RidgeShape.HalfSize) / AreaSize), 0, Areas - 1);
        int az = Math.Clamp((int)((p.Z + RidgeShape.HalfSize) / AreaSize), 0, Areas - 1);
        return az * Areas + ax;
    }

    public static Vector3 AreaCentre(int area) =>
        new(-RidgeShape.HalfSize + (area % Areas + 0.5f) * AreaSize, 0, -RidgeShape.HalfSize + (area / Areas + 0.5f) * AreaSize);

    public int TriangleCount =>
        GroundChunks.Sum(m => m.TriangleCount) + ForestAreas.Sum(m => m?.TriangleCount ?? 0) + BuildingsMesh.TriangleCount + Sky.TriangleCount + Clouds.TriangleCount + Patches.TriangleCount;
}
