/*
 * Builds the sky dome and the clouds as meshes whose shading is baked into vertex colours, since
 * they are drawn unlit. Both methods take their colours from the same TimeOfDay, so sky, sun and
 * clouds match the fog and light. The dome depends on the look alone; the clouds also draw on a
 * seeded Rng, so the same seed and look give the same clouds.
 */
using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>The sky dome with its sun disc, and a ring of clouds: unlit meshes drawn around the world.</summary>
public static class SkyKit
{
    public const float DomeRadius = 390f;

    /// <summary>A dome seen from inside, shaded from the horizon colour to the zenith; below the horizon it stays fog-coloured.</summary>
    public static Mesh Dome(TimeOfDay look)
    {
        var b = new MeshBuilder();
        const int segments = 20, rings = 12;
        // SunDirection is the way the light travels, so its negative points at the sun.
        var sunDir = -look.SunDirection;
        var idx = new int[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            // Ring 0 is the zenith, ring 6 the horizon and ring 12 the nadir.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                // The modulo puts the last column exactly on the first, closing the seam, while
                // its texture coordinate still reaches 1.
                float theta = MathF.Tau * (s % segments) / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                float up = MathF.Max(0, d.Y);
                var c = Colour.Lerp(look.SkyHorizon, look.SkyZenith, MathF.Pow(up, 0.55f));
                // Fog takes over fully at d.Y = -0.25; ring 7 is already at about -0.26, so the
                // whole blend lies between rings 6 and 7.
                if (d.Y < 0) c = Colour.Lerp(look.SkyHorizon, look.Fog, MathF.Min(1, -d.Y * 4));
                // A warm glow in the sun's quarter of the sky.
                float glow = MathF.Pow(MathF.Max(0, Vector3.Dot(d, sunDir)), 6f) * 0.35f;
                c = Colour.Lerp(c, look.Sun, glow) with { A = 1f };
                // Only the position is flattened; colours and normals come from the unit direction
                // d.
                idx[r, s] = b.AddVertex(d * new Vector3(DomeRadius, DomeRadius * 0.55f, DomeRadius), -d, c, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // At either pole a ring shrinks to a point, so the triangle with two corners there
                // has no area and is skipped.
                if (r != 0) b.AddTriangleByNormals(idx[r, s], idx[r, s + 1], idx[r + 1, s + 1]);
                if (r != rings - 1) b.AddTriangleByNormals(idx[r, s], idx[r + 1, s + 1], idx[r + 1, s]);
            }
        // The sun: a bright disc facing the centre, just inside the dome.
        var centre = sunDir * new Vector3(DomeRadius * 0.9f, DomeRadius * 0.5f, DomeRadius * 0.9f);
        var toCentre = Vector3.Normalize(-centre);
        // Needs a sun that is not straight overhead, where this cross product would be zero and
        // have no direction.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toCentre));
        var upv = Vector3.Cross(toCentre, right);
        var sunColour = Colour.Lerp(look.Sun, Colour.White, 0.6f);
        int hub = b.AddVertex(centre, toCentre, sunColour, new Vector2(0.5f, 0.5f));
        const int rim = 14;
        int first = b.VertexCount;
        for (int i = 0; i < rim; i++)
        {
            float a = MathF.Tau * i / rim;
            b.AddVertex(centre + (right * MathF.Cos(a) + upv * MathF.Sin(a)) * 11f, toCentre, sunColour, Vector2.Zero);
        }
        // The modulo closes the fan: the last triangle joins rim vertex 13 to vertex 0.
        for (int i = 0; i < rim; i++) b.AddTriangleByNormals(hub, first + i, first + (i + 1) % rim);
        return b.ToMesh("SkyDome");
    }

    /// <summary>Flat, lumpy clouds in a ring high over the ridge.</summary>
    public static Mesh Clouds(TimeOfDay look, int seed)
    {
        // Each draw advances this one generator, so adding or reordering draws changes the clouds
        // that follow.
        var rng = new Rng(seed + 500);
        var b = new MeshBuilder();
        var white = Colour.Lerp(Colour.White, look.SkyHorizon, 0.25f);
        var under = Colour.Lerp(look.SkyHorizon, look.SkyZenith, 0.2f);
        for (int i = 0; i < 16; i++)
        {
            float a = rng.Range(0, MathF.Tau), d = rng.Range(120f, 300f);
            var centre = new Vector3(MathF.Cos(a) * d, rng.Range(115f, 160f), MathF.Sin(a) * d);
            int puffs = rng.Range(3, 6);
            for (int p = 0; p < puffs; p++)
            {
                var offset = new Vector3(rng.Signed * 24f, rng.Signed * 3f, rng.Signed * 12f);
                var radii = new Vector3(rng.Range(14f, 26f), rng.Range(4f, 7f), rng.Range(9f, 15f));
                var c = Colour.Lerp(under, white, 0.5f + 0.5f * rng.Value) with { A = 1f };
                // Steps of 13 exceed the puffs in a cloud, so no two puffs share a noise seed.
                int s = seed + i * 13 + p;
                Meshes.AddEllipsoid(b, centre + offset, radii, 6, 3, c, false, (seg, ring) => 0.85f + 0.3f * ValueNoise.Hash(seg, ring, s));
            }
        }
        return b.ToMesh("Clouds");
    }
}
