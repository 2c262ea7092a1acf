namespace Timberline.Desktop.Rendering;

/// <summary>
/// GPU meshes index with 16 bits, so a mesh with more vertices is cut into parts of whole triangles,
/// each part with its own vertex list (old vertex index per new one) and 16-bit-safe indices.
/// </summary>
public static class MeshSplitter
{
    public const int MaxVertices = 65535;

    public sealed record Part(int[] SourceVertex, ushort[] Indices);

    public static List<Part> Split(int[] indices, int vertexCount, int maxVertices = MaxVertices)
    {
        if (indices.Length == 0 && vertexCount >= 3)
            indices = Enumerable.Range(0, vertexCount - vertexCount % 3).ToArray();
        var parts = new List<Part>();
        // New index per source vertex in the part being filled, -1 where not yet in it: an array, not a
        // dictionary, as the menu's ridge alone is a quarter of a million vertices.
        var map = new int[vertexCount];
        Array.Fill(map, -1);
        var verts = new List<int>(Math.Min(vertexCount, maxVertices));
        var idx = new List<ushort>(Math.Min(indices.Length, maxVertices * 3));
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            if (verts.Count + 3 > maxVertices) Flush();
            idx.Add(Map(a)); idx.Add(Map(b)); idx.Add(Map(c));
        }
        Flush();
        return parts;

        ushort Map(int v)
        {
            int n = map[v];
            if (n < 0) { n = verts.Count; verts.Add(v); map[v] = n; }
            return (ushort)n;
        }

        void Flush()
        {
            if (idx.Count > 0) parts.Add(new Part(verts.ToArray(), idx.ToArray()));
            foreach (int v in verts) map[v] = -1;
            verts.Clear(); idx.Clear();
        }
    }
}
