namespace Timberline.Platform;

/// <summary>
/// Which key does what: one key per action (walking, running and the scene's action buttons), each action
/// on a key of its own. Binding a key that another action holds swaps the two, so no action is left
/// without a key. The map outlives scene loads; the player's choice is kept in the preference store.
/// </summary>
public sealed class KeyMap
{
    public const string MoveForward = "MoveForward", MoveBack = "MoveBack", MoveLeft = "MoveLeft", MoveRight = "MoveRight";
    public const string Run = "Run", Reload = "Reload", SwitchMode = "SwitchMode", Aiming = "Aiming";
    public const string SwapPrevious = "SwapPrevious", SwapNext = "SwapNext", Pickup = "Pickupz", Lights = "Lights";

    /// <summary>Every action in the order the settings list them, with its name for people and its key out of the box.</summary>
    public static readonly IReadOnlyList<(string action, string label, Key key)> Defaults = new[]
    {
        (MoveForward, "Walk forward", Key.W),
        (MoveBack, "Walk back", Key.S),
        (MoveLeft, "Step left", Key.A),
        (MoveRight, "Step right", Key.D),
        (Run, "Run (gun at the hip)", Key.LeftShift),
        (Reload, "Reload", Key.R),
        (SwitchMode, "Fire mode", Key.B),
        (Aiming, "Aim", Key.Z),
        (SwapPrevious, "Previous weapon", Key.Q),
        (SwapNext, "Next weapon / pick up", Key.E),
        (Pickup, "Pick up", Key.G),
        (Lights, "Torch", Key.F),
    };

    /// <summary>Keys the window keeps for itself: Esc, the function keys (help, counters, full screen, screenshot).</summary>
    public static bool Reserved(Key key) => key is Key.None or Key.Escape || (key >= Key.F1 && key <= Key.F12);

    private readonly Dictionary<string, Key> keys = new();

    public KeyMap() => ResetToDefaults();

    /// <summary>Raised after any change, so a display of the keys can follow.</summary>
    public event Action? Changed;

    public Key this[string action] => keys.TryGetValue(action, out var k) ? k : Key.None;

    public static string Label(string action)
    {
        foreach (var d in Defaults) if (d.action == action) return d.label;
        return action;
    }

    /// <summary>The action on this key, or null.</summary>
    public string? ActionOn(Key key)
    {
        if (key == Key.None) return null;
        foreach (var d in Defaults) if (keys[d.action] == key) return d.action;
        return null;
    }

    /// <summary>
    /// Puts the action on the key; the action that held the key takes this action's old key.
    /// Returns that other action, or null when the key was free. Reserved keys are refused.
    /// </summary>
    public string? Bind(string action, Key key)
    {
        if (!keys.TryGetValue(action, out var old) || Reserved(key) || old == key) return null;
        var other = ActionOn(key);
        if (other != null) keys[other] = old;
        keys[action] = key;
        Changed?.Invoke();
        return other;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, _, key) in Defaults) keys[action] = key;
        Changed?.Invoke();
    }

    /// <summary>The keys as they stand, in the settings' order.</summary>
    public IEnumerable<(string action, Key key)> All()
    {
        foreach (var d in Defaults) yield return (d.action, keys[d.action]);
    }
}
