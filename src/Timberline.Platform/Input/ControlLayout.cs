using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// Where the current scene's on-screen controls are, so the desktop layer can drive them from mouse,
/// keyboard and gamepad: the move pad, the look area, the fire and scope buttons, and keys for the
/// on-screen action buttons. Game components fill it in; it is cleared at every scene load.
/// Positions are in touch coordinates (origin bottom-left, y up), screen pixels.
/// </summary>
public sealed class ControlLayout
{
    private readonly Dictionary<string, Action> actions = new();

    public ControlLayout() : this(new KeyMap()) { }

    public ControlLayout(KeyMap keys) { Keys = keys; }

    /// <summary>Which key runs which action; the player's, kept across scenes.</summary>
    public KeyMap Keys { get; }

    /// <summary>Play is running: the pointer is captured, W A S D hold the move pad, the mouse turns the view.</summary>
    public bool InPlay { get; set; }

    /// <summary>Where a thumb rests on the move pad, and how far from there is full deflection.</summary>
    public Vector2? MovePadCentre { get; set; }
    public float MovePadRadius { get; set; } = 100f;

    /// <summary>The area in which a drag turns the view.</summary>
    public RectF? LookArea { get; set; }

    /// <summary>Centres of the fire and scope buttons.</summary>
    public Vector2? FireButton { get; set; }
    public Vector2? ScopeButton { get; set; }

    /// <summary>Where the desktop may show its controls hint in screen pixels (top-left origin), clear of the HUD; null: its own place.</summary>
    public RectF? HintArea { get; set; }

    /// <summary>The scene's on-screen actions that have a key, by action name.</summary>
    public IReadOnlyDictionary<string, Action> Actions => actions;

    /// <summary>Gives an on-screen action its key: the key map's key for that action name runs it.</summary>
    public void BindAction(string name, Action action) { if (action != null) actions[name] = action; }

    public void UnbindAction(string name) => actions.Remove(name);

    /// <summary>The scene's action on this key, if any.</summary>
    public Action? ActionFor(Key key)
    {
        var name = Keys.ActionOn(key);
        return name != null && actions.TryGetValue(name, out var a) ? a : null;
    }

    public void Clear()
    {
        actions.Clear();
        InPlay = false;
        MovePadCentre = null;
        LookArea = null;
        FireButton = null;
        ScopeButton = null;
        HintArea = null;
        MovePadRadius = 100f;
    }
}
