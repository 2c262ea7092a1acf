using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Swings its object like a pendulum about one local axis, on game time (it stands still while paused).
/// The axe blades hang beneath it, so their colliders sweep through the path.
/// </summary>
public class SwingingTrap : Component
{
    public Vector3 swingAxis = Vector3.UnitZ;
    /// <summary>Largest angle either side of the rest position, in degrees.</summary>
    public float amplitude = 55f;
    /// <summary>Seconds for one full swing there and back.</summary>
    public float period = 2.6f;
    /// <summary>Where in its swing the trap starts, 0 to 1 of a period.</summary>
    public float phase;
    /// <summary>Played each time the blade sweeps through the bottom of its swing; by distance from the trap's own audio source.</summary>
    public SoundClip? swingSound;

    private Quaternion restRotation = Quaternion.Identity;
    private double startTime;

    public float CurrentAngle { get; private set; }

    public override void Start()
    {
        restRotation = Transform.LocalRotation;
        startTime = Time.GameTimeExact;
    }

    public override void FrameStep()
    {
        if (period <= 0f) return;
        double t = (Time.GameTimeExact - startTime) / period + phase;
        float previous = CurrentAngle;
        CurrentAngle = amplitude * (float)Math.Sin(2.0 * Math.PI * t);
        Transform.LocalRotation = restRotation * Angles.AxisAngle(swingAxis, CurrentAngle);
        // The swish as the blade crosses the path, which is where it strikes.
        if (swingSound != null && Time.FrameTime > 0f && MathF.Sign(previous) != MathF.Sign(CurrentAngle) && previous != 0f)
            GetComponent<AudioSource>()?.PlayOneShot(swingSound, 1f);
    }
}
