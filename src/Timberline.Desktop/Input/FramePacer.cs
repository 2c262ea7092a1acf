using System.Diagnostics;

namespace Timberline.Desktop.Input;

/// <summary>
/// Holds the window to its frame rate by waiting after each frame, and reads the devices every millisecond
/// or so while it waits: a press and release shorter than a frame is still seen, and the next frame starts
/// with all of it. Gives the real length of each frame.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;

    public FramePacer(int framesPerSecond) { FrameSeconds = 1.0 / Math.Max(1, framesPerSecond); }

    public double FrameSeconds { get; }

    /// <summary>Waits out the rest of the frame, sampling as it goes; the seconds from the last frame's start to this one's.</summary>
    public float WaitForNextFrame(Action? sample)
    {
        while (clock.Elapsed.TotalSeconds - frameStart < FrameSeconds - 0.0012)
        {
            Thread.Sleep(1);
            sample?.Invoke();
        }
        while (clock.Elapsed.TotalSeconds - frameStart < FrameSeconds) Thread.SpinWait(50);
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)(now - frameStart);
        frameStart = now;
        return dt > 0 ? dt : (float)FrameSeconds;
    }
}
