using Timberline.Desktop.Input;
using Timberline.Platform;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Replay;

/// <summary>Plays a recording back frame by frame into an engine made by <see cref="TapeDeck.ReplayEngine"/>.</summary>
public sealed class HuntReplayer
{
    private readonly Engine engine;
    private readonly TapeDeck deck;

    public HuntReplayer(Engine engine, TapeDeck deck, Recording recording)
    {
        this.engine = engine;
        this.deck = deck;
        Recording = recording;
        Input = new ReplayInput(engine);
        engine.Input.Source = Input;
    }

    public Recording Recording { get; }
    /// <summary>The devices the game reads while it replays.</summary>
    public ReplayInput Input { get; }
    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }
    public bool Finished => Frame >= Recording.Frames.Count;
    /// <summary>The first frame at which the replay did not go as recorded; -1 while it does.</summary>
    public int PartedAt { get; private set; } = -1;

    /// <summary>One recorded host frame; false when none is left.</summary>
    public bool Step()
    {
        if (Finished) return false;
        var f = Recording.Frames[Frame];
        deck.Advance(f.DeltaTime);
        if (f.Resize is var (w, h)) engine.Screen.Resize(w, h);
        if (f.Focus is bool focus) engine.Window.ReportFocus(focus);
        bool landed = deck.Network?.RunRecorded(f.AdLandings) ?? f.AdLandings.Count == 0;
        Input.Frame = f;
        bool ran = FrameRouting.Step(engine, Input, f.DeltaTime);
        if ((!landed || ran != f.GameRan) && PartedAt < 0)
        {
            PartedAt = Frame;
            engine.Log.Warning($"replay: frame {Frame} did not go as recorded");
        }
        Frame++;
        return true;
    }

    /// <summary>Plays to the end, or at most the given number of frames (0: all).</summary>
    public void Run(int maxFrames = 0)
    {
        int limit = maxFrames > 0 ? Math.Min(maxFrames, Recording.Frames.Count) : Recording.Frames.Count;
        while (Frame < limit) Step();
    }

    public string Digest() => TapeDeck.Digest(engine);
}
