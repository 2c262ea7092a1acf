using Timberline.Platform;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// The desktop controls, shown at the bottom of the screen for a while when a hunt first starts in a
/// scene, and whenever F1 is held. The keys of the scene's on-screen buttons come from the control layout.
/// </summary>
public sealed class ControlsHint
{
    public const float ShowSeconds = 12f;
    private const float FadeSeconds = 1.5f;

    private static readonly Dictionary<string, string> actionNames = new()
    {
        ["Reload"] = "reload",
        ["SwitchMode"] = "fire mode",
        ["Aiming"] = "aim",
        ["SwapPrevious"] = "previous weapon",
        ["Pickupz or SwapNext"] = "pick up / next weapon",
        ["Pickupz"] = "pick up",
        ["Light"] = "torch",
    };

    private readonly List<DrawCommand> commands = new();
    private float remaining;
    private bool shownThisScene;
    private int scene = int.MinValue;

    /// <summary>Seconds the hint has left on screen (for tests).</summary>
    public float Remaining => remaining;

    public void Update(Engine engine, float realDt, bool f1Held)
    {
        if (engine.Scenes.CurrentIndex != scene) { scene = engine.Scenes.CurrentIndex; shownThisScene = false; remaining = 0; }
        if (engine.Controls.Hunting && !shownThisScene) { shownThisScene = true; remaining = ShowSeconds; }
        remaining = MathF.Max(0, remaining - realDt);
        if (f1Held && engine.Controls.Hunting) remaining = MathF.Max(remaining, FadeSeconds);
        if (!engine.Controls.Hunting) remaining = MathF.Min(remaining, 0);
    }

    public IReadOnlyList<DrawCommand> Build(Engine engine)
    {
        commands.Clear();
        if (remaining <= 0) return commands;
        float alpha = MathF.Min(1, remaining / FadeSeconds);
        float w = engine.Screen.width, h = engine.Screen.height;
        float scale = h / 800f;
        var box = new RectF(w * 0.16f, h - 84 * scale, w * 0.68f, 58 * scale);
        commands.Add(new DrawCommand(DrawKind.Texture, box, new Colour(0.05f, 0.06f, 0.05f, 0.62f * alpha)));
        var ink = new Colour(1f, 0.96f, 0.86f, alpha);
        int size = (int)MathF.Max(10, 13 * scale);
        commands.Add(new DrawCommand(DrawKind.Text, new RectF(box.X, box.Y + 6 * scale, box.Width, box.Height / 2), ink,
            Text: "WASD move   Mouse look   Left click fire   Right click scope   Shift run   Esc pause", FontSize: size, Alignment: TextAnchor.MiddleCenter));
        commands.Add(new DrawCommand(DrawKind.Text, new RectF(box.X, box.Y + box.Height / 2, box.Width, box.Height / 2 - 6 * scale), ink,
            Text: CachedKeyLine(engine.Controls), FontSize: size, Alignment: TextAnchor.MiddleCenter));
        return commands;
    }

    // The key line is made again only when the bindings change (a new scene binds its own).
    private string? keyLine;
    private int keyLineScene = int.MinValue, keyLineBindings = -1;

    private string CachedKeyLine(ControlLayout controls)
    {
        if (keyLine == null || keyLineScene != scene || keyLineBindings != controls.KeyBindings.Count)
        {
            keyLine = KeyLine(controls);
            keyLineScene = scene;
            keyLineBindings = controls.KeyBindings.Count;
        }
        return keyLine;
    }

    /// <summary>"R reload   B/V fire mode ..." from the scene's bound keys, in the order they were bound.</summary>
    public static string KeyLine(ControlLayout controls)
    {
        var byAction = new List<(string action, List<PKey> keys)>();
        foreach (var (key, binding) in controls.KeyBindings)
        {
            var entry = byAction.FindIndex(e => e.action == binding.name);
            if (entry < 0) byAction.Add((binding.name, new List<PKey> { key }));
            else byAction[entry].keys.Add(key);
        }
        var parts = byAction.Select(e => string.Join("/", e.keys) + " " + (actionNames.TryGetValue(e.action, out var n) ? n : e.action.ToLowerInvariant()));
        return string.Join("   ", parts) + "   F1 these keys";
    }
}
