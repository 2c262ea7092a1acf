using Timberline.Desktop.Input;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Replay;

/// <summary>
/// Records a hunt as it is played: each host frame runs the ad completions that landed, then the usual
/// routing (ads first, then the game) through a <see cref="RecordingInput"/>, and is written at once.
/// The window's size and focus are whatever the host set on the engine before the frame.
/// </summary>
public sealed class HuntRecorder : IDisposable
{
    private readonly Engine engine;
    private readonly TapeDeck deck;
    private readonly RecordingWriter writer;
    private readonly RecordedFrame frame = new();
    private int width, height;
    private bool focused;

    public HuntRecorder(Engine engine, TapeDeck deck, Recording header, IDesktopInput devices)
    {
        this.engine = engine;
        this.deck = deck;
        writer = new RecordingWriter(header);
        width = header.Width;
        height = header.Height;
        focused = engine.Window.Focused;
        Input = new RecordingInput(devices, engine) { Frame = frame };
    }

    /// <summary>The devices as the game must see them while recording.</summary>
    public RecordingInput Input { get; }
    public int Frames => writer.FrameCount;
    public long Bytes => writer.Length;

    /// <summary>A new recording's start, from the engine as it is before its first scene.</summary>
    public static Recording Header(Engine engine, int seed, int startScene, DateTime adClockStart)
    {
        var rec = new Recording
        {
            GameVersion = GameVersion.Full,
            Seed = seed,
            Width = engine.Screen.width,
            Height = engine.Screen.height,
            StartScene = startScene,
            AdClockStart = adClockStart.Ticks,
        };
        TapeDeck.CopyProgress(engine.Prefs, rec);
        return rec;
    }

    /// <summary>One host frame; true when the game ran.</summary>
    public bool Step(float dt)
    {
        Clear(frame);
        frame.DeltaTime = dt;
        deck.Advance(dt);
        if (engine.Screen.width != width || engine.Screen.height != height)
        {
            width = engine.Screen.width;
            height = engine.Screen.height;
            frame.Resize = (width, height);
        }
        if (engine.Window.Focused != focused)
        {
            focused = engine.Window.Focused;
            frame.Focus = focused;
        }
        deck.Network?.RunLanded(frame.AdLandings);
        frame.GameRan = FrameRouting.Step(engine, Input, dt);
        writer.Append(frame);
        return frame.GameRan;
    }

    /// <summary>The file, closed with the state digest of now.</summary>
    public byte[] Finish(out string digest) => Snapshot(0, out digest);

    /// <summary>The file as if it ended now, to be watched from the given frame; recording goes on.</summary>
    public byte[] Snapshot(int showFrom, out string digest)
    {
        digest = TapeDeck.Digest(engine);
        return writer.Snapshot(digest, showFrom);
    }

    private static void Clear(RecordedFrame f)
    {
        f.Resize = null;
        f.Focus = null;
        f.AdLandings.Clear();
        f.ActionKeys.Clear();
        f.PointerPress = null;
        f.BackPress = f.PointerCaptured = f.GameRan = false;
        f.Input?.Clear();
    }

    public void Dispose() => writer.Dispose();
}
