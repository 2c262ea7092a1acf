/*
 * Gives the full-screen ad kinds one shared life cycle: load, show, an optional reward countdown,
 * then closing. The base class moves the state under Gate and makes its board calls and posts
 * after leaving it; the subclasses supply the load entry point and turn the Raise methods into
 * their own events. Show puts the ad on the overlay board, Describe draws it from the current
 * state, and CloseRequested takes it off again. A reward comes only if the ad is still showing
 * when GrantReward runs.
 */
using System.Globalization;

namespace Timberline.Platform.Ads.Simulated;

/// <summary>
/// A full-screen ad: loaded once, shown once over the game until the player closes it. Destroying it
/// while it is on screen lets the player finish with it; it is released when closed.
/// </summary>
internal abstract class SimulatedFullScreenAd : SimulatedAd, IAdOverlaySource
{
    private bool destroyWhenClosed;
    private bool rewardGranted;
    /// <summary>
    /// Drives only the countdown text in Describe; the grant itself comes from the work posted by
    /// Show.
    /// </summary>
    private DateTime rewardAt;

    protected SimulatedFullScreenAd(SimulatedAdNetwork network, AdKind kind, string unitId) : base(network, kind, unitId) { }

    public bool FullScreen => true;

    /// <summary>Rewarded kinds count down before they grant their reward.</summary>
    protected virtual bool GrantsReward => false;
    protected virtual string CloseHint => "Press Esc or X to continue";

    protected abstract void RaiseOpened(AdValue value);
    protected abstract void RaiseShowFailed(AdError error);
    protected abstract void RaiseClosed();
    protected virtual void RaiseReward(Reward reward) { }

    public void Show()
    {
        AdError? error = null;
        lock (Gate)
        {
            switch (state)
            {
                case SimulatedAdState.Loaded:
                    // Claimed under the lock, so of two simultaneous calls only one shows the ad
                    // and the other gets AlreadyShown.
                    state = SimulatedAdState.Showing;
                    rewardAt = Network.Now + Network.Options.RewardCountdown;
                    break;
                case SimulatedAdState.Showing:
                case SimulatedAdState.Shown:
                    error = new AdError(AdErrorCode.AlreadyShown, "The ad has already been shown.");
                    break;
                case SimulatedAdState.Destroyed:
                    return;
                // Created, Loading and Failed all land here, so showing too early reports NotReady
                // and leaves the state alone, and a running load can still fill.
                default:
                    error = new AdError(AdErrorCode.NotReady, "The ad is not ready to be shown.");
                    break;
            }
        }
        if (error != null)
        {
            Network.Post(() => RaiseShowFailed(error), TimeSpan.Zero);
            return;
        }
        // Starts the impression interval for the capped kinds: with the default 45 seconds, an
        // interstitial shown now makes interstitial and app-open loads completing within that time
        // get no fill. Rewarded kinds leave it untouched.
        Network.NoteShown(Kind);
        Network.Overlays.Add(this);
        var value = Network.NextValue(Kind);
        Network.Post(() => RaiseOpened(value), TimeSpan.Zero);
        // Posted with the same delay that set rewardAt, so the text reaches zero about when the
        // grant runs.
        if (GrantsReward) Network.Post(GrantReward, Network.Options.RewardCountdown);
    }

    public void Destroy()
    {
        lock (Gate)
        {
            // The player keeps the ad and can still earn its reward; only the closing finishes the
            // destruction.
            if (state == SimulatedAdState.Showing) { destroyWhenClosed = true; return; }
            // A load still in flight finds this state when it completes and drops its result
            // without calling either callback.
            state = SimulatedAdState.Destroyed;
        }
    }

    public void CloseRequested()
    {
        lock (Gate)
        {
            // A second close request finds Shown or Destroyed and returns, so the closed event is
            // posted once per showing.
            if (state != SimulatedAdState.Showing) return;
            state = destroyWhenClosed ? SimulatedAdState.Destroyed : SimulatedAdState.Shown;
        }
        Network.Overlays.Remove(this);
        // Posted even when the ad has just become Destroyed, so the game still learns that the
        // player is back.
        Network.Post(RaiseClosed, TimeSpan.Zero);
    }

    public void Clicked() { }

    private void GrantReward()
    {
        lock (Gate)
        {
            // Closing after 3 of the default 5 seconds has left Showing, so the work arrives here
            // and grants nothing.
            if (state != SimulatedAdState.Showing || rewardGranted) return;
            rewardGranted = true;
        }
        RaiseReward(new Reward("coins", 10));
    }

    public AdOverlay Describe(long id, int w, int h, DateTime now)
    {
        var card = OverlayLayout.FullScreenCard(w, h);
        HouseCreative c;
        string badge, footer = CloseHint;
        float countdown = 0;
        lock (Gate)
        {
            c = Creative ?? HouseCreatives.Plain;
            badge = BadgeText;
            if (GrantsReward)
            {
                if (rewardGranted) footer = "Reward earned. Press Esc or X to continue";
                else
                {
                    // Clamped because drawing may run past rewardAt before the grant has: 3.2
                    // seconds left reads "Reward in 4 s", and a passed time reads 0.
                    countdown = (float)Math.Max(0, (rewardAt - now).TotalSeconds);
                    footer = string.Create(CultureInfo.InvariantCulture, $"Reward in {Math.Ceiling(countdown):0} s (closing now skips it)");
                }
            }
        }
        return new AdOverlay
        {
            Id = id, Kind = AdOverlayKind.FullScreen, Rect = new RectF(0, 0, w, h), Backdrop = OverlayLayout.Veil,
            Card = card, CardColour = c.Card, Accent = c.Accent, TextColour = OverlayLayout.Text,
            Badge = badge, Title = c.Title, Body = c.Body, Footer = footer,
            CloseButton = OverlayLayout.CloseButton(card, w, h), Countdown = countdown,
        };
    }
}

internal sealed class SimulatedInterstitial : SimulatedFullScreenAd, IInterstitialAd
{
    public SimulatedInterstitial(SimulatedAdNetwork network, string unitId) : base(network, AdKind.Interstitial, unitId) { }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    public void Load(AdRequest request) => StartLoad(request, () => Loaded?.Invoke(), e => FailedToLoad?.Invoke(e));

    protected override void RaiseOpened(AdValue value)
    {
        // These three events run in one posted piece of work, so they are raised in this order.
        Opening?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(value);
    }

    protected override void RaiseShowFailed(AdError error) => FailedToShow?.Invoke(error);
    protected override void RaiseClosed() => Closed?.Invoke();
}

internal sealed class SimulatedRewarded : SimulatedFullScreenAd, IRewardedAd
{
    public SimulatedRewarded(SimulatedAdNetwork network, string unitId) : base(network, AdKind.Rewarded, unitId) { }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;
    public event Action<Reward>? UserEarnedReward;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    protected override bool GrantsReward => true;

    public void Load(AdRequest request) => StartLoad(request, () => Loaded?.Invoke(), e => FailedToLoad?.Invoke(e));

    protected override void RaiseOpened(AdValue value)
    {
        Opening?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(value);
    }

    protected override void RaiseShowFailed(AdError error) => FailedToShow?.Invoke(error);
    protected override void RaiseClosed() => Closed?.Invoke();
    protected override void RaiseReward(Reward reward) => UserEarnedReward?.Invoke(reward);
}

internal sealed class SimulatedRewardedInterstitial : SimulatedFullScreenAd, IRewardedInterstitialAd
{
    private Action<Reward>? onReward;

    public SimulatedRewardedInterstitial(SimulatedAdNetwork network, string unitId) : base(network, AdKind.RewardedInterstitial, unitId) { }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;

    protected override bool GrantsReward => true;

    /// <summary>
    /// The caller receives the ad through done: the ad itself on a fill, or null with the error on
    /// failure.
    /// </summary>
    public void LoadFor(AdRequest request, Action<IRewardedInterstitialAd?, AdError?> done) =>
        StartLoad(request, () => done(this, null), e => done(null, e));

    public void Show(Action<Reward> onReward)
    {
        // Stored before Show posts the grant, so the reward finds its callback even when the
        // countdown is zero.
        Volatile.Write(ref this.onReward, onReward);
        Show();
    }

    protected override void RaiseOpened(AdValue value)
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(value);
    }

    protected override void RaiseShowFailed(AdError error) => FailedToPresent?.Invoke(error);
    protected override void RaiseClosed() => Dismissed?.Invoke();
    protected override void RaiseReward(Reward reward) => Volatile.Read(ref onReward)?.Invoke(reward);
}

internal sealed class SimulatedAppOpen : SimulatedFullScreenAd, IAppOpenAd
{
    public SimulatedAppOpen(SimulatedAdNetwork network, string unitId) : base(network, AdKind.AppOpen, unitId) { }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    /// <summary>
    /// Read at each Describe through the base class, in place of the usual hint.
    /// </summary>
    protected override string CloseHint => Network.Options.WelcomeBack;

    public void LoadFor(AdRequest request, Action<IAppOpenAd?, AdError?> done) =>
        StartLoad(request, () => done(this, null), e => done(null, e));

    protected override void RaiseOpened(AdValue value)
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(value);
    }

    protected override void RaiseShowFailed(AdError error) => FailedToPresent?.Invoke(error);
    protected override void RaiseClosed() => Dismissed?.Invoke();
}
