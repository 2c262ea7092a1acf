/*
 * Paints the splash picture, the title sign, the quit dialog's panel and the main menu's button
 * faces. The public assets are registered in one AssetList with the function that makes them, and
 * PrewarmPieces passes that list on for making ahead of use. BuildSkin gathers the button faces
 * into a style array that is read by index, with ButtonArt supplying the icons and the hover and
 * pressed states. MapArt's quit skin uses the same array, so a change to the yes and no styles
 * shows there as well.
 */
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The splash picture, the title sign, the main menu's skin and its quit dialog.</summary>
public static class MenuArt
{
    private static readonly Colour Cream = new(1f, 0.96f, 0.86f);
    private static readonly Colour Pine = new(0.1f, 0.22f, 0.13f);

    /// <summary>
    /// Must stay above the asset fields: static fields are initialised in the order written, and
    /// those call Add on this list.
    /// </summary>
    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows.</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Texture> SplashPicture = assets.Add("splash", PaintSplash);
    public static readonly Asset<Texture> Title = assets.Add("title", PaintTitle);
    /// <summary>
    /// One flat colour looks the same at any size, so 8 by 8 pixels are enough.
    /// </summary>
    public static readonly Asset<Texture> QuitBackdrop = assets.Add("quit backdrop", () => new Painter("quit backdrop", 8, 8).Fill(new Colour(0, 0, 0, 0.62f)).Done());
    public static readonly Asset<Texture> QuitPanel = assets.Add("quit panel", PaintQuitPanel);
    public static readonly Asset<Texture> TopStrip = assets.Add("menu top strip", () => new Painter("top strip", 4, 32).Gradient(new Colour(0, 0, 0, 0.75f), new Colour(0, 0, 0, 0f)).Done());
    /// <summary>Custom styles 0 play, 3/7 music on/off, 4/8 sound on/off, 9/10 yes/no, 14 store page, 15 privacy.</summary>
    public static readonly Asset<GuiSkin> Skin = assets.Add("main menu skin", BuildSkin);

    private static Texture PaintSplash()
    {
        var p = new Painter("splash", 640, 400);
        p.Gradient(new Colour(0.95f, 0.55f, 0.25f), new Colour(0.18f, 0.1f, 0.2f));
        p.Circle(470, 250, 70, new Colour(1f, 0.85f, 0.5f, 0.85f));
        // The ridges are filled down to the bottom edge, so the far, lighter one has to come
        // before the near, darker one. Both cover the lower part of the sun.
        Ridge(p, 250, 40, new Colour(0.16f, 0.09f, 0.14f), 3);
        Ridge(p, 300, 28, new Colour(0.07f, 0.05f, 0.08f), 5);
        p.Caption("TIMBERLINE", new RectF(40, 90, 560, 110), Cream, 14);
        p.Caption("HUNTED ON THE RIDGE", new RectF(140, 200, 360, 40), new Colour(1f, 0.8f, 0.55f), 4);
        return p.Done();
    }

    /// <summary>A jagged line of pine tops filled down to the bottom.</summary>
    private static void Ridge(Painter p, float baseY, float amplitude, Colour c, int seed)
    {
        // A fixed seed gives the same skyline each time. It also shifts the sine below, so two
        // ridges with different seeds don't rise and fall together.
        var rng = new Random(seed);
        float x = 0;
        while (x < p.Width)
        {
            // Widths run from 10 to 23 and heights from half to one and a half times the
            // amplitude: 20 to 60 for an amplitude of 40.
            float w = 10 + rng.Next(14), h = amplitude * (0.5f + (float)rng.NextDouble());
            float top = baseY - h - 12 * MathF.Sin(x / 90f + seed);
            for (float y = top; y < p.Height; y += 1f)
            {
                // Widens from nothing at the tip to the full width at h below it, then goes
                // straight down as a solid column.
                float half = y < top + h ? w * 0.5f * (y - top) / h : w * 0.5f;
                p.Line(x - half, y, x + half, y, 1.2f, c);
            }
            // Steps by less than the tree's width so the columns close up. At worst, a tree 23
            // wide ends 4.6 before the next centre, and the narrowest tree reaches back 5. The
            // step is at least 7, so the loop ends.
            x += w * 0.7f;
        }
    }

    private static Texture PaintTitle()
    {
        // Half of 852 by 303 in whole numbers: 426 by 151.
        var p = new Painter("title", 852 / 2, 303 / 2);
        var board = new RectF(10, 18, p.Width - 20, p.Height - 40);
        p.Panel(board, PanelStyle.Wood, new Colour(0.5f, 0.3f, 0.14f), 14);
        // Two posts the sign hangs from.
        p.RoundedRect(new RectF(40, 0, 14, 24), 3, new Colour(0.3f, 0.18f, 0.08f));
        // Mirrors the left post: 54 is its 40 margin plus its 14 width. Both posts reach 6 pixels
        // over the board's top edge, so they are drawn after it.
        p.RoundedRect(new RectF(p.Width - 54, 0, 14, 24), 3, new Colour(0.3f, 0.18f, 0.08f));
        p.Caption("TIMBERLINE", new RectF(board.X + 10, board.Y + 6, board.Width - 20, board.Height * 0.66f), Cream, 11);
        p.Caption("A BEAR HUNT IN FIVE LEVELS", new RectF(board.X + 40, board.Y + board.Height * 0.66f, board.Width - 80, board.Height * 0.26f), new Colour(1f, 0.85f, 0.55f), 3);
        return p.Done();
    }

    private static Texture PaintQuitPanel()
    {
        // Painted at 340 by 200, half the size written here. The captions end at 94, and the lower
        // half stays empty; yes and no are separate styles in the skin.
        var p = new Painter("quit panel", 680 / 2, 400 / 2);
        p.Panel(p.Bounds, PanelStyle.Wood, new Colour(0.45f, 0.27f, 0.13f), 18);
        p.Caption("LEAVE THE RIDGE?", new RectF(20, 26, p.Width - 40, 44), Cream, 5);
        p.Caption("YOUR PROGRESS IS KEPT", new RectF(50, 72, p.Width - 100, 22), new Colour(1f, 0.85f, 0.6f), 3);
        return p.Done();
    }

    private static GuiSkin BuildSkin()
    {
        var s = new GuiSkin("main menu");
        var styles = new GuiStyle[16];
        // Fills all sixteen slots first so that none is null. Slots 1, 2, 5, 6 and 11 to 13 keep
        // these placeholders, and the numbers in use stay where screens look for them.
        for (int i = 0; i < styles.Length; i++) styles[i] = new GuiStyle("unused " + i);
        styles[0] = ButtonArt.Style("play", PaintPlay());
        var metal = new Colour(0.45f, 0.52f, 0.5f);
        styles[3] = ButtonArt.Style("music on", ButtonArt.IconButton("music on", 150, 153, "MUSIC", PanelStyle.Metal, metal, ButtonArt.Note));
        // The off face repeats the on icon and puts the bar over it, so the slash has to be drawn
        // second. Off styles sit four places after their on styles.
        styles[7] = ButtonArt.Style("music off", ButtonArt.IconButton("music off", 150, 153, "MUSIC", PanelStyle.Metal, metal, (p, r) => { ButtonArt.Note(p, r); ButtonArt.Slash(p, r); }));
        styles[4] = ButtonArt.Style("sound on", ButtonArt.IconButton("sound on", 150, 153, "SOUND", PanelStyle.Metal, metal, ButtonArt.Speaker));
        styles[8] = ButtonArt.Style("sound off", ButtonArt.IconButton("sound off", 150, 153, "SOUND", PanelStyle.Metal, metal, (p, r) => { ButtonArt.Speaker(p, r); ButtonArt.Slash(p, r); }));
        styles[9] = ButtonArt.Style("yes", Painter.Button("yes", 170, 83, "YES", PanelStyle.Glossy, new Colour(0.25f, 0.6f, 0.2f)));
        styles[10] = ButtonArt.Style("no", Painter.Button("no", 170, 83, "NO", PanelStyle.Glossy, new Colour(0.7f, 0.18f, 0.12f)));
        styles[14] = ButtonArt.Style("more games", ButtonArt.IconButton("more games", 150, 153, "GAMES", PanelStyle.Wood, new Colour(0.55f, 0.33f, 0.15f), ButtonArt.Star));
        styles[15] = ButtonArt.Style("privacy", ButtonArt.IconButton("privacy", 150, 153, "PRIVACY", PanelStyle.Wood, new Colour(0.55f, 0.33f, 0.15f), ButtonArt.Shield));
        s.customStyles = styles;
        return s;
    }

    private static Texture PaintPlay()
    {
        var p = new Painter("play", 256, 239);
        // The disc ends above the caption, so the word sits on its own below the button, not over its rim.
        float cx = 128, cy = 96, r = 86;
        // Painted from back to front: shadow, dark rim, green face, highlight, then a bright ring
        // at radius 82, inside the rim that shows between 78 and 86. The shadow ends at y = 190,
        // still above the caption at 196.
        p.Circle(cx + 4, cy + 8, r, new Colour(0, 0, 0, 0.4f));
        p.Circle(cx, cy, r, new Colour(0.12f, 0.32f, 0.1f));
        p.Circle(cx, cy, r - 8, new Colour(0.3f, 0.66f, 0.2f));
        p.Circle(cx, cy - 20, r - 34, new Colour(1, 1, 1, 0.18f));
        p.Ring(cx, cy, r - 4, 5, new Colour(0.85f, 0.95f, 0.6f, 0.9f));
        // The play triangle.
        for (float y = -34; y <= 34; y += 1f)
        {
            // The row is 60 long in the middle, 30 at y = 17 and 0 at 34, so the triangle points
            // right. Its centre of mass is a third of the way from its flat side, 20 of 60, so
            // starting at cx - 20 puts it on the disc's centre.
            float len = 60 * (1 - MathF.Abs(y) / 34f);
            p.Line(cx - 20, cy + y, cx - 20 + len, cy + y, 1.3f, Cream);
        }
        p.Caption("PLAY", new RectF(48, 196, 160, 40), Cream, 5);
        return p.Done();
    }

    /// <summary>The dark green of the pine forest, for other pictures that match the menu.</summary>
    public static Colour PineColour => Pine;
}
