/*
 * Answers where a ray first enters a world shape and how deep a capsule sits in one. Ray grows the
 * shape by a radius and hands it to the test for its kind, which lets a caller sweep a sphere as a
 * single ray. Penetration reduces capsule against shape to a closest pair of points and measures
 * depth along the line between them. Terrain has no case here: Ray reports a miss for it and
 * Penetration negative infinity, so callers must treat it separately. The methods keep no state,
 * but shapes must be up to date before they are passed in.
 */
using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// Exact ray tests and closest-point queries for the world shapes. Rays take a unit direction and
/// report the entry distance; a ray that starts inside a shape reports no hit for that shape, so a
/// shot fired from within a volume passes out of it and a body resting in contact can still be cast from.
/// </summary>
internal static class Geometry
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Ray against a shape (inflated by the given radius, for swept spheres).</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float inflate, out float t, out Vector3 n)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere: return RaySphere(o, d, s.A, s.R + inflate, out t, out n);
            case ShapeKind.Capsule: return RayCapsule(o, d, s.A, s.B, s.R + inflate, out t, out n);
            // Growing the half sizes keeps the corners square, so near an edge or corner a swept
            // sphere can be stopped before it would touch the real box.
            case ShapeKind.Box: return RayBox(o, d, s.A, s.Rot, s.Half + new Vector3(inflate), out t, out n);
            default: t = 0; n = default; return false;
        }
    }

    /// <summary>Cheap reject for the broad phase: could the ray reach the sphere within maxT?</summary>
    public static bool RayMaybeHits(Vector3 o, Vector3 d, float maxT, Vector3 c, float r)
    {
        // With a unit direction, b is minus the distance along the ray to the point nearest the
        // centre, and cc is negative inside the sphere.
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0) return true;
        // Outside and heading away. The next test rejects rays whose whole line misses.
        if (b > 0) return false;
        if (b * b - cc < 0) return false;
        // Uses r in place of the exact half chord, which is never longer, so the entry is only
        // ever estimated too near and no real hit is rejected. A centre 10 ahead with radius 2
        // gives 8.
        return -b - r <= maxT;
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out Vector3 n)
    {
        t = 0; n = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        // Starting exactly on the surface and not heading away counts as a hit at distance zero;
        // only a start strictly inside is refused.
        if (cc < 0 || b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // The smaller root is the entry. From 5 away with radius 1, b is -5, cc 24 and disc 1, so
        // t is 4. The clamp absorbs rounding just below zero.
        t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        n = r > 0 ? (m + d * t) / r : -d;
        n = SafeNormal(n, -d);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 n)
    {
        t = 0; n = default;
        // Tests the whole capsule at once, since the end spheres below would not notice a start
        // inside the middle section.
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, o), o) < r * r) return false;
        bool found = false;
        float best = float.PositiveInfinity;
        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        // A segment with almost no length has no side, so the end spheres alone decide.
        if (baba > 1e-12f)
        {
            // The side: an infinite cylinder clipped to the segment; the caps are the end spheres.
            var oa = o - a;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
            // The quadratic is scaled by the squared segment length to avoid normalising the axis.
            // This term nears zero when the ray runs along the axis, where only the caps can be
            // entered.
            float qa = baba - bard * bard;
            float qb = baba * Vector3.Dot(oa, d) - baoa * bard;
            float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            if (qa > 1e-9f * baba)
            {
                float h = qb * qb - qa * qc;
                if (h >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis, also scaled: 0 is at a and baba is at b. Outside
                    // that range the hit lies on the endless cylinder but not on the capsule.
                    float y = baoa + tc * bard;
                    if (tc >= 0 && y >= 0 && y <= baba)
                    {
                        best = tc; found = true;
                        var p = o + d * tc;
                        n = SafeNormal(p - (a + ba * (y / baba)), -d);
                    }
                }
            }
        }
        // The nearest of side and caps is the true entry. When nothing is hit, t is left at
        // infinity, so read it only after a true result.
        if (RaySphere(o, d, a, r, out float ta, out var na) && ta < best) { best = ta; n = na; found = true; }
        if (RaySphere(o, d, b, r, out float tb, out var nb) && tb < best) { best = tb; n = nb; found = true; }
        t = best;
        return found;
    }

    public static bool RayBox(Vector3 o, Vector3 d, Vector3 c, Quaternion rot, Vector3 half, out float t, out Vector3 n)
    {
        t = 0; n = default;
        // The conjugate undoes the rotation only when the quaternion has unit length. In the box's
        // own frame the faces line up with the axes.
        var inv = Quaternion.Conjugate(rot);
        var lo = Vector3.Transform(o - c, inv);
        var ld = Vector3.Transform(d, inv);
        if (MathF.Abs(lo.X) < half.X && MathF.Abs(lo.Y) < half.Y && MathF.Abs(lo.Z) < half.Z) return false;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float p = Component(lo, i), v = Component(ld, i), e = Component(half, i);
            // Parallel to this pair of faces: the ray either stays between them all the way or can
            // never hit.
            if (MathF.Abs(v) < 1e-12f)
            {
                if (p < -e || p > e) return false;
                continue;
            }
            float t1 = (-e - p) / v, t2 = (e - p) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is inside the box only once it has passed the entry plane of every axis, so
            // the latest entry gives the distance and its axis the struck face.
            if (t1 > tmin) { tmin = t1; axis = i; }
            if (t2 < tmax) tmax = t2;
            // Leaving one pair of faces before entering another is a miss, and a negative exit
            // means the box lies behind.
            if (tmin > tmax || tmax < 0) return false;
        }
        // A start on a face and heading out has a negative entry and is no hit.
        if (axis < 0 || tmin < 0) return false;
        var ln = Vector3.Zero;
        // The normal faces against the ray. With half size 1, a ray from x = -5 along +X enters at
        // 4 with normal -X.
        SetComponent(ref ln, axis, Component(ld, axis) > 0 ? -1f : 1f);
        t = tmin;
        n = Vector3.Transform(ln, rot);
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        // Both ends nearly coincide, so dividing by the squared length is avoided and either end
        // will do.
        if (len2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>The closest points of two segments (p on p0-p1, q on q0-q1).</summary>
    public static void ClosestSegmentSegment(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 p, out Vector3 q)
    {
        var d1 = p1 - p0; var d2 = q1 - q0; var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, u;
        if (a < 1e-12f && e < 1e-12f) { p = p0; q = q0; return; }
        // One segment is really a point, so only the position on the other needs solving.
        if (a < 1e-12f) { s = 0; u = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { u = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and u follows
                // from it. For p from (0,0,0) to (2,0,0) and q from (1,-1,1) to (1,1,1), s and u
                // both come out as 0.5.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0f;
                u = (b * s + f) / e;
                // When u falls off the end of q it is pinned there, and s must be solved again for
                // that end point.
                if (u < 0) { u = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (u > 1) { u = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        p = p0 + d1 * s; q = q0 + d2 * u;
    }

    /// <summary>
    /// How deep a capsule (segment p0-p1, radius r) sits in a shape: depth &gt; 0 when they overlap,
    /// normal pointing from the shape towards the capsule, point on the shape's surface.
    /// </summary>
    public static float Penetration(in WorldShape s, Vector3 p0, Vector3 p1, float r, out Vector3 normal, out Vector3 point)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                var onSeg = ClosestOnSegment(p0, p1, s.A);
                return Separate(onSeg, s.A, s.R, r, out normal, out point);
            }
            case ShapeKind.Capsule:
            {
                ClosestSegmentSegment(p0, p1, s.A, s.B, out var onSeg, out var onOther);
                return Separate(onSeg, onOther, s.R, r, out normal, out point);
            }
            case ShapeKind.Box:
                return PenetrationBox(s, p0, p1, r, out normal, out point);
            default:
                // Negative infinity fails every depth comparison in the callers, so an unsupported
                // kind is never touched or pushed.
                normal = Vector3.UnitY; point = default; return float.NegativeInfinity;
        }
    }

    /// <summary>
    /// Treats the closest pair as two spheres. Radii 1 and 0.5 at distance 1.2 overlap by 0.3,
    /// while a negative result is the size of the gap. Coincident points have no direction, so up
    /// is chosen.
    /// </summary>
    private static float Separate(Vector3 onSeg, Vector3 core, float coreRadius, float r, out Vector3 normal, out Vector3 point)
    {
        var d = onSeg - core;
        float dist = d.Length();
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        point = core + normal * coreRadius;
        return coreRadius + r - dist;
    }

    private static float PenetrationBox(in WorldShape s, Vector3 p0, Vector3 p1, float r, out Vector3 normal, out Vector3 point)
    {
        var inv = Quaternion.Conjugate(s.Rot);
        var a = Vector3.Transform(p0 - s.A, inv);
        var b = Vector3.Transform(p1 - s.A, inv);
        var h = s.Half;
        // Alternating projections between the segment and the box converge on the closest pair.
        var onSeg = ClosestOnSegment(a, b, Vector3.Zero);
        var onBox = Vector3.Clamp(onSeg, -h, h);
        // Each round moves one point to the closest place for the other, so the distance cannot
        // grow; the count is fixed to bound the cost.
        for (int i = 0; i < 4; i++)
        {
            onSeg = ClosestOnSegment(a, b, onBox);
            onBox = Vector3.Clamp(onSeg, -h, h);
        }
        var d = onSeg - onBox;
        float dist = d.Length();
        Vector3 ln;
        float depth;
        // The segment lies outside the box, so only the radius can overlap; a negative depth is
        // the gap that remains.
        if (dist > 1e-6f)
        {
            ln = d / dist;
            depth = r - dist;
        }
        else
        {
            // The segment runs through the box: leave by the nearest face.
            float bx = h.X - MathF.Abs(onSeg.X), by = h.Y - MathF.Abs(onSeg.Y), bz = h.Z - MathF.Abs(onSeg.Z);
            // In a box of half size 1, a point at (0.2, 0.7, 0) is 0.3 from the top, the nearest
            // face, so the normal is up and the depth r + 0.3. Ties go to Y first. The point is
            // moved onto that face as well.
            if (by <= bx && by <= bz) { ln = new Vector3(0, onSeg.Y >= 0 ? 1 : -1, 0); depth = r + by; onBox.Y = h.Y * ln.Y; }
            else if (bx <= bz) { ln = new Vector3(onSeg.X >= 0 ? 1 : -1, 0, 0); depth = r + bx; onBox.X = h.X * ln.X; }
            else { ln = new Vector3(0, 0, onSeg.Z >= 0 ? 1 : -1); depth = r + bz; onBox.Z = h.Z * ln.Z; }
        }
        normal = Vector3.Transform(ln, s.Rot);
        point = s.A + Vector3.Transform(onBox, s.Rot);
        return depth;
    }

    public static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        // Lengths near zero or not finite cannot be divided by, so the caller's fallback is
        // returned as given.
        return l > 1e-9f && float.IsFinite(l) ? v / l : fallback;
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void SetComponent(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
    }
}
