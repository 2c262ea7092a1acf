using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// The terrain's bilinear surface as the physics sees it: exact ray hits and the ground (height and
/// normal) at a point. The ground exists only over the grid's rectangle, and only from above: a ray
/// that starts below the surface passes out through it unhit.
/// </summary>
internal static class TerrainMath
{
    private static bool Grid(Terrain t, out int nx, out int nz, out float cx, out float cz)
    {
        var h = t.heights;
        nx = h?.GetLength(1) ?? 0; nz = h?.GetLength(0) ?? 0;
        cx = cz = 0;
        if (nx < 2 || nz < 2 || !(t.size.X > 0) || !(t.size.Z > 0) || !float.IsFinite(t.size.X) || !float.IsFinite(t.size.Z)) return false;
        cx = t.size.X / (nx - 1); cz = t.size.Z / (nz - 1);
        return true;
    }

    /// <summary>The ground below (or above) a world point: false outside the grid.</summary>
    public static bool Ground(Terrain t, Vector3 world, out float height, out Vector3 normal)
    {
        height = 0; normal = Vector3.UnitY;
        if (!Grid(t, out int nx, out int nz, out float cx, out float cz)) return false;
        var origin = t.Transform.Position;
        float x = world.X - origin.X, z = world.Z - origin.Z;
        if (!(x >= 0 && x <= t.size.X && z >= 0 && z <= t.size.Z)) return false;
        float gx = x / cx, gz = z / cz;
        int ix = Math.Min((int)gx, nx - 2), iz = Math.Min((int)gz, nz - 2);
        float u = gx - ix, v = gz - iz;
        var hs = t.heights;
        float h00 = hs[iz, ix], h10 = hs[iz, ix + 1], h01 = hs[iz + 1, ix], h11 = hs[iz + 1, ix + 1];
        float a = h10 - h00, b = h01 - h00, c = h00 - h10 - h01 + h11;
        height = origin.Y + h00 + a * u + b * v + c * u * v;
        normal = Geometry.SafeNormal(new Vector3(-(a + c * v) / cx, 1f, -(b + c * u) / cz), Vector3.UnitY);
        return float.IsFinite(height);
    }

    /// <summary>The first point where the ray goes down through the surface, within maxT.</summary>
    public static bool Ray(Terrain t, Vector3 o, Vector3 d, float maxT, out float hitT, out Vector3 normal)
    {
        hitT = 0; normal = Vector3.UnitY;
        if (!Grid(t, out int nx, out int nz, out float cx, out float cz)) return false;
        var lo = o - t.Transform.Position;
        float t0 = 0, t1 = maxT;
        if (!Clip(lo.X, d.X, t.size.X, ref t0, ref t1) || !Clip(lo.Z, d.Z, t.size.Z, ref t0, ref t1)) return false;
        // Only a vertical ray over the grid keeps an open end (t1 infinite); it stays in one cell.

        var p = lo + d * t0;
        int ix = Math.Clamp((int)MathF.Floor(p.X / cx), 0, nx - 2);
        int iz = Math.Clamp((int)MathF.Floor(p.Z / cz), 0, nz - 2);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float nextX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((ix + (d.X > 0 ? 1 : 0)) * cx - lo.X) / d.X;
        float nextZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((iz + (d.Z > 0 ? 1 : 0)) * cz - lo.Z) / d.Z;
        float deltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cx / MathF.Abs(d.X);
        float deltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cz / MathF.Abs(d.Z);
        float enter = t0;
        var hs = t.heights;
        int guard = nx + nz + 4;
        while (guard-- > 0)
        {
            float exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            if (exit >= enter && Cell(hs, ix, iz, cx, cz, lo, d, enter, exit, out hitT, out normal)) return true;
            if (exit >= t1) break;
            if (nextX < nextZ) { ix += stepX; enter = nextX; nextX += deltaX; }
            else { iz += stepZ; enter = nextZ; nextZ += deltaZ; }
            if (ix < 0 || ix > nx - 2 || iz < 0 || iz > nz - 2) break;
        }
        return false;
    }

    private static bool Clip(float p, float v, float extent, ref float t0, ref float t1)
    {
        if (MathF.Abs(v) < 1e-12f) return p >= 0 && p <= extent;
        float a = -p / v, b = (extent - p) / v;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static bool Cell(float[,] hs, int ix, int iz, float cx, float cz, Vector3 lo, Vector3 d, float ta, float tb, out float hitT, out Vector3 normal)
    {
        hitT = 0; normal = Vector3.UnitY;
        float h00 = hs[iz, ix], h10 = hs[iz, ix + 1], h01 = hs[iz + 1, ix], h11 = hs[iz + 1, ix + 1];
        float ya = lo.Y + d.Y * ta, yb = lo.Y + d.Y * tb;
        float hmin = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        float hmax = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        if (MathF.Min(ya, yb) > hmax || MathF.Max(ya, yb) < hmin) return false;

        // Along the ray the bilinear height is quadratic in s = t - ta; so is ray height minus ground.
        float u0 = (lo.X + d.X * ta) / cx - ix, v0 = (lo.Z + d.Z * ta) / cz - iz;
        float du = d.X / cx, dv = d.Z / cz;
        float a = h10 - h00, b = h01 - h00, c = h00 - h10 - h01 + h11;
        float qa = -c * du * dv;
        float qb = d.Y - a * du - b * dv - c * (u0 * dv + v0 * du);
        float qc = ya - (h00 + a * u0 + b * v0 + c * u0 * v0);
        float len = tb - ta;
        const float eps = 1e-5f;

        float s = float.NaN;
        if (MathF.Abs(qa) < 1e-9f)
        {
            if (qb < 0)
            {
                float r = -qc / qb;
                if (r >= -eps && r <= len + eps) s = r;
            }
        }
        else
        {
            float disc = qb * qb - 4 * qa * qc;
            if (disc >= 0)
            {
                float sq = MathF.Sqrt(disc);
                float q = -0.5f * (qb + (qb >= 0 ? sq : -sq));
                float r1 = q / qa, r2 = q != 0 ? qc / q : r1;
                if (r1 > r2) (r1, r2) = (r2, r1);
                // Only a root where the ray goes downwards through the surface is an entry.
                if (r1 >= -eps && r1 <= len + eps && 2 * qa * r1 + qb <= 0) s = r1;
                else if (r2 >= -eps && r2 <= len + eps && 2 * qa * r2 + qb <= 0) s = r2;
            }
        }
        if (!float.IsFinite(s)) return false;
        s = Math.Clamp(s, 0, len);
        float u = Math.Clamp(u0 + du * s, 0, 1), v = Math.Clamp(v0 + dv * s, 0, 1);
        normal = Geometry.SafeNormal(new Vector3(-(a + c * v) / cx, 1f, -(b + c * u) / cz), Vector3.UnitY);
        hitT = ta + s;
        return true;
    }
}
