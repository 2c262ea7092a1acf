using System.Numerics;

namespace Timberline.Platform.Replay;

/// <summary>
/// A recorded hunt: how the game was started (seed, version, window size, scene, the ad clock's start
/// and the progress it began with) and every host frame since: its frame time, and whatever reached
/// the game from outside in it (input after the desktop mapping, focus, size, ad network callbacks).
/// </summary>
public sealed class Recording
{
    public string GameVersion = "";
    public int Seed;
    public int Width = 1280, Height = 800;
    public int StartScene;
    /// <summary>The ad clock's local time at the first frame, in ticks.</summary>
    public long AdClockStart;
    public readonly Dictionary<string, int> StartInts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> StartStrings = new(StringComparer.Ordinal);
    public readonly List<RecordedFrame> Frames = new();
    /// <summary>The frame a viewer wants to see from (the start of the hunt); those before it are played unseen.</summary>
    public int ShowFrom;
    /// <summary>The state digest after the last frame, as the recording game printed it.</summary>
    public string Digest = "";

    /// <summary>Seconds of host frames, in the recorded frame times.</summary>
    public double Duration => Frames.Sum(f => (double)f.DeltaTime);
}

/// <summary>One host frame of a recording.</summary>
public sealed class RecordedFrame
{
    public float DeltaTime;
    /// <summary>The window's size changed to this before the frame; null: unchanged.</summary>
    public (int width, int height)? Resize;
    /// <summary>The window's focus changed to this before the frame; null: unchanged.</summary>
    public bool? Focus;
    /// <summary>The ad network's completions that landed at the start of this frame, by their post number, in the order they ran.</summary>
    public readonly List<long> AdLandings = new();
    /// <summary>What the routing saw of the pointer and Esc (they may go to an ad overlay).</summary>
    public Vector2? PointerPress;
    public bool BackPress;
    public bool PointerCaptured;
    /// <summary>Whether the game ran a frame (a full-screen ad holds it still otherwise).</summary>
    public bool GameRan;
    /// <summary>The input model the game read this frame; null when the game did not run.</summary>
    public InputFrame? Input;
    /// <summary>Keys whose bound on-screen action ran this frame.</summary>
    public readonly List<Key> ActionKeys = new();
}
