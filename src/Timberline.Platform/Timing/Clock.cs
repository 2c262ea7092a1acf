namespace Timberline.Platform;

/// <summary>Frame counter, frame time and game time. Game time follows the time scale; unscaled time does not.</summary>
public sealed class Clock
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;

    public int FrameCount { get; private set; }
    /// <summary>Seconds of game time this frame: min(real frame time, 1/3 s) × time scale.</summary>
    public float FrameTime { get; private set; }
    public float UnscaledFrameTime { get; private set; }
    public float GameTime => (float)GameTimeExact;
    public double GameTimeExact { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeExact;
    public double UnscaledTimeExact { get; private set; }
    /// <summary>Seconds since the process started running frames, by the real clock the host supplies.</summary>
    public double RealTime { get; private set; }

    /// <summary>1 is normal speed, 0 is paused. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set { if (float.IsFinite(value) && value >= 0f) timeScale = value; }
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealTime += realDelta;
        float clamped = MathF.Min(realDelta, MaxFrameTime);
        FrameCount++;
        UnscaledFrameTime = clamped;
        UnscaledTimeExact += clamped;
        FrameTime = clamped * timeScale;
        GameTimeExact += FrameTime;
    }
}
