namespace Timberline.Platform.Ads;

/// <summary>
/// Tells subscribers when the application goes to the background or comes back. The desktop layer
/// calls <see cref="Raise"/> on window focus changes; subscribers hear it in the ad network's context.
/// </summary>
public sealed class AppStateNotifier
{
    private readonly Action<Action> deliver;
    private int state = (int)AppState.Foreground;

    public AppStateNotifier(Action<Action> deliver) { this.deliver = deliver; }

    public event Action<AppState>? AppStateChanged;

    public AppState Current => (AppState)Volatile.Read(ref state);

    public void Raise(bool foreground)
    {
        var now = foreground ? AppState.Foreground : AppState.Background;
        Volatile.Write(ref state, (int)now);
        deliver(() => AppStateChanged?.Invoke(now));
    }
}
