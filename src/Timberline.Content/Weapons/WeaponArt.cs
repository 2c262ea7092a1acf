using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The weapons' pictures: crosshairs, the fire and scope buttons, the scope overlay and the action icons.</summary>
public static class WeaponArt
{
    private static readonly Colour Ink = new(0.95f, 0.97f, 0.9f, 0.95f);
    private static readonly Colour Shadow = new(0f, 0f, 0f, 0.55f);
    private static readonly Colour IconInk = new(1f, 0.97f, 0.88f);

    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (painting only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Texture> CrosshairHorizontal = assets.Add("crosshair horizontal", () => Arm("crosshair horizontal", horizontal: true));
    public static readonly Asset<Texture> CrosshairVertical = assets.Add("crosshair vertical", () => Arm("crosshair vertical", horizontal: false));
    public static readonly Asset<Texture> LauncherCrosshair = assets.Add("launcher sight", PaintLauncherSight);
    public static readonly Asset<Texture> FireButton = assets.Add("fire button", PaintFireButton);
    public static readonly Asset<Texture> ScopeButton = assets.Add("scope button", PaintScopeButton);
    public static readonly Asset<Texture> ScopeOverlay = assets.Add("scope overlay", PaintScopeOverlay);
    public static readonly Asset<Texture> ReloadIcon = assets.Add("reload icon", () => Icon("reload icon", PaintReload));
    public static readonly Asset<Texture> SwitchModeIcon = assets.Add("switch mode icon", () => Icon("switch mode icon", PaintSwitch));
    public static readonly Asset<Texture> AimIcon = assets.Add("aim icon", () => Icon("aim icon", PaintAim));
    public static readonly Asset<Texture> NextIcon = assets.Add("next weapon icon", () => Icon("next weapon icon", p => PaintArrow(p, true)));
    public static readonly Asset<Texture> PreviousIcon = assets.Add("previous weapon icon", () => Icon("previous weapon icon", p => PaintArrow(p, false)));
    public static readonly Asset<Texture> PickupButton = assets.Add("pick up button", () => Painter.Button("pick up button", 220, 96, "PICK UP", PanelStyle.Glossy, new Colour(0.85f, 0.55f, 0.12f)));

    /// <summary>
    /// One crosshair arm on a square picture (the vertical arm is drawn in the horizontal one's size):
    /// a bright bar with a dark rim so it reads on snow and on shade alike.
    /// </summary>
    private static Texture Arm(string name, bool horizontal)
    {
        const int n = 18;
        var p = new Painter(name, n, n);
        float c = n / 2f;
        if (horizontal)
        {
            p.Line(2, c, n - 2, c, 4.2f, Shadow);
            p.Line(2.5f, c, n - 2.5f, c, 2f, Ink);
        }
        else
        {
            p.Line(c, 2, c, n - 2, 4.2f, Shadow);
            p.Line(c, 2.5f, c, n - 2.5f, 2f, Ink);
        }
        return p.Done();
    }

    private static Texture PaintLauncherSight()
    {
        const int n = 160;
        var p = new Painter("launcher crosshair", n, n);
        float c = n / 2f;
        p.Ring(c, c, 52, 6, Shadow).Ring(c, c, 52, 3, Ink);
        foreach (var (x0, y0, x1, y1) in new[] { (c, 8f, c, 40f), (c, 120f, c, 152f), (8f, c, 40f, c), (120f, c, 152f, c) })
        {
            p.Line(x0, y0, x1, y1, 6, Shadow);
            p.Line(x0, y0, x1, y1, 3, Ink);
        }
        // Range ticks below the centre for the rocket's drop.
        for (int i = 1; i <= 3; i++) p.Line(c - 10 + i * 2, c + i * 12, c + 10 - i * 2, c + i * 12, 2.5f, new Colour(1f, 0.55f, 0.3f, 0.9f));
        p.Circle(c, c, 3, new Colour(1f, 0.3f, 0.2f, 0.95f));
        return p.Done();
    }

    private static Texture PaintFireButton()
    {
        const int n = 192;
        var p = new Painter("fire button", n, n);
        float c = n / 2f;
        p.Circle(c + 2, c + 5, 88, new Colour(0, 0, 0, 0.4f));
        p.Circle(c, c, 88, new Colour(0.5f, 0.08f, 0.06f, 0.9f));
        p.Circle(c, c, 80, new Colour(0.82f, 0.16f, 0.1f, 0.9f));
        p.Circle(c, c - 22, 52, new Colour(1f, 1f, 1f, 0.16f));
        p.Ring(c, c, 84, 3, new Colour(1f, 0.85f, 0.7f, 0.75f));
        // A round standing upright, with the word: a trigger, not a sight.
        var brass = new Colour(1f, 0.8f, 0.35f);
        p.RoundedRect(new RectF(c - 15, c - 10, 30, 52), 4, brass, new Colour(0.8f, 0.55f, 0.2f));
        p.Polygon(new System.Numerics.Vector2[] { new(c - 15, c - 10), new(c - 10, c - 40), new(c, c - 54), new(c + 10, c - 40), new(c + 15, c - 10) }, IconInk);
        p.Line(c - 15, c + 34, c + 15, c + 34, 3, new Colour(0.45f, 0.28f, 0.08f));
        p.Lettering("FIRE", c, c + 62, 3, IconInk, new Colour(0.3f, 0.03f, 0.02f));
        return p.Done();
    }

    private static Texture PaintScopeButton()
    {
        const int n = 128;
        var p = new Painter("scope button", n, n);
        float c = n / 2f;
        p.Circle(c + 1, c + 3, 58, new Colour(0, 0, 0, 0.4f));
        p.Circle(c, c, 58, new Colour(0.1f, 0.14f, 0.16f, 0.85f));
        p.Ring(c, c, 56, 3, new Colour(0.8f, 0.85f, 0.9f, 0.8f));
        // A telescopic sight seen from the side: tube, bell at the front, eyepiece at the back, the turret on top.
        p.RoundedRect(new RectF(c - 40, c - 14, 80, 16), 6, IconInk);
        p.Polygon(new System.Numerics.Vector2[] { new(c + 26, c - 14), new(c + 46, c - 22), new(c + 46, c + 10), new(c + 26, c + 2) }, IconInk);
        p.Polygon(new System.Numerics.Vector2[] { new(c - 26, c - 14), new(c - 44, c - 19), new(c - 44, c + 7), new(c - 26, c + 2) }, IconInk);
        p.RoundedRect(new RectF(c - 7, c - 24, 14, 10), 2, IconInk);
        p.Circle(c + 44, c - 6, 5, new Colour(0.45f, 0.75f, 1f));
        p.Lettering("SCOPE", c, c + 28, 2, IconInk, new Colour(0, 0, 0));
        return p.Done();
    }

    /// <summary>The view through the sniper scope: black all round, a clear circle with fine cross hairs and range marks.</summary>
    private static Texture PaintScopeOverlay()
    {
        const int w = 640, h = 400;
        var t = new Texture("scope overlay", w, h);
        float cx = w / 2f, cy = h / 2f, r = h * 0.46f;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy);
            float edge = Math.Clamp((d - r) / 2f, 0f, 1f);
            // A dark vignette just inside the rim, like the tube of the scope.
            float vignette = Math.Clamp((d - r * 0.82f) / (r * 0.18f), 0f, 1f) * 0.55f;
            t.SetPixel(x, y, new Colour(0, 0, 0, MathF.Max(edge, vignette)));
        }
        var p = new Painter(t);
        var line = new Colour(0, 0, 0, 0.9f);
        p.Line(cx - r, cy, cx - 24, cy, 1.4f, line).Line(cx + 24, cy, cx + r, cy, 1.4f, line);
        p.Line(cx, cy - r, cx, cy - 24, 1.4f, line).Line(cx, cy + 24, cx, cy + r, 1.4f, line);
        p.Line(cx - r, cy, cx - r * 0.6f, cy, 5f, line).Line(cx + r * 0.6f, cy, cx + r, cy, 5f, line);
        p.Line(cx, cy + r * 0.6f, cx, cy + r, 5f, line);
        for (int i = 1; i <= 4; i++)
        {
            float yy = cy + i * 22;
            p.Line(cx - 10 + i, yy, cx + 10 - i, yy, 1.2f, line);
        }
        p.Circle(cx, cy, 1.6f, new Colour(0.9f, 0.1f, 0.1f, 0.95f));
        return p.Done();
    }

    private static Texture Icon(string name, Action<Painter> paint)
    {
        const int n = 112;
        var p = new Painter(name, n, n);
        float c = n / 2f;
        p.Circle(c + 1, c + 3, 52, new Colour(0, 0, 0, 0.38f));
        p.Circle(c, c, 52, new Colour(0.16f, 0.2f, 0.16f, 0.8f));
        p.Ring(c, c, 50, 3, new Colour(0.85f, 0.9f, 0.8f, 0.7f));
        paint(p);
        return p.Done();
    }

    private static void PaintReload(Painter p)
    {
        float c = 56;
        // A circular arrow: most of a ring with a head.
        for (int i = 0; i < 28; i++)
        {
            float a0 = 0.5f + i * 0.19f, a1 = a0 + 0.2f;
            p.Line(c + 26 * MathF.Cos(a0), c + 26 * MathF.Sin(a0), c + 26 * MathF.Cos(a1), c + 26 * MathF.Sin(a1), 8, IconInk);
        }
        float end = 0.5f;
        float hx = c + 26 * MathF.Cos(end), hy = c + 26 * MathF.Sin(end);
        p.Line(hx, hy, hx + 14, hy - 4, 7, IconInk).Line(hx, hy, hx + 2, hy - 16, 7, IconInk);
    }

    private static void PaintSwitch(Painter p)
    {
        // Three rounds over one: single or burst.
        for (int i = 0; i < 3; i++)
        {
            float x = 34 + i * 22;
            p.RoundedRect(new RectF(x - 6, 28, 12, 30), 5, IconInk);
        }
        p.RoundedRect(new RectF(50, 66, 12, 24), 5, new Colour(1f, 0.7f, 0.3f));
        p.Line(30, 62, 82, 62, 3, IconInk);
    }

    /// <summary>Iron sights: the front post inside the rear notch, as they line up down the barrel.</summary>
    private static void PaintAim(Painter p)
    {
        float c = 56;
        // The rear sight: a blade with a square notch cut in its top.
        p.RoundedRect(new RectF(c - 38, c - 6, 26, 22), 2, IconInk);
        p.RoundedRect(new RectF(c + 12, c - 6, 26, 22), 2, IconInk);
        p.RoundedRect(new RectF(c - 13, c + 10, 26, 6), 1, IconInk);
        p.RoundedRect(new RectF(c - 4, c - 22, 8, 32), 2, new Colour(1f, 0.55f, 0.25f));
        p.Lettering("AIM", c, c + 32, 2, IconInk, new Colour(0, 0, 0));
    }

    private static void PaintArrow(Painter p, bool right)
    {
        float s = right ? 1 : -1, c = 56;
        p.Line(c - 24 * s, c, c + 20 * s, c, 9, IconInk);
        p.Line(c + 22 * s, c, c + 4 * s, c - 18, 9, IconInk);
        p.Line(c + 22 * s, c, c + 4 * s, c + 18, 9, IconInk);
    }
}
