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
            Text: MoveLine(engine.Controls.Keys), FontSize: size, Alignment: TextAnchor.MiddleCenter));
        commands.Add(new DrawCommand(DrawKind.Text, new RectF(box.X, box.Y + box.Height / 2, box.Width, box.Height / 2 - 6 * scale), ink,
            Text: KeyLine(engine.Controls), FontSize: size, Alignment: TextAnchor.MiddleCenter));
        return commands;
    }

    /// <summary>"WASD walk   Mouse look   ...   LeftShift run (gun at the hip)   Esc pause" with the player's walking and run keys.</summary>
    public static string MoveLine(KeyMap keys)
    {
        string walk = string.Concat(keys[KeyMap.MoveForward], keys[KeyMap.MoveLeft], keys[KeyMap.MoveBack], keys[KeyMap.MoveRight]);
        return $"{walk} walk   Mouse look   Left click fire   Right click scope   {keys[KeyMap.Run]} run (gun at the hip)   Esc pause";
    }

    /// <summary>"R reload   B fire mode ..." for the scene's on-screen actions, with the player's keys, in the settings' order.</summary>
    public static string KeyLine(ControlLayout controls)
    {
        var parts = new List<string>();
        foreach (var (action, key) in controls.Keys.All())
            if (controls.Actions.ContainsKey(action)) parts.Add($"{key} {KeyMap.Label(action).ToLowerInvariant()}");
        parts.Add("F1 these keys");
        return string.Join("   ", parts);
    }
}
