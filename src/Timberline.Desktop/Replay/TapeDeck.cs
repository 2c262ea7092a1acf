using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;
using Timberline.Platform.Replay;

namespace Timberline.Desktop.Replay;

/// <summary>
/// What a recorded or replayed hunt needs around its engine to play the same way twice: the random
/// source seeded from the recording, an ad clock that counts the recorded frame times, and an ad
/// network whose worker-thread completions land at frame starts (and, replaying, at the recorded ones).
/// </summary>
public sealed class TapeDeck
{
    private readonly DateTime adClockStart;

    public TapeDeck(bool replaying, DateTime adClockStart)
    {
        this.adClockStart = adClockStart;
        Landing = new AdLanding(replaying);
    }

    public AdLanding Landing { get; }
    /// <summary>Seconds of host frames so far: the ad clock's time since its start.</summary>
    public double Elapsed { get; private set; }
    public SimulatedAdNetwork? Network { get; private set; }

    public AdClock NewAdClock() => new(adClockStart, () => TimeSpan.FromSeconds(Elapsed));

    /// <summary>Advances the ad clock by one host frame.</summary>
    public void Advance(float dt) => Elapsed += dt;

    /// <summary>Puts the deck's ad network into the engine: seeded from the recording, its completions landing here.</summary>
    public void Attach(Engine engine, int seed)
    {
        Network = new SimulatedAdNetwork(engine, new SimulatedAdOptions
        {
            Seed = unchecked(seed * 31 + 17),
            Landing = Landing,
            Creatives = HouseAds.All,
            WelcomeBack = HouseAds.WelcomeBack,
        });
        engine.UseAds(Network);
        // Window focus is the app's foreground state for the ad network, as in any run.
        engine.Window.FocusChanged += focused => engine.Ads.AppStateNotifier.Raise(focused);
    }

    /// <summary>Every key the game keeps, as a recording copies them at its start and its digest reads them.</summary>
    public static IEnumerable<string> Keys => ProgressKeys.All(JournalStep.WeaponNames).Append(DesktopApp.VersionKey).Concat(SettingsKeys);

    /// <summary>The player's settings: the look's sensitivity and the key map shape what the mapping made of the devices.</summary>
    private static IEnumerable<string> SettingsKeys =>
        new[]
        {
            PlayerSettings.SensitivityKey, PlayerSettings.InvertKey, PlayerSettings.FovKey, PlayerSettings.MasterKey,
            PlayerSettings.MusicKey, PlayerSettings.EffectsKey, PlayerSettings.FullscreenKey, PlayerSettings.FrameCounterKey,
        }.Concat(KeyMap.Defaults.Select(d => PlayerSettings.KeyPrefix + d.action));

    /// <summary>The values of the store's keys now, into a recording's start.</summary>
    public static void CopyProgress(PreferenceStore prefs, Recording into)
    {
        foreach (var key in Keys)
        {
            if (!prefs.HasKey(key)) continue;
            string text = prefs.GetString(key, "\u0000");
            if (text != "\u0000") into.StartStrings[key] = text;
            else into.StartInts[key] = prefs.GetInt(key);
        }
    }

    public static string Digest(Engine engine) => StateDigest.Of(engine, Keys);

    /// <summary>
    /// An engine that replays the recording: its seed, size and ad clock, and a preference store in
    /// memory that starts from the recorded progress, so a replay never writes the player's.
    /// </summary>
    public static (Engine engine, TapeDeck deck) ReplayEngine(Recording rec, string? logPath, string? logHeader = null)
    {
        var deck = new TapeDeck(replaying: true, new DateTime(rec.AdClockStart));
        var engine = new Engine(new EngineOptions
        {
            PreferencesPath = null,
            LogPath = logPath,
            LogHeader = logHeader,
            RandomSeed = rec.Seed,
            ScreenWidth = rec.Width,
            ScreenHeight = rec.Height,
            AdClock = deck.NewAdClock(),
            EchoWarnings = false,
        });
        foreach (var (k, v) in rec.StartInts) engine.Prefs.SetInt(k, v);
        foreach (var (k, v) in rec.StartStrings) engine.Prefs.SetString(k, v);
        engine.Settings.Load(engine.Prefs);
        deck.Attach(engine, rec.Seed);
        return (engine, deck);
    }
}
