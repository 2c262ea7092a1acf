using System.Numerics;

namespace Timberline.Platform;

/// <summary>How loud a voice is and where it sits between the speakers: pan -1 is all left, 1 all right.</summary>
public readonly record struct VoiceMix(float Gain, float Pan)
{
    public static readonly VoiceMix Silent = new(0f, 0f);

    /// <summary>
    /// Gains of the two speakers by the balance law: a centred voice plays at its full gain in both ears and
    /// panning only takes the far ear down, to silence at a hard side. So a 2D sound (music, the interface)
    /// and a sound straight ahead keep the level their volume gives them, which an equal-power law would
    /// lower by 3 dB; this is the one pan law of the game, used by the desktop mixer.
    /// </summary>
    public (float left, float right) Speakers
    {
        get
        {
            float pan = Math.Clamp(Pan, -1f, 1f);
            return (Gain * MathF.Min(1f, 1f - pan), Gain * MathF.Min(1f, 1f + pan));
        }
    }

    /// <summary>
    /// The gain and pan of a sound heard by a listener. Within minDistance it is at full volume;
    /// beyond, it falls off as minDistance / distance (each doubling of distance halves it), and past
    /// maxDistance the placed part is silent. spatialBlend 0 is a 2D sound: full volume, centred; 1 is fully
    /// placed in the world; values between mix the two. The pan is the direction to the sound along the
    /// listener's right axis, widened by a square root. The gain includes the volume and the master volume. Pure: no engine state.
    /// </summary>
    public static VoiceMix For(float volume, Vector3 soundPosition, float minDistance, float maxDistance, float spatialBlend,
        Vector3 listenerPosition, Vector3 listenerRight, float masterVolume)
    {
        float level = Clamped(volume, 0f, float.MaxValue) * Clamped(masterVolume, 0f, 1f);
        float blend = Clamped(spatialBlend, 0f, 1f);
        if (level <= 0f) return Silent;
        if (blend <= 0f) return new VoiceMix(level, 0f);

        var offset = soundPosition - listenerPosition;
        float distance = offset.Length();
        // A zero minimum distance would silence the sound everywhere but at the listener's ear.
        float min = float.IsFinite(minDistance) ? MathF.Max(minDistance, 0.01f) : 1f;
        float max = float.IsFinite(maxDistance) && maxDistance > 0f ? maxDistance : float.MaxValue;
        float attenuation = float.IsFinite(distance) && distance <= max ? min / MathF.Max(distance, min) : 0f;

        float pan = 0f;
        float rightLength = listenerRight.Length();
        if (distance > 1e-4f && float.IsFinite(distance) && rightLength > 1e-6f)
        {
            float across = Math.Clamp(Vector3.Dot(offset / distance, listenerRight / rightLength), -1f, 1f);
            // The square root of the sideways part: a sound 30 degrees off centre is already well to its
            // side (0.71), where the plain projection (0.5) left anything near ahead sounding almost mono.
            pan = MathF.Sign(across) * MathF.Sqrt(MathF.Abs(across));
        }

        return new VoiceMix(level * (1f - blend + blend * attenuation), pan * blend);
    }

    private static float Clamped(float v, float lo, float hi) => float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
}
