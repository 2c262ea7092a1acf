using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// A coarser copy of a mesh for far away, by vertex clustering: every corner snaps to the middle of the
/// corners sharing its cell of a grid, and the triangles that collapse (two corners in one cell) or turn
/// over are dropped. Each kept triangle keeps its colour and is shaded flat.
/// </summary>
public static class MeshSimplifier
{
    public static Mesh Cluster(Mesh mesh, float cell, string name)
    {
        var v = mesh.Vertices;
        var keys = new (int, int, int)[v.Length];
        var sums = new Dictionary<(int, int, int), (Vector3 sum, int count)>();
        for (int i = 0; i < v.Length; i++)
        {
            var k = ((int)MathF.Floor(v[i].X / cell), (int)MathF.Floor(v[i].Y / cell), (int)MathF.Floor(v[i].Z / cell));
            keys[i] = k;
            sums[k] = sums.TryGetValue(k, out var s) ? (s.sum + v[i], s.count + 1) : (v[i], 1);
        }
        var b = new MeshBuilder();
        var kept = new HashSet<((int, int, int), (int, int, int), (int, int, int))>();
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            var (k0, k1, k2) = (keys[i0], keys[i1], keys[i2]);
            if (k0 == k1 || k1 == k2 || k0 == k2) continue;
            // The same collapsed triangle from several source triangles is drawn once, whichever corner it starts at.
            var turn = Canonical(k0, k1, k2);
            if (!kept.Add(turn)) continue;
            Vector3 a = Centre(k0), c1 = Centre(k1), c2 = Centre(k2);
            var face = MeshBuilder.FaceNormal(a, c1, c2);
            var was = MeshBuilder.FaceNormal(v[i0], v[i1], v[i2]);
            if (face == Vector3.Zero || Vector3.Dot(face, was) <= 0) continue;
            var colour = i0 < mesh.Colours.Length ? mesh.Colours[i0] : Colour.White;
            b.AddFlatTriangle(a, c1, c2, colour);
        }
        return b.ToMesh(name);

        Vector3 Centre((int, int, int) k) { var s = sums[k]; return s.sum / s.count; }
    }

    private static ((int, int, int), (int, int, int), (int, int, int)) Canonical((int, int, int) a, (int, int, int) b, (int, int, int) c)
    {
        // Rotate (keeping the winding) so the smallest key comes first.
        if (Less(b, a) && Less(b, c)) return (b, c, a);
        if (Less(c, a) && Less(c, b)) return (c, a, b);
        return (a, b, c);
    }

    private static bool Less((int x, int y, int z) p, (int x, int y, int z) q) =>
        p.x != q.x ? p.x < q.x : p.y != q.y ? p.y < q.y : p.z < q.z;
}
