using System.Numerics;

namespace Timberline.Platform;

/// <summary>Reads a keyframed curve at a time: linear between positions and scales, spherical between rotations.</summary>
public static class Keyframes
{
    /// <summary>The curve's value at time t; before the first key the first value, after the last key the last. Keys are in time order.</summary>
    public static Vector3 Sample(Key3[] keys, float t)
    {
        int n = keys.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || t <= keys[0].time) return keys[0].value;
        if (t >= keys[n - 1].time) return keys[n - 1].value;
        int i = Segment(keys, t);
        var a = keys[i];
        var b = keys[i + 1];
        return Vector3.Lerp(a.value, b.value, Fraction(a.time, b.time, t));
    }

    public static Quaternion Sample(KeyRot[] keys, float t)
    {
        int n = keys.Length;
        if (n == 0) return Quaternion.Identity;
        if (n == 1 || t <= keys[0].time) return keys[0].value;
        if (t >= keys[n - 1].time) return keys[n - 1].value;
        int i = Segment(keys, t);
        var a = keys[i];
        var b = keys[i + 1];
        // Slerp takes the short way round.
        return Quaternion.Slerp(a.value, b.value, Fraction(a.time, b.time, t));
    }

    private static float Fraction(float t0, float t1, float t) => t1 > t0 ? (t - t0) / (t1 - t0) : 1f;

    // Index of the last key at or before t, given keys[0].time < t < keys[^1].time.
    private static int Segment(Key3[] keys, float t)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid; else hi = mid;
        }
        return lo;
    }

    private static int Segment(KeyRot[] keys, float t)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>Puts keys given out of order into time order (once, when a clip is first bound).</summary>
    internal static void EnsureOrdered(BoneTrack track)
    {
        track.positions ??= Array.Empty<Key3>();
        track.rotations ??= Array.Empty<KeyRot>();
        track.scales ??= Array.Empty<Key3>();
        if (!Ordered(track.positions)) Array.Sort(track.positions, (x, y) => x.time.CompareTo(y.time));
        if (!Ordered(track.scales)) Array.Sort(track.scales, (x, y) => x.time.CompareTo(y.time));
        for (int i = 1; i < track.rotations.Length; i++)
            if (track.rotations[i].time < track.rotations[i - 1].time) { Array.Sort(track.rotations, (x, y) => x.time.CompareTo(y.time)); break; }
    }

    private static bool Ordered(Key3[] keys)
    {
        for (int i = 1; i < keys.Length; i++) if (keys[i].time < keys[i - 1].time) return false;
        return true;
    }
}
