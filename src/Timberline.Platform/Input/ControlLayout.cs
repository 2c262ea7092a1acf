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
    private readonly Dictionary<Key, (string name, Action action)> keys = new();

    /// <summary>Play is running: the pointer is captured, W A S D hold the move pad, the mouse drags the look area.</summary>
    public bool InPlay { get; set; }

    /// <summary>Where a thumb rests on the move pad, and how far from there is full deflection.</summary>
    public Vector2? MovePadCentre { get; set; }
    public float MovePadRadius { get; set; } = 100f;

    /// <summary>The area in which a drag turns the view.</summary>
    public RectF? LookArea { get; set; }

    /// <summary>Centres of the fire and scope buttons.</summary>
    public Vector2? FireButton { get; set; }
    public Vector2? ScopeButton { get; set; }

    public IReadOnlyDictionary<Key, (string name, Action action)> KeyBindings => keys;

    /// <summary>Binds a desktop key to an on-screen action (the scene's own action buttons).</summary>
    public void BindKey(Key key, string name, Action action) { if (action != null) keys[key] = (name, action); }

    public void UnbindKey(Key key) => keys.Remove(key);

    public void Clear()
    {
        keys.Clear();
        InPlay = false;
        MovePadCentre = null;
        LookArea = null;
        FireButton = null;
        ScopeButton = null;
        MovePadRadius = 100f;
    }
}
