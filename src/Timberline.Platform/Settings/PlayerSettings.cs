using System.Globalization;

namespace Timberline.Platform;

/// <summary>
/// The player's settings: look, view, sound levels, window and keys. Each is kept in the preference store
/// under a key of its own ("settings.…"), read at start-up and written when it changes, so a change takes
/// effect at once and is still there after a restart. The game's older music and sound switches keep their
/// own keys; these levels come on top of them.
/// </summary>
public sealed class PlayerSettings
{
    public const string Prefix = "settings.";
    public const string SensitivityKey = Prefix + "mouseSensitivity", InvertKey = Prefix + "invertLook", FovKey = Prefix + "fieldOfView";
    public const string MasterKey = Prefix + "masterVolume", MusicKey = Prefix + "musicVolume", EffectsKey = Prefix + "effectsVolume";
    public const string FullscreenKey = Prefix + "fullscreen", FrameCounterKey = Prefix + "showFrameCounter", KeyPrefix = Prefix + "key.";

    public const int MinSensitivity = 10, MaxSensitivity = 400, DefaultSensitivity = 100;
    public const int MinFieldOfView = 60, MaxFieldOfView = 100, DefaultFieldOfView = 75;

    /// <summary>Percent of the standard look speed.</summary>
    public int MouseSensitivity { get; set; } = DefaultSensitivity;
    public bool InvertLook { get; set; }
    /// <summary>Horizontal field of view of the unzoomed view, in degrees.</summary>
    public int FieldOfView { get; set; } = DefaultFieldOfView;
    /// <summary>Sound levels in percent.</summary>
    public int MasterVolume { get; set; } = 100;
    public int MusicVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;
    public bool Fullscreen { get; set; }
    public bool ShowFrameCounter { get; set; }
    public KeyMap Keys { get; } = new();

    /// <summary>Counts changes, so the desktop applies only what moved.</summary>
    public int Version { get; private set; }

    public float LookScale => MouseSensitivity / 100f;

    /// <summary>Reads every setting; a missing or broken value keeps its default.</summary>
    public void Load(PreferenceStore prefs)
    {
        MouseSensitivity = Clamp(prefs, SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        InvertLook = prefs.GetInt(InvertKey) == 1;
        FieldOfView = Clamp(prefs, FovKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        MasterVolume = Clamp(prefs, MasterKey, 100, 0, 100);
        MusicVolume = Clamp(prefs, MusicKey, 100, 0, 100);
        EffectsVolume = Clamp(prefs, EffectsKey, 100, 0, 100);
        Fullscreen = prefs.GetInt(FullscreenKey) == 1;
        ShowFrameCounter = prefs.GetInt(FrameCounterKey) == 1;
        Keys.ResetToDefaults();
        foreach (var (action, _, _) in KeyMap.Defaults)
        {
            var stored = prefs.GetString(KeyPrefix + action);
            if (Enum.TryParse<Key>(stored, ignoreCase: false, out var key) && Enum.IsDefined(key)) Keys.Bind(action, key);
        }
        Version++;
    }

    /// <summary>Writes every setting and flushes the store.</summary>
    public void Save(PreferenceStore prefs)
    {
        prefs.SetInt(SensitivityKey, MouseSensitivity);
        prefs.SetInt(InvertKey, InvertLook ? 1 : 0);
        prefs.SetInt(FovKey, FieldOfView);
        prefs.SetInt(MasterKey, MasterVolume);
        prefs.SetInt(MusicKey, MusicVolume);
        prefs.SetInt(EffectsKey, EffectsVolume);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        prefs.SetInt(FrameCounterKey, ShowFrameCounter ? 1 : 0);
        foreach (var (action, key) in Keys.All()) prefs.SetString(KeyPrefix + action, key.ToString());
        prefs.Flush();
        Version++;
    }

    private static int Clamp(PreferenceStore prefs, string key, int fallback, int min, int max) =>
        prefs.HasKey(key) ? Math.Clamp(prefs.GetInt(key, fallback), min, max) : fallback;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"sensitivity {MouseSensitivity}% invert {InvertLook} fov {FieldOfView} volumes {MasterVolume}/{MusicVolume}/{EffectsVolume} fullscreen {Fullscreen} counter {ShowFrameCounter}");
}
