/*
 * Runs a banner through its loads, showing and hiding, and the full-screen page a click opens.
 * Load and Show both end in Reveal, which puts the banner on the overlay board only when it is
 * loaded and not hidden, so the two can come in either order. Clicked adds a BannerPage to the
 * same board, and its close request comes back through PageClosed. The hidden flag, load state and
 * open page change under Gate, while board calls and events happen outside it.
 */
namespace Timberline.Platform.Ads.Simulated;

/// <summary>A banner: shown from its load until hidden or destroyed; a click opens its page full screen.</summary>
internal sealed class SimulatedBanner : SimulatedAd, IBannerView, IAdOverlaySource
{
    private bool hidden;
    private bool paidForLoad;
    private BannerPage? page;

    public SimulatedBanner(SimulatedAdNetwork network, string unitId, AdSize size, AdPosition position)
        : base(network, AdKind.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool FullScreen => false;

    public void Load(AdRequest request)
    {
        // The old creative leaves the screen first, since the state is about to become Loading;
        // Reveal brings the banner back once the new load fills.
        Network.Overlays.Remove(this);
        StartLoad(request, () =>
        {
            // Raised before Reveal, so a handler that calls Hide keeps the banner from appearing
            // at all.
            Loaded?.Invoke();
            Reveal();
        }, e => FailedToLoad?.Invoke(e));
    }

    public void Hide()
    {
        lock (Gate) hidden = true;
        Network.Overlays.Remove(this);
    }

    public void Show()
    {
        // Before a load has filled this only clears the flag; the load's own Reveal then shows the
        // banner.
        lock (Gate) hidden = false;
        Reveal();
    }

    public void Destroy()
    {
        lock (Gate) state = SimulatedAdState.Destroyed;
        Network.Overlays.Remove(this);
    }

    private void Reveal()
    {
        bool pay;
        lock (Gate)
        {
            if (hidden || state != SimulatedAdState.Loaded) return;
            pay = !paidForLoad;
            paidForLoad = true;
        }
        Network.Overlays.Add(this);
        if (pay)
        {
            var value = Network.NextValue(Kind);
            // The state is read again at delivery, because the banner may be destroyed between
            // this post and its run.
            Network.Post(() => { if (State != SimulatedAdState.Destroyed) Paid?.Invoke(value); }, TimeSpan.Zero);
        }
    }

    // The banner is described every frame it shows: the same look on the same screen is the same overlay.
    private (AdOverlay overlay, int w, int h, HouseCreative creative, string badge)? described;

    public AdOverlay Describe(long id, int w, int h, DateTime now)
    {
        HouseCreative c;
        string badge;
        lock (Gate) { c = Creative ?? HouseCreatives.Plain; badge = BadgeText; }
        // Comparing references is enough: BadgeText returns one of two literals, and a fill that
        // brings another creative object forces a rebuild.
        if (described is { } d && d.overlay.Id == id && d.w == w && d.h == h && ReferenceEquals(d.creative, c) && ReferenceEquals(d.badge, badge))
            return d.overlay;
        var rect = OverlayLayout.Banner(Size, Position, w, h);
        // A height of 50 shows only the tagline; 100 or more, such as 250, shows title and body.
        bool large = Size.Height >= 100;
        var overlay = new AdOverlay
        {
            Id = id, Kind = AdOverlayKind.Banner, Rect = rect, Card = rect,
            Backdrop = c.Card, CardColour = c.Card, Accent = c.Accent, TextColour = OverlayLayout.Text,
            Badge = badge, Title = large ? c.Title : c.Tagline, Body = large ? c.Body : "",
        };
        described = (overlay, w, h, c, badge);
        return overlay;
    }

    public void Clicked()
    {
        HouseCreative c;
        lock (Gate)
        {
            // One page at a time: further clicks do nothing until PageClosed clears the field.
            if (state != SimulatedAdState.Loaded || page != null) return;
            c = Creative ?? HouseCreatives.Plain;
            page = new BannerPage(this, c, BadgeText);
        }
        Network.Overlays.Add(page);
        Network.Post(() => { if (State != SimulatedAdState.Destroyed) Opening?.Invoke(); }, TimeSpan.Zero);
    }

    public void CloseRequested() { }

    private void PageClosed(BannerPage closed)
    {
        // Cleared only for the page that is current, so a late close of an older page cannot drop
        // a newer one.
        lock (Gate) { if (page == closed) page = null; }
        Network.Overlays.Remove(closed);
        Network.Post(() => { if (State != SimulatedAdState.Destroyed) Closed?.Invoke(); }, TimeSpan.Zero);
    }

    /// <summary>The advertised game's page, opened by a click on the banner.</summary>
    private sealed class BannerPage : IAdOverlaySource
    {
        private readonly SimulatedBanner banner;
        private readonly HouseCreative creative;
        private readonly string badge;

        public BannerPage(SimulatedBanner banner, HouseCreative creative, string badge)
        {
            this.banner = banner;
            this.creative = creative;
            this.badge = badge;
        }

        public bool FullScreen => true;

        public AdOverlay Describe(long id, int w, int h, DateTime now)
        {
            var card = OverlayLayout.FullScreenCard(w, h);
            return new AdOverlay
            {
                Id = id, Kind = AdOverlayKind.FullScreen, Rect = new RectF(0, 0, w, h), Backdrop = OverlayLayout.Veil,
                Card = card, CardColour = creative.Card, Accent = creative.Accent, TextColour = OverlayLayout.Text,
                Badge = badge, Title = creative.Title, Body = creative.Body,
                Footer = "Press Esc or X to go back to the game", CloseButton = OverlayLayout.CloseButton(card, w, h),
            };
        }

        public void Clicked() { }
        public void CloseRequested() => banner.PageClosed(this);
    }
}
