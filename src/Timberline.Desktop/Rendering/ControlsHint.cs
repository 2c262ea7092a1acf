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
    // The texts are laid out when the hint comes up (or its box changes) and kept while it shows.
    private readonly List<string> lines = new();
    private int lineSize;
    private RectF laidOutIn;
    private bool layoutStale = true;
    private float remaining;
    private bool shownThisScene;
    private int scene = int.MinValue;

    /// <summary>Seconds the hint has left on screen (for tests).</summary>
    public float Remaining => remaining;

    public void Update(Engine engine, float realDt, bool f1Held)
    {
        if (remaining <= 0) layoutStale = true;
        if (engine.Scenes.CurrentIndex != scene) { scene = engine.Scenes.CurrentIndex; shownThisScene = false; remaining = 0; }
        if (engine.Controls.InPlay && !shownThisScene) { shownThisScene = true; remaining = ShowSeconds; }
        remaining = MathF.Max(0, remaining - realDt);
        if (f1Held && engine.Controls.InPlay) remaining = MathF.Max(remaining, FadeSeconds);
        if (!engine.Controls.InPlay) remaining = MathF.Min(remaining, 0);
    }

    /// <summary>
    /// Width in pixels of a line of text at a font size. The window sets it to the real font's measure;
    /// without a window it is a close estimate of the built-in font (about 0.6 of the size per letter).
    /// </summary>
    public static Func<string, int, float> Measure { get; set; } = (text, size) => text.Length * size * 0.6f;

    public IReadOnlyList<DrawCommand> Build(Engine engine)
    {
        commands.Clear();
        if (remaining <= 0) return commands;
        float alpha = MathF.Min(1, remaining / FadeSeconds);
        float w = engine.Screen.width, h = engine.Screen.height;
        // The scene offers a strip clear of its HUD; without one, the bottom middle.
        var box = engine.Controls.HintArea is { Width: > 0, Height: > 0 } area
            ? area
            : new RectF(w * 0.16f, h - 84 * h / 800f, w * 0.68f, 58 * h / 800f);
        if (layoutStale || box != laidOutIn)
        {
            string[] parts = { MoveLine(engine.Controls.Keys), KeyLine(engine.Controls) };
            lineSize = FitFont(parts, box, lines);
            laidOutIn = box;
            layoutStale = false;
        }
        int size = lineSize;
        commands.Add(new DrawCommand(DrawKind.Texture, box, new Colour(0.05f, 0.06f, 0.05f, 0.62f * alpha)));
        var ink = new Colour(1f, 0.96f, 0.86f, alpha);
        float lineHeight = box.Height / lines.Count;
        for (int i = 0; i < lines.Count; i++)
            commands.Add(new DrawCommand(DrawKind.Text, new RectF(box.X, box.Y + i * lineHeight, box.Width, lineHeight), ink,
                Text: lines[i], FontSize: size, Alignment: TextAnchor.MiddleCenter));
        return commands;
    }

    /// <summary>
    /// The largest font size in whole tens (the built-in pixel font is crisp at those) at which the texts,
    /// broken into lines by words, fit the box; fills the lines in.
    /// </summary>
    private static int FitFont(string[] texts, RectF box, List<string> lines)
    {
        float pad = 8f;
        for (int size = 40; ; size -= 10)
        {
            lines.Clear();
            foreach (var t in texts) Wrap(t, box.Width - 2 * pad, size, lines);
            bool fits = lines.Count * size * 1.2f <= box.Height && lines.TrueForAll(l => Measure(l, size) <= box.Width - 2 * pad);
            if (fits || size <= 10) return size;
        }
    }

    /// <summary>Breaks a line of controls between its entries (three spaces apart), never inside one.</summary>
    private static void Wrap(string text, float width, int size, List<string> lines)
    {
        var line = "";
        foreach (var entry in text.Split("   "))
        {
            var candidate = line.Length == 0 ? entry : line + "   " + entry;
            if (line.Length > 0 && Measure(candidate, size) > width) { lines.Add(line); line = entry; }
            else line = candidate;
        }
        lines.Add(line);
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
