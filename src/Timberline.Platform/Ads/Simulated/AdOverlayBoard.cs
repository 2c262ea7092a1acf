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
        (long id, IAdOverlaySource source)[] list;
        lock (gate) list = entries.OrderBy(e => e.source.FullScreen ? 1 : 0).ThenBy(e => e.id).ToArray();
        var now = clock();
        return list.Select(e => e.source.Describe(e.id, screenWidth, screenHeight, now)).ToArray();
    }

    public bool HandleClick(float x, float y, int screenWidth, int screenHeight)
    {
        var shown = Snapshot(screenWidth, screenHeight);
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var o = shown[i];
            var source = SourceOf(o.Id);
            if (source == null) continue;
            if (o.Kind == AdOverlayKind.FullScreen)
            {
                if (o.CloseButton is RectF close && close.Contains(x, y)) source.CloseRequested();
                else if (o.Card.Contains(x, y)) source.Clicked();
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
        lock (gate) top = entries.Where(e => e.source.FullScreen).OrderBy(e => e.id).Select(e => e.source).LastOrDefault();
        if (top == null) return false;
        top.CloseRequested();
        return true;
    }

    private IAdOverlaySource? SourceOf(long id)
    {
        lock (gate) return entries.FirstOrDefault(e => e.id == id).source;
    }
}
