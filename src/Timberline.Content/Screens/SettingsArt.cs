using Timberline.Content.Toolkit;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The settings panel's pictures, painted with the same toolkit as the other panels: a wooden board in a
/// metal frame under a title, glossy button faces (the panel writes its own words on them), and the gear
/// button that opens it from the menu and the pause screen.
/// </summary>
public static class SettingsArt
{
    private static readonly AssetList assets = new();

    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Texture> Panel = assets.Add("settings panel", PaintPanel);
    public static readonly Asset<Texture> Face = assets.Add("settings button", () => Painter.Button("settings button", 128, 48, "", PanelStyle.Glossy, new Colour(0.2f, 0.42f, 0.62f)));
    public static readonly Asset<Texture> WaitingFace = assets.Add("settings key waiting", () => Painter.Button("settings key waiting", 128, 48, "", PanelStyle.Glossy, new Colour(0.85f, 0.62f, 0.12f)));
    public static readonly Asset<Texture> SwappedFace = assets.Add("settings key swapped", () => Painter.Button("settings key swapped", 128, 48, "", PanelStyle.Glossy, new Colour(0.72f, 0.2f, 0.16f)));
    public static readonly Asset<Texture> GearButton = assets.Add("settings gear button", () =>
        ButtonArt.IconButton("settings gear button", 128, 128, "SETTINGS", PanelStyle.Glossy, new Colour(0.2f, 0.42f, 0.62f), Gear));

    private static readonly Colour Parchment = new(1f, 0.95f, 0.82f);

    private static Texture PaintPanel()
    {
        const int w = 520, h = 376;
        var p = new Painter("settings panel", w, h);
        p.SoftShadow(new RectF(6, 10, w - 12, h - 14), 24, 8, new Colour(0, 0, 0, 0.5f));
        p.Panel(new RectF(2, 2, w - 4, h - 8), PanelStyle.Metal, new Colour(0.42f, 0.44f, 0.47f), 18);
        p.Panel(new RectF(14, 40, w - 28, h - 60), PanelStyle.Wood, null, 10);
        p.Panel(new RectF(w * 0.3f, 4, w * 0.4f, 32), PanelStyle.Glossy, new Colour(0.2f, 0.42f, 0.62f), 10);
        p.Caption("SETTINGS", new RectF(w * 0.3f, 6, w * 0.4f, 27), Parchment);
        return p.Done();
    }

    /// <summary>A toothed wheel with a hole: the usual sign for settings.</summary>
    private static void Gear(Painter p, RectF r)
    {
        float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2, radius = MathF.Min(r.Width, r.Height) * 0.34f;
        var ink = new Colour(1f, 0.97f, 0.88f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            p.Line(cx + MathF.Cos(a) * radius * 0.6f, cy + MathF.Sin(a) * radius * 0.6f, cx + MathF.Cos(a) * radius * 1.35f, cy + MathF.Sin(a) * radius * 1.35f, radius * 0.42f, ink);
        }
        p.Circle(cx, cy, radius, ink);
        p.Circle(cx, cy, radius * 0.42f, new Colour(0.2f, 0.42f, 0.62f));
    }

    private static GuiStyle Text(string name, int size, TextAnchor anchor, Colour colour)
    {
        var s = new GuiStyle(name) { fontSize = size, alignment = anchor };
        s.normal.textColor = s.hover.textColor = s.active.textColor = colour;
        return s;
    }

    /// <summary>The settings panel, ready for a scene: every picture and style given.</summary>
    public static SettingsScreen NewScreen()
    {
        var button = ButtonArt.Style("settings button", Face);
        button.fontSize = 24;
        button.normal.textColor = button.hover.textColor = button.active.textColor = Parchment;
        var waiting = ButtonArt.Style("settings key waiting", WaitingFace);
        waiting.fontSize = 20;
        waiting.normal.textColor = waiting.hover.textColor = waiting.active.textColor = new Colour(0.1f, 0.06f, 0.02f);
        var swapped = ButtonArt.Style("settings key swapped", SwappedFace);
        swapped.fontSize = 24;
        swapped.normal.textColor = swapped.hover.textColor = swapped.active.textColor = Parchment;
        return new SettingsScreen
        {
            panelTex = Panel,
            dimTex = FlowArt.StopGame,
            buttonStyle = button,
            waitingStyle = waiting,
            swappedStyle = swapped,
            labelStyle = Text("settings label", 20, TextAnchor.MiddleLeft, Parchment),
            noteStyle = Text("settings note", 22, TextAnchor.MiddleCenter, new Colour(1f, 0.86f, 0.45f)),
        };
    }

    /// <summary>The gear button's style, for the screens that open the panel.</summary>
    public static GuiStyle OpenButtonStyle() => ButtonArt.Style("settings open", GearButton);

    /// <summary>Puts the settings panel into the scene being built.</summary>
    public static SettingsScreen AddTo(string objectName = "Settings")
    {
        var screen = NewScreen();
        new SceneObject(objectName).Attach(screen);
        return screen;
    }
}
