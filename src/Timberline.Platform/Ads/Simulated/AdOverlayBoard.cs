/*
 * Keeps the list of what the network shows, turns it into drawable overlays and routes clicks and
 * Back to the sources behind them. Sources are added and removed under one lock; a second lock
 * guards the buffers Snapshot reuses between frames. Clicks are tested against a new Snapshot, so
 * hits follow the drawing order, topmost first. Sources are described and told of input outside
 * the list lock, so they may remove themselves.
 */
namespace Timberline.Platform.Ads.Simulated;

/// <summary>Something the network draws over the game.</summary>
internal interface IAdOverlaySource
{
    bool FullScreen { get; }
    AdOverlay Describe(long id, int screenWidth, int screenHeight, DateTime now);
    /// <summary>A press on the ad itself (not on its close button).</summary>
    void Clicked();
    void CloseRequested();
}

/// <summary>The overlays of one simulated network, safe to change from any thread.</summary>
public sealed class AdOverlayBoard
{
    private readonly object gate = new();
    private readonly List<(long id, IAdOverlaySource source)> entries = new();
    private readonly Func<DateTime> clock;
    private long nextId = 1;

    internal AdOverlayBoard(Func<DateTime> clock) { this.clock = clock; }

    internal void Add(IAdOverlaySource source)
    {
        lock (gate)
        {
            // Adding a source already shown changes nothing, so it keeps its id and place. One
            // removed and added again gets a new, higher id and lands on top of its kind.
            if (entries.Any(e => e.source == source)) return;
            entries.Add((nextId++, source));
        }
    }

    internal void Remove(IAdOverlaySource source)
    {
        lock (gate) entries.RemoveAll(e => e.source == source);
    }

    internal bool IsShown(IAdOverlaySource source)
    {
        lock (gate) return entries.Any(e => e.source == source);
    }

    public bool BlocksInput
    {
        get { lock (gate) return entries.Any(e => e.source.FullScreen); }
    }

    /// <summary>Banners first, then full-screen ads in the order they opened.</summary>
    public IReadOnlyList<AdOverlay> Snapshot(int screenWidth, int screenHeight)
    {
        lock (snapshotGate)
        {
            order.Clear();
            lock (gate) order.AddRange(entries);
            // A handful of entries: an insertion sort, banners first, each kind by id.
            for (int i = 1; i < order.Count; i++)
                for (int j = i; j > 0 && Before(order[j], order[j - 1]); j--) (order[j], order[j - 1]) = (order[j - 1], order[j]);
            // One clock reading serves every source, so countdowns in a snapshot agree.
            var now = clock();
            described.Clear();
            foreach (var (id, source) in order) described.Add(source.Describe(id, screenWidth, screenHeight, now));
            // Drawn every frame: when every overlay is the one described last time, the last snapshot is handed out again.
            bool same = described.Count == last.Length;
            for (int i = 0; same && i < described.Count; i++) same = ReferenceEquals(described[i], last[i]);
            // A change makes a new array instead of overwriting the old one, so a list handed out
            // earlier stays as it was.
            if (!same) last = described.ToArray();
            return last;
        }
    }

    /// <summary>
    /// A banner with id 3 sorts before a full-screen ad with id 2; between two banners, 2 comes
    /// before 3.
    /// </summary>
    private static bool Before((long id, IAdOverlaySource source) a, (long id, IAdOverlaySource source) b) =>
        a.source.FullScreen != b.source.FullScreen ? !a.source.FullScreen : a.id < b.id;

    private readonly object snapshotGate = new();
    private readonly List<(long id, IAdOverlaySource source)> order = new();
    private readonly List<AdOverlay> described = new();
    private AdOverlay[] last = Array.Empty<AdOverlay>();

    public bool HandleClick(float x, float y, int screenWidth, int screenHeight)
    {
        var shown = Snapshot(screenWidth, screenHeight);
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var o = shown[i];
            var source = SourceOf(o.Id);
            // Another thread may have removed the source since the snapshot; the press then falls
            // to what lies beneath.
            if (source == null) continue;
            if (o.Kind == AdOverlayKind.FullScreen)
            {
                if (o.CloseButton is RectF close && close.Contains(x, y)) source.CloseRequested();
                else if (o.Card.Contains(x, y)) source.Clicked();
                // A full-screen ad takes the press even outside its card, so nothing below it is
                // reached.
                return true;
            }
            if (o.Rect.Contains(x, y))
            {
                source.Clicked();
                return true;
            }
        }
        return false;
    }

    public bool HandleBack()
    {
        IAdOverlaySource? top;
        // The highest id is the ad opened last; banners do not react to Back.
        lock (gate) top = entries.Where(e => e.source.FullScreen).OrderBy(e => e.id).Select(e => e.source).LastOrDefault();
        if (top == null) return false;
        top.CloseRequested();
        return true;
    }

    private IAdOverlaySource? SourceOf(long id)
    {
        // With no match the default tuple comes back, whose source is null.
        lock (gate) return entries.FirstOrDefault(e => e.id == id).source;
    }
}
