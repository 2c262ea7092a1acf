using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Flat-shaded low-poly parts (boxes, round bars, outlined plates) for the player's props: health kits,
/// axes, the preview rifle. Each part's faces are turned to face away from the part's centre.
/// </summary>
internal sealed class PlayerMeshBuilder
{
    private readonly MeshBuilder mesh = new();
    private Vector3 partCentre;

    /// <summary>A box of the given size about a centre, turned by a rotation.</summary>
    public PlayerMeshBuilder Box(Vector3 centre, Vector3 size, Colour colour, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        partCentre = centre;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), colour);
        Quad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), colour);
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), colour);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), colour);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), colour);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), colour);
        return this;
    }

    /// <summary>A round bar along the z axis (barrels, scopes, handles), with the given number of sides.</summary>
    public PlayerMeshBuilder Bar(Vector3 start, float length, float radius, Colour colour, int sides = 8, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        partCentre = start + Vector3.Transform(new Vector3(0, 0, length * 0.5f), q);
        var ring0 = new Vector3[sides];
        var ring1 = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var offset = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            ring0[i] = start + Vector3.Transform(offset, q);
            ring1[i] = start + Vector3.Transform(offset + new Vector3(0, 0, length), q);
        }
        var c0 = start;
        var c1 = start + Vector3.Transform(new Vector3(0, 0, length), q);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Quad(ring0[i], ring0[j], ring1[j], ring1[i], colour);
            Triangle(c0, ring0[j], ring0[i], colour);
            Triangle(c1, ring1[i], ring1[j], colour);
        }
        return this;
    }

    /// <summary>A flat wedge (an axe blade): a thin prism whose outline is the given points in the x-y plane.</summary>
    public PlayerMeshBuilder Plate(Vector3 centre, Vector2[] outline, float thickness, Colour colour)
    {
        float t = thickness * 0.5f;
        int n = outline.Length;
        var mean = Vector2.Zero;
        foreach (var p in outline) mean += p;
        partCentre = centre + new Vector3(mean / Math.Max(n, 1), 0f);
        for (int i = 1; i < n - 1; i++)
        {
            Triangle(centre + new Vector3(outline[0], -t), centre + new Vector3(outline[i], -t), centre + new Vector3(outline[i + 1], -t), colour);
            Triangle(centre + new Vector3(outline[0], t), centre + new Vector3(outline[i], t), centre + new Vector3(outline[i + 1], t), colour);
        }
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            Quad(centre + new Vector3(a, -t), centre + new Vector3(b, -t), centre + new Vector3(b, t), centre + new Vector3(a, t), colour);
        }
        return this;
    }

    public Mesh Build(string name) => mesh.ToMesh(name);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour)
    {
        Triangle(a, b, c, colour);
        Triangle(a, c, d, colour);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Colour colour) =>
        mesh.AddFlatTriangleFacing(a, b, c, (a + b + c) / 3f - partCentre, colour);
}
