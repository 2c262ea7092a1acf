/*
 * Paints the stage map screen's textures and builds its two GUI skins. The public assets and the
 * six stage pictures are registered in one AssetList together with the function that makes them,
 * and PrewarmPieces passes that list on so they can be made ahead of use. BuildSkin calls Level
 * and PaintFrame for its faces and ButtonArt for the hover and pressed states. QuitSkin paints
 * nothing: it takes the style array of MenuArt's skin, so it needs that skin's value first. Random
 * numbers come from fixed seeds, so the pictures come out alike each time.
 */
using System.Globalization;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The stage map: the map of the ridge, six stage pictures, the stage-one dialog and its level buttons.</summary>
public static class MapArt
{
    private static readonly Colour Cream = new(1f, 0.96f, 0.86f);

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay above the fields that
    /// call Add on it.
    /// </summary>
    private static readonly AssetList assets = new();
    /// <summary>
    /// The six pictures are one asset and are painted together; index 0 holds stage 1.
    /// </summary>
    private static readonly Asset<Texture[]> stages = assets.Add("stage pictures", () => Enumerable.Range(1, 6).Select(PaintStage).ToArray());

    /// <summary>Made in the background while the menu shows: painting only, and skins are plain style records.</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<Texture> Map = assets.Add("stage map", PaintMap);
    /// <summary>
    /// Stages count from 1, so n must be 1 to 6; other numbers fall outside the array and throw.
    /// </summary>
    public static Texture Stage(int n) => stages.Value[n - 1];
    public static readonly Asset<Texture> DialogBackdrop = assets.Add("dialog backdrop", () => new Painter("dialog backdrop", 8, 8).Fill(new Colour(0, 0, 0, 0.55f)).Done());
    public static readonly Asset<Texture> StageOneDialog = assets.Add("stage one dialog", () => PaintDialog("stage one dialog", 1050, 650, "STAGE ONE  -  THE RIDGE"));
    public static readonly Asset<Texture> SecondStageDialog = assets.Add("second stage dialog", () => PaintDialog("second stage dialog", 1174, 740, "STAGE ONE  -  NIGHT HUNT"));
    /// <summary>Custom styles 0 stage frame, 1 level 1, 2/5/7/9 locked levels 2-5, 4/6/8/10 open levels 2-5, 3 close, 11 back.</summary>
    public static readonly Asset<GuiSkin> Skin = assets.Add("stage map skin", BuildSkin);
    /// <summary>Styles 9 and 10: the quit dialog's yes and no.</summary>
    public static readonly Asset<GuiSkin> QuitSkin = assets.Add("map quit skin", () => new GuiSkin("map quit") { customStyles = MenuArt.Skin.Value.customStyles });

    private static Texture PaintMap()
    {
        var p = new Painter("stage map", 640, 400);
        p.Gradient(new Colour(0.78f, 0.72f, 0.55f), new Colour(0.62f, 0.56f, 0.4f));
        p.Noise(0.12f, 5, 3f);
        // Forest patches and contour rings of the ridge.
        var rng = new Random(11);
        // The patches are mostly clear, so overlapping ones look denser. The generator is read in
        // the order x, y, radius; another call in between would move the patches that follow.
        for (int i = 0; i < 26; i++)
            p.Circle(rng.Next(640), rng.Next(400), 18 + rng.Next(30), new Colour(0.28f, 0.42f, 0.22f, 0.28f));
        // Five rings per hilltop, each 0.18 of r smaller than the last: for r = 120 the radii are
        // 120, 98.4, 76.8, 55.2 and 33.6.
        foreach (var (cx, cy, r) in new[] { (210f, 190f, 120f), (470f, 230f, 90f) })
            for (int k = 0; k < 5; k++)
                p.Ring(cx, cy, r * (1 - k * 0.18f), 1.2f, new Colour(0.45f, 0.32f, 0.18f, 0.45f));
        // A dashed trail through the stages.
        var trail = new (float x, float y)[] { (60, 170), (150, 120), (260, 110), (360, 160), (470, 140), (560, 200), (470, 290), (280, 300), (100, 320) };
        // Nine points give eight legs. A dash covers 0.08 of its leg and a gap the same, so dashes
        // are longer on long legs. The first one runs from (60, 170) to (67.2, 166). The seventh
        // starts at 0.96 and meets the next leg's first dash at the corner.
        for (int i = 0; i + 1 < trail.Length; i++)
            for (float t = 0; t < 1; t += 0.16f)
                p.Line(trail[i].x + (trail[i + 1].x - trail[i].x) * t, trail[i].y + (trail[i + 1].y - trail[i].y) * t,
                    trail[i].x + (trail[i + 1].x - trail[i].x) * (t + 0.08f), trail[i].y + (trail[i + 1].y - trail[i].y) * (t + 0.08f), 2.2f, new Colour(0.55f, 0.15f, 0.1f, 0.8f));
        // Drawn after the patches, which can reach the edge, so the border stays on top of them.
        p.Outline(new RectF(6, 6, 628, 388), 8, 4, new Colour(0.35f, 0.22f, 0.1f));
        p.Caption("THE RIDGE", new RectF(420, 356, 200, 34), new Colour(0.35f, 0.2f, 0.08f), 4, shadow: false);
        return p.Done();
    }

    private static Texture PaintStage(int n)
    {
        var p = new Painter("stage " + n, 180, 149);
        // The open look depends on the number alone and is painted in: stage 1 gets colour, the
        // others get grey and a padlock whatever the player has reached.
        bool open = n == 1;
        p.Panel(p.Bounds, PanelStyle.Wood, open ? new Colour(0.55f, 0.34f, 0.16f) : new Colour(0.35f, 0.3f, 0.26f), 12);
        var view = new RectF(14, 14, 152, 92);
        var sky = open ? new Colour(0.55f, 0.75f, 0.9f) : new Colour(0.25f, 0.27f, 0.32f);
        p.RoundedRect(view, 6, sky, open ? new Colour(0.85f, 0.8f, 0.6f) : new Colour(0.2f, 0.2f, 0.22f));
        // Seeding by stage number gives each stage its own row of trees.
        var rng = new Random(n * 7);
        for (int i = 0; i < 12; i++)
        {
            float x = view.X + 6 + rng.Next((int)view.Width - 12), h = 20 + rng.Next(26);
            // Draws one tree from the tip down: the half width grows from 0 to nearly 8 at the
            // bottom of the view. Heights run from 20 to 45, so the trees stay inside the 92 high
            // view.
            for (float y = 0; y < h; y += 1f)
                p.Line(x - (y / h) * 8, view.YMax - h + y, x + (y / h) * 8, view.YMax - h + y, 1.2f, open ? new Colour(0.12f, 0.32f, 0.16f) : new Colour(0.12f, 0.13f, 0.14f));
        }
        p.Caption("STAGE " + n, new RectF(10, 108, 160, 32), open ? Cream : new Colour(0.7f, 0.7f, 0.7f), 4);
        if (!open)
        {
            // The dark film must come after the trees and before the padlock, or it would dim the
            // padlock too.
            p.RoundedRect(view, 6, new Colour(0, 0, 0, 0.45f));
            ButtonArt.Padlock(p, new RectF(65, 30, 50, 60), new Colour(0.9f, 0.8f, 0.45f));
        }
        return p.Done();
    }

    private static Texture PaintDialog(string name, int w, int h, string caption)
    {
        // The picture is half the size passed in: 1050 by 650 gives 525 by 325. The fixed offsets
        // and heights below are in these halved pixels.
        var p = new Painter(name, w / 2, h / 2);
        p.Panel(p.Bounds, PanelStyle.Wood, new Colour(0.46f, 0.28f, 0.13f), 20);
        var ribbon = new RectF(p.Width * 0.15f, 16, p.Width * 0.7f, 46);
        p.Panel(ribbon, PanelStyle.Glossy, new Colour(0.62f, 0.16f, 0.1f), 10);
        p.Caption(caption, ribbon, Cream, 4);
        p.Caption("CHOOSE A LEVEL", new RectF(p.Width * 0.3f, p.Height * 0.4f, p.Width * 0.4f, 30), new Colour(1f, 0.85f, 0.6f), 3);
        return p.Done();
    }

    private static GuiSkin BuildSkin()
    {
        // Screens pick styles by index, so the positions must not move. Levels 3 to 5 have locked
        // at 2n - 1 and open at 2n, such as 5 and 6 for level 3. Level 2 differs, with 2 and 4,
        // because 3 is the close button. All twelve slots are filled.
        var styles = new GuiStyle[12];
        // No normal background is given, so the frame appears only under the pointer or while
        // pressed.
        styles[0] = new GuiStyle("stage frame") { hover = { background = PaintFrame() }, active = { background = PaintFrame() } };
        styles[1] = ButtonArt.Style("level 1", Level(1, open: true));
        styles[2] = ButtonArt.Style("level 2 locked", Level(2, open: false));
        styles[4] = ButtonArt.Style("level 2", Level(2, open: true));
        styles[5] = ButtonArt.Style("level 3 locked", Level(3, open: false));
        styles[6] = ButtonArt.Style("level 3", Level(3, open: true));
        styles[7] = ButtonArt.Style("level 4 locked", Level(4, open: false));
        styles[8] = ButtonArt.Style("level 4", Level(4, open: true));
        styles[9] = ButtonArt.Style("level 5 locked", Level(5, open: false));
        styles[10] = ButtonArt.Style("level 5", Level(5, open: true));
        styles[3] = ButtonArt.Style("close", Painter.Button("close", 100, 75, "X", PanelStyle.Glossy, new Colour(0.72f, 0.16f, 0.1f)));
        styles[11] = ButtonArt.Style("back", Painter.Button("back", 150, 60, "BACK", PanelStyle.Wood, new Colour(0.5f, 0.3f, 0.14f)));
        return new GuiSkin("stage map") { customStyles = styles };
    }

    private static Texture Level(int n, bool open)
    {
        var p = new Painter((open ? "level " : "locked level ") + n, 100, 80);
        p.Panel(p.Bounds, open ? PanelStyle.Glossy : PanelStyle.Metal, open ? new Colour(0.28f, 0.62f, 0.2f) : new Colour(0.4f, 0.4f, 0.42f), 12);
        // A locked level shows the padlock in place of its number.
        if (open) p.Caption(n.ToString(CultureInfo.InvariantCulture), new RectF(0, 2, 96, 70), Cream, 8);
        else ButtonArt.Padlock(p, new RectF(30, 10, 40, 56), new Colour(0.2f, 0.2f, 0.22f));
        return p.Done();
    }

    private static Texture PaintFrame()
    {
        // The same size as the pictures from PaintStage, so the frame fits around one drawn in the
        // same rectangle.
        var p = new Painter("stage frame", 180, 149);
        p.Outline(new RectF(2, 2, 176, 145), 12, 4, new Colour(1f, 0.9f, 0.5f, 0.9f));
        return p.Done();
    }
}
