using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

public readonly record struct Patch(string Tag, Vector3 Position, float Radius);

/// <summary>
/// Patches of bare dirt and of dust lying on the clearing and the path out of it: flat discs just
/// above the ground, merged into one mesh, each with a thin collider carrying its surface tag.
/// </summary>
public sealed class GroundPatches
{
    public GroundPatches(RidgeShape shape, TimeOfDay look, int seed)
    {
        var rng = new Rng(seed + 900);
        var list = new List<Patch>();
        // Dirt: the worn path from the clearing north towards the first level's ground, and by the hut.
        for (int i = 0; i < 9; i++)
        {
            float z = -2f + i * 6.5f, x = MathF.Sin(i * 0.8f) * 3f + rng.Signed;
            list.Add(new Patch("Dirt", shape.OnGround(x, z, 0.12f), rng.Range(2.2f, 3.4f)));
        }
        list.Add(new Patch("Dirt", shape.OnGround(RidgePlaces.DoorTrigger.X, RidgePlaces.DoorTrigger.Y - 1f, 0.1f), 2.6f));
        // Dust: dry sandy spots around the clearing.
        foreach (var (x, z) in new[] { (-10f, -4f), (11f, -12f), (-16f, 20f), (20f, 4f), (-4f, -18f), (6f, 6f) })
            list.Add(new Patch("Dust", shape.OnGround(x + rng.Signed, z + rng.Signed, 0.1f), rng.Range(2.5f, 4f)));
        Items = list;

        var merger = new MeshMerger();
        int k = 0;
        foreach (var p in list)
        {
            int s = seed + k++;
            var centre = p.Tag == "Dirt" ? look.Dirt : Colour.Lerp(look.DryGrass, new Colour(0.8f, 0.74f, 0.6f), 0.6f);
            var edge = Colour.Lerp(centre, look.Grass, 0.45f);
            var disc = Meshes.Disc(p.Radius, 12, centre, edge, i => 0.75f + 0.4f * ValueNoise.Hash(i, 0, s));
            // Lie with the ground: tilt up to the ground's normal.
            var n = shape.Normal(p.Position.X, p.Position.Z);
            var tilt = Quaternion.Normalize(new Quaternion(Vector3.Cross(Vector3.UnitY, n), 1f + Vector3.Dot(Vector3.UnitY, n)));
            merger.Add(disc, MeshMerger.Place(p.Position, tilt, Vector3.One), Colour.White);
        }
        Mesh = merger.ToMesh("GroundPatches");
    }

    public IReadOnlyList<Patch> Items { get; }
    public Mesh Mesh { get; }
    public int TriangleCount => Mesh.TriangleCount;
}
