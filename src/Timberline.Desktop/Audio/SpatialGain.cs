using System.Numerics;

namespace Timberline.Desktop.Audio;

/// <summary>How loud a source is in each ear, from where it stands relative to the listener.</summary>
public static class SpatialGain
{
    /// <summary>
    /// Full volume within minDistance, then falling as minDistance / distance; silent beyond maxDistance.
    /// spatialBlend 0 is heard the same everywhere (music, interface sounds).
    /// </summary>
    public static (float left, float right) Compute(Vector3 source, Vector3 listener, Vector3 listenerRight,
        float minDistance, float maxDistance, float spatialBlend, float volume)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        var offset = source - listener;
        float distance = offset.Length();
        float min = MathF.Max(minDistance, 0.01f);
        float attenuation = min / MathF.Max(distance, min);
        if (maxDistance > 0 && distance > maxDistance) attenuation = 0;
        float gain = volume * (1f - blend + blend * attenuation);

        float pan = 0;
        if (distance > 1e-4f && listenerRight.LengthSquared() > 1e-8f)
            pan = Math.Clamp(Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)), -1f, 1f) * blend;
        // Balance law: the centre is full in both ears; a hard side silences the other ear.
        return (gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan));
    }
}
