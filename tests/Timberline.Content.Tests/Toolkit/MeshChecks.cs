using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.Tests.Toolkit;

/// <summary>What every mesh handed to the renderer must satisfy.</summary>
public static class MeshChecks
{
    public static void AssertValid(Mesh m)
    {
        int n = m.Vertices.Length;
        Assert.True(n > 0, $"{m.Name}: no vertices");
        Assert.Equal(n, m.Normals.Length);
        Assert.Equal(n, m.Colours.Length);
        Assert.Equal(n, m.UVs.Length);
        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0, $"{m.Name}: index count {m.Indices.Length}");
        foreach (int i in m.Indices) Assert.InRange(i, 0, n - 1);
        for (int i = 0; i < n; i++)
        {
            Assert.True(float.IsFinite(m.Vertices[i].X) && float.IsFinite(m.Vertices[i].Y) && float.IsFinite(m.Vertices[i].Z), $"{m.Name}: vertex {i}");
            Assert.InRange(m.Normals[i].Length(), 0.99f, 1.01f);
        }
        // Clockwise seen from the front: the face normal Cross(b - a, c - a) agrees with the vertex normals.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            if (face.LengthSquared() < 1e-14f) continue;
            var avg = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, avg) > 0, $"{m.Name}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>For closed shapes around the origin: every face points away from the centre.</summary>
    public static void AssertOutward(Mesh m, Vector3 centre)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]]; var b = m.Vertices[m.Indices[t + 1]]; var c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f) continue;
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{m.Name}: triangle {t / 3} faces inward");
        }
    }
}
