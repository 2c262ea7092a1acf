/*
 * Paints the pictures of the in-game screens in code and hands them out as assets, together with
 * the button skin. Each public field registers a painter with one shared list, which also supplies
 * the pieces for making them ahead of time. The panels start from a single lazily painted base of
 * frame, board and recessed strip; PaintPanel copies it and adds the ribbon, the lettering and an
 * optional mark. BuildSkin first settles one caption scale, then has ButtonStyle paint each button
 * in three states, with the icon passed in as a delegate. Painting goes back to front, so the
 * order of calls decides what covers what.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The pictures of the in-game screens: the top strip, the backdrop, the three panels (riveted metal
/// frame around a wooden board, a title ribbon), the five picture buttons and the hurt overlay.
/// Painted once, on first use.
/// </summary>
public static class FlowArt
{
    /// <summary>
    /// Must stay above the asset fields: static initialisers run in textual order, and each Add
    /// call below needs this list to exist already.
    /// </summary>
    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows: painting only, and the skin is a plain style record.</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    /// <summary>
    /// Add receives the painter as a delegate, not a finished texture. The colours, the panel base
    /// and the icon shadow are initialised further down, so a painter that ran at this point would
    /// still find them unset.
    /// </summary>
    public static readonly Asset<Texture> BlackFlare = assets.Add("top strip", PaintFlare);
    public static readonly Asset<Texture> StopGame = assets.Add("pause backdrop", PaintBackdrop);
    public static readonly Asset<Texture> PausePanel = assets.Add("pause panel", () => PaintPanel("pause panel", "PAUSED", "THE HUNT IS ON HOLD", new Colour(0.16f, 0.36f, 0.62f), PanelMark.None));
    public static readonly Asset<Texture> LevelClearPanel = assets.Add("level clear panel", () => PaintPanel("level clear panel", "LEVEL CLEARED", "EVERY BEAR IS DOWN", new Colour(0.2f, 0.55f, 0.18f), PanelMark.Stars));
    public static readonly Asset<Texture> MissionFailPanel = assets.Add("mission failed panel", () => PaintPanel("mission failed panel", "MISSION FAILED", "A BEAR GOT YOU", new Colour(0.68f, 0.12f, 0.1f), PanelMark.Claws));
    /// <summary>The failure panel when the swinging axes took the last health.</summary>
    public static readonly Asset<Texture> AxesFailPanel = assets.Add("killed by the axes panel", () => PaintPanel("killed by the axes panel", "MISSION FAILED", "THE SWINGING AXES GOT YOU", new Colour(0.68f, 0.12f, 0.1f), PanelMark.Axe));
    public static readonly Asset<Texture> HurtOverlay = assets.Add("hurt overlay", PaintHurtOverlay);
    /// <summary>The hunting journal's page, on the same frame and board as the in-game panels.</summary>
    public static readonly Asset<Texture> JournalPanel = assets.Add("journal panel", () => PaintPanel("journal panel", "HUNTING JOURNAL", "", new Colour(0.5f, 0.34f, 0.12f), PanelMark.None));
    /// <summary>Custom styles 0 pause, 1 back to map, 2 resume, 3 restart, 4 next level.</summary>
    public static readonly Asset<GuiSkin> ScreensSkin = assets.Add("in-game screens skin", BuildSkin);

    /// <summary>
    /// Picks the picture PaintPanel draws between the subtitle and the buttons' strip; None leaves
    /// that gap empty.
    /// </summary>
    private enum PanelMark { None, Stars, Claws, Axe }

    /// <summary>
    /// Dark, nearly opaque tone for lettering outlines and icon shadows. It differs from the
    /// lower-case ink parameter of the icon painters, which is the light face colour.
    /// </summary>
    private static readonly Colour Ink = new(0.08f, 0.05f, 0.03f, 0.95f);
    private static readonly Colour Parchment = new(1f, 0.93f, 0.74f);

    /// <summary>
    /// The alpha falls with the square of 1 - v: 0.72 at v = 0, 0.18 at v = 0.5 and nothing at v =
    /// 1, so the strip fades out without a visible lower border.
    /// </summary>
    private static Texture PaintFlare() =>
        new Painter("top strip", 256, 32).Fill((_, v) => new Colour(0.02f, 0.03f, 0.02f, 0.72f * (1 - v) * (1 - v))).Done();

    /// <summary>
    /// A vignette: alpha is 0.5 in the centre and 0.8 in the corners. The distance is capped at 1,
    /// which the corners reach (0.707 * 1.6 = 1.13), while the middle of a side gets 0.8 and so an
    /// alpha of about 0.69.
    /// </summary>
    private static Texture PaintBackdrop() =>
        new Painter("pause backdrop", 128, 80).Fill((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float edge = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) * 1.6f);
            return new Colour(0.01f, 0.02f, 0.015f, 0.5f + 0.3f * edge * edge);
        }).Done();

    /// <summary>
    /// Lazy runs the painter once even when several threads ask together. The result is shared by
    /// the panels, so draw only on a copy of it; a stroke made on the base itself would turn up in
    /// each panel painted afterwards.
    /// </summary>
    private static readonly Lazy<Painter> panelBase = new(PaintPanelBase);

    /// <summary>
    /// PanelTop is where the metal frame begins. The rows above it stay free for the title ribbon,
    /// whose band starts at y = 13 and so stands 21 pixels above the frame.
    /// </summary>
    private const int PanelW = 720, PanelH = 356, PanelTop = 34;

    /// <summary>The frame and board shared by the three panels.</summary>
    private static Painter PaintPanelBase()
    {
        const int w = PanelW, h = PanelH;
        const float top = PanelTop;
        var p = new Painter("panel base", w, h);

        // Drop shadow, then the metal frame with a bevel.
        var frame = new RectF(2, top, w - 4, h - top - 6);
        // The shadow goes down before the frame, which then hides all but its lower rim: the frame
        // ends at y = 350, the shadow's rectangle at 355, one pixel short of the texture's height.
        p.SoftShadow(new RectF(7, top + 9, w - 14, h - top - 10), 30, 8, new Colour(0, 0, 0, 0.5f));
        p.RoundedRect(frame, 28, new Colour(0.56f, 0.58f, 0.6f), new Colour(0.2f, 0.21f, 0.23f));
        p.Noise(0.05f, 29, 1.5f, 14f, frame);
        p.Outline(frame, 28, 2.5f, new Colour(0.05f, 0.05f, 0.06f, 0.9f));
        p.Outline(new RectF(5, top + 3, w - 10, h - top - 12), 25, 1.5f, new Colour(1, 1, 1, 0.35f));

        // The wooden board: horizontal planks with grain and knots, and a shadow along its inner edge.
        var board = new RectF(20, top + 18, w - 40, h - top - 42);
        // u and v are scaled back to pixels so that plank width and grain keep their size whatever
        // the board measures. The darkening is strongest at the edge, 0.35, halves at 7 pixels in
        // and ends at 14; the Max keeps soft-edge pixels with a negative inside from going darker
        // than that.
        p.RoundedRect(board, 16, (u, v, inside) =>
        {
            var wood = Wood(u * board.Width, v * board.Height);
            return inside < 14 ? Colour.Lerp(wood, Colour.Black, 0.35f * (1 - MathF.Max(inside, 0) / 14)) : wood;
        });
        p.Outline(board, 16, 3f, new Colour(0.12f, 0.07f, 0.03f, 0.9f));

        // Four rivets in the corners and three along the bottom, in the metal margin around the
        // board. The board ends at y = 332 and the frame at 350, so the bottom row at 342 with
        // radius 6 just fits between them.
        foreach (var (rx, ry) in new[] { (14f, top + 12), (w - 14f, top + 12), (14f, h - 18f), (w - 14f, h - 18f), (w / 2f, h - 14f), (w / 4f, h - 14f), (3 * w / 4f, h - 14f) })
            Rivet(p, rx, ry);

        // A recessed strip behind the buttons.
        p.RoundedRect(new RectF(60, 206, w - 120, 96), 14, new Colour(0.05f, 0.03f, 0.01f, 0.28f));
        return p;
    }

    /// <summary>
    /// Draws one panel on a copy of the shared base, so the costly wood and metal are painted once.
    /// The fixed heights depend on each other: ribbon around 44, subtitle at 128, mark below it,
    /// buttons' strip from 206 to 302.
    /// </summary>
    private static Texture PaintPanel(string name, string title, string subtitle, Colour ribbon, PanelMark mark)
    {
        const int w = PanelW;
        var p = panelBase.Value.Copy(name);

        // Title ribbon with folded tails over the top of the frame.
        Ribbon(p, w / 2f, 44, 470, 62, ribbon);
        // Longer titles drop one size to stay on the 470 pixel ribbon: PAUSED, with 6 characters,
        // gets scale 6, while LEVEL CLEARED, with 13, gets 5.
        p.Lettering(title, w / 2f, 44, title.Length > 10 ? 5 : 6, Parchment, Ink);

        // The journal passes an empty subtitle and so keeps its board free of lettering.
        if (subtitle.Length > 0) p.Lettering(subtitle, w / 2f, 128, 3, Parchment, Ink);
        // The middle star is larger and sits 10 pixels higher: centres at (282, 178), (360, 168)
        // and (438, 178), with radii 24, 30 and 24.
        if (mark == PanelMark.Stars)
            for (int i = -1; i <= 1; i++) Star(p, w / 2f + i * 78, 178 - (i == 0 ? 10 : 0), i == 0 ? 30 : 24);
        if (mark == PanelMark.Claws)
        {
            var blood = new Colour(0.7f, 0.06f, 0.05f, 0.85f);
            for (int i = -1; i <= 1; i++)
            {
                // Three torn scratches, each a little curved, in the gap between the subtitle and the
                // buttons' strip, clear of both.
                float x0 = w / 2f - 70 + i * 30;
                p.Line(x0, 160, x0 + 45, 172, 7, blood);
                p.Line(x0 + 45, 172, x0 + 100, 194, 5, blood);
            }
        }
        if (mark == PanelMark.Axe)
        {
            // A hanging axe: the haft from a short chain, the blade a broad wedge.
            var steel = new Colour(0.78f, 0.8f, 0.84f, 0.95f);
            var haft = new Colour(0.36f, 0.2f, 0.08f, 0.95f);
            p.Line(w / 2f, 146, w / 2f, 160, 3, Ink);
            p.Line(w / 2f, 160, w / 2f, 204, 7, haft);
            // The two strokes start 10 pixels apart at the haft and end 30 apart; being 14 thick
            // they merge near the haft and spread outwards from it.
            p.Line(w / 2f - 4, 186, w / 2f - 34, 178, 14, steel);
            p.Line(w / 2f - 4, 196, w / 2f - 34, 208, 14, steel);
        }
        return p.Done();
    }

    /// <summary>
    /// Colour of the board at a point given in pixels from its top left corner. Planks are rows 46
    /// pixels high: y = 100 falls in row 2, 8 pixels below its upper edge. The 280 pixel board
    /// therefore shows six whole planks and a 4 pixel sliver. The result depends only on the
    /// position and the seed, so the wood comes out the same each time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Colour Wood(float x, float y)
    {
        const float plank = 46f;
        int row = (int)(y / plank);
        float inPlank = y - row * plank;
        // Hashing the row shifts the pattern sideways per plank, so that the grain does not run on
        // across a seam. The second argument (7, 3 or 11) keeps shift, tone and knot position
        // independent of each other.
        float shift = ValueNoise.Hash(row, 7, WoodSeed) * 300f;
        // y counts far more than x here, which stretches the lines along the plank; the noise
        // bends them, and the last two terms bring the sine from -1..1 to 0..1.
        float grain = MathF.Sin((y * 0.9f + ValueNoise.Sample((x + shift) * 0.02f, row * 3.1f, WoodSeed) * 9f) * 1.7f) * 0.5f + 0.5f;
        float streak = ValueNoise.Sample((x + shift) * 0.004f, y * 0.08f, WoodSeed);
        float tone = 0.85f + 0.15f * ValueNoise.Hash(row, 3, WoodSeed);
        var light = new Colour(0.62f, 0.4f, 0.2f);
        var dark = new Colour(0.38f, 0.22f, 0.1f);
        var col = Painter.Shade(Colour.Lerp(dark, light, 0.55f * grain + 0.45f * streak), tone);
        // One knot per plank, centred on its height. The vertical distance is weighted by 3 under
        // the root, so the knot reaches 12 pixels to each side but only about 7 up and down.
        float knotX = ValueNoise.Hash(row, 11, WoodSeed) * 600f + 40f, kd = MathF.Sqrt((x - knotX) * (x - knotX) + (inPlank - plank / 2) * (inPlank - plank / 2) * 3);
        if (kd < 12) col = Colour.Lerp(col, new Colour(0.25f, 0.13f, 0.06f), 0.7f * (1 - kd / 12));
        // The seam: the first 2.5 pixels of a plank are nearly black, the next 2.5 slightly
        // lightened, which reads as a gap with a lit edge beneath it.
        if (inPlank < 2.5f) col = Colour.Lerp(col, new Colour(0.14f, 0.08f, 0.03f), 0.85f);
        else if (inPlank < 5f) col = Colour.Lerp(col, Colour.White, 0.08f);
        return col;
    }

    private const int WoodSeed = 41;

    /// <summary>
    /// The shadow disc, offset down and to the right, must come first. The face then shades along
    /// the diagonal: light where u + v is -1 or less, dark where it is 1 or more.
    /// </summary>
    private static void Rivet(Painter p, float x, float y)
    {
        p.Circle(x + 1, y + 1.5f, 6, new Colour(0, 0, 0, 0.5f));
        p.Circle(x, y, 6, (u, v) => Colour.Lerp(new Colour(0.85f, 0.86f, 0.88f), new Colour(0.3f, 0.31f, 0.33f), Math.Clamp((u + v) * 0.5f + 0.5f, 0, 1)));
    }

    /// <summary>
    /// Works from the back forwards: tails, folds, band. The band comes last because the tails and
    /// folds reach 20 pixels under its ends and it has to hide their upper part.
    /// </summary>
    private static void Ribbon(Painter p, float cx, float cy, float width, float height, Colour col)
    {
        float l = cx - width / 2, r = cx + width / 2, t = cy - height / 2, b = cy + height / 2;
        var dark = Painter.Shade(col, 0.55f);
        var fold = Painter.Shade(dark, 0.6f);
        // Tails behind the band, with their folds. A tail's notch makes it concave, so each is two halves.
        p.Polygon(new Vector2[] { new(l - 58, t + 16), new(l + 20, t + 16), new(l + 20, (t + b) / 2 + 15), new(l - 36, (t + b) / 2 + 15) }, dark);
        p.Polygon(new Vector2[] { new(l - 36, (t + b) / 2 + 15), new(l + 20, (t + b) / 2 + 15), new(l + 20, b + 14), new(l - 58, b + 14) }, dark);
        p.Polygon(new Vector2[] { new(r - 20, t + 16), new(r + 58, t + 16), new(r + 36, (t + b) / 2 + 15), new(r - 20, (t + b) / 2 + 15) }, dark);
        p.Polygon(new Vector2[] { new(r - 20, (t + b) / 2 + 15), new(r + 36, (t + b) / 2 + 15), new(r + 58, b + 14), new(r - 20, b + 14) }, dark);
        // The small triangles between the band's lower edge and the tails' bottom look like the
        // cloth turning back; they are darker than the tails and must be drawn after them.
        p.Polygon(new Vector2[] { new(l, b), new(l + 20, b), new(l + 20, b + 14) }, fold);
        p.Polygon(new Vector2[] { new(r - 20, b), new(r, b), new(r - 20, b + 14) }, fold);
        var band = new RectF(l, t, width, height);
        p.RoundedRect(band, 6, Painter.Shade(col, 1.25f), Painter.Shade(col, 0.8f));
        p.Outline(band, 6, 2.5f, new Colour(0.05f, 0.03f, 0.02f, 0.8f));
        p.RoundedRect(new RectF(l + 8, t + 4, width - 16, height * 0.35f), 4, new Colour(1, 1, 1, 0.16f));
    }

    private static void Star(Painter p, float cx, float cy, float r)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with y growing downwards. Even indices are
            // tips at the full radius, odd ones the inner corners at 0.45 of it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        // A star is not convex: draw it as its five points around the centre, first as a shadow.
        var centre = new Vector2(cx, cy);
        var drop = new Vector2(2, 3);
        // The whole shadow is finished before any gold is drawn; with both in one loop, the shadow
        // of a later point would darken the point painted before it.
        for (int pass = 0; pass < 2; pass++)
        {
            var o = pass == 0 ? drop : Vector2.Zero;
            var c = pass == 0 ? new Colour(0, 0, 0, 0.35f) : new Colour(1f, 0.8f, 0.18f);
            for (int i = 0; i < 10; i += 2)
                p.Polygon(new[] { centre + o, pts[(i + 9) % 10] + o, pts[i] + o, pts[(i + 1) % 10] + o }, c);
        }
        p.Circle(cx - r * 0.15f, cy - r * 0.2f, r * 0.22f, new Colour(1, 1, 0.85f, 0.5f));
    }

    /// <summary>
    /// Red that leaves the middle clear and thickens towards the borders. Without blotches it
    /// begins at d = 0.45 and is full at 1.15; a corner has d = 1.34 and gets the maximum alpha of
    /// 0.85. The noise shifts that threshold to make the rim ragged, and is sampled in pixels so
    /// that the blotches are not stretched by the texture's proportions.
    /// </summary>
    private static Texture PaintHurtOverlay()
    {
        const int w = 256, h = 160;
        return new Painter("hurt overlay", w, h).Fill((u, v) =>
        {
            float dx = (u - 0.5f) * 2, dy = (v - 0.5f) * 2;
            float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
            float x = u * w, y = v * h;
            float blotch = ValueNoise.Sample(x * 0.05f, y * 0.05f, 5) * 0.35f + ValueNoise.Sample(x * 0.15f, y * 0.15f, 6) * 0.15f;
            float a = Math.Clamp((d - 0.45f + blotch * 0.5f) / 0.7f, 0f, 1f);
            // Smoothstep: eases both ends of the ramp so that no ring shows where the red begins
            // or reaches its full strength.
            a = a * a * (3 - 2 * a);
            return new Colour(0.55f + 0.2f * blotch, 0.02f, 0.02f, 0.85f * a);
        }).Done();
    }

    // --- buttons ---

    private static GuiSkin BuildSkin()
    {
        var s = new GuiSkin("in-game screens");
        // The panels' buttons stand side by side: their captions share one size, the largest at which
        // every one fits, or a short word (MAP) is lettered much larger than a long one (RETRY).
        var captioned = new[] { (270, 150, "MAP"), (270, 150, "RESUME"), (270, 150, "RETRY"), (232, 110, "NEXT") };
        int scale = captioned.Min(b => CaptionScale(b.Item1, b.Item2, b.Item3));
        // Screens pick a style by its index, so the order here is part of the contract; add new
        // styles at the end.
        s.customStyles = new[]
        {
            ButtonStyle("pause", 128, 128, new Colour(0.2f, 0.24f, 0.2f), PauseIcon, null, 0, round: true),
            ButtonStyle("map", 270, 150, new Colour(0.16f, 0.42f, 0.82f), MapIcon, "MAP", scale),
            ButtonStyle("resume", 270, 150, new Colour(0.16f, 0.62f, 0.22f), PlayIcon, "RESUME", scale),
            ButtonStyle("restart", 270, 150, new Colour(0.92f, 0.5f, 0.08f), RestartIcon, "RETRY", scale),
            ButtonStyle("next", 232, 110, new Colour(0.18f, 0.64f, 0.2f), NextIcon, "NEXT", scale),
        };
        return s;
    }

    /// <summary>
    /// An icon is drawn around (cx, cy) and scaled by size. Each painter lays its own dark shadow
    /// down before the shape in ink.
    /// </summary>
    private delegate void IconPainter(Painter p, float cx, float cy, float size, Colour ink);

    private const float ButtonMargin = 6;

    /// <summary>The face's height and where a captioned button's icon sits and its caption may run.</summary>
    private static (float faceHeight, float iconX, float iconSize, float textLeft, float textRight) ButtonLayout(int w, int h)
    {
        float bh = h - 2 * ButtonMargin - 6, iconSize = bh * 0.42f, iconX = ButtonMargin + bh * 0.45f;
        return (bh, iconX, iconSize, iconX + iconSize * 0.6f, w - ButtonMargin - 8);
    }

    /// <summary>The largest lettering scale at which the caption fits beside the icon (2 at the least).</summary>
    private static int CaptionScale(int w, int h, string caption)
    {
        var (bh, _, _, left, right) = ButtonLayout(w, h);
        // Starts from the height, a twentieth of the face, and shrinks until the width fits as
        // well. NEXT has a face 92 high and starts at 4, so the shared scale cannot exceed 4,
        // although the taller buttons start at 6.
        int scale = Math.Max(2, (int)(bh / 20));
        while (scale > 2 && PixelFont.MeasureWidth(caption) * scale > right - left) scale--;
        return scale;
    }

    /// <summary>
    /// Paints normal, hover and pressed from the same inputs: hover is 15 percent lighter, pressed
    /// is darker and 4 pixels lower. The three textures share one size, so the button keeps its
    /// place when the state changes.
    /// </summary>
    private static GuiStyle ButtonStyle(string name, int w, int h, Colour body, IconPainter icon, string? caption, int scale, bool round = false)
    {
        var style = new GuiStyle(name);
        style.normal.background = PaintButton(name, w, h, body, icon, caption, scale, round, 1f, 0);
        style.hover.background = PaintButton(name + " hover", w, h, body, icon, caption, scale, round, 1.15f, 0);
        style.active.background = PaintButton(name + " pressed", w, h, body, icon, caption, scale, round, 0.8f, 4);
        return style;
    }

    private static Texture PaintButton(string name, int w, int h, Colour body, IconPainter icon, string? caption, int scale, bool round, float light, int press)
    {
        var p = new Painter(name + " button", w, h);
        // The 6 taken off the height is room for the raised edge under the face. Keep bh equal to
        // the face height in ButtonLayout, or the captions no longer fit as measured. A round
        // button takes half the height as its corner radius.
        float m = ButtonMargin, top = m + press, bh = h - 2 * m - 6, bw = w - 2 * m, r = round ? bh / 2 : 22;
        var lit = Painter.Shade(body, light);
        var shade = Painter.Shade(lit, 0.55f);
        var face = new RectF(m, top, bw, bh);
        // Left out while pressed: the face has then moved down by 4 of the edge's 6 pixels, which
        // makes the button look pushed in.
        if (press == 0) p.RoundedRect(new RectF(m, m + 6, bw, bh), r, Painter.Shade(shade, 0.6f));   // the button's raised edge
        p.RoundedRect(face, r, Painter.Shade(lit, 1.3f), shade);
        p.Outline(face, r, 3f, new Colour(0.04f, 0.04f, 0.04f, 0.85f));
        // Gloss over the upper half.
        p.RoundedRect(new RectF(m + 8, top + 5, bw - 16, bh * 0.42f), MathF.Min(r, bh * 0.2f), new Colour(1, 1, 1, 0.38f), new Colour(1, 1, 1, 0f));

        // Taken from the shifted top, so icon and caption sink together with the face.
        float cy = top + bh / 2;
        var ink = new Colour(1f, 0.98f, 0.92f);
        if (caption == null)
        {
            icon(p, w / 2f, cy, bh * 0.5f, ink);
        }
        else
        {
            var (_, iconX, iconSize, left, right) = ButtonLayout(w, h);
            icon(p, iconX, cy, iconSize, ink);
            p.Lettering(caption, (left + right) / 2f, cy, scale, ink, Ink);
        }
        return p.Done();
    }

    private static void PauseIcon(Painter p, float cx, float cy, float s, Colour ink)
    {
        // The bars span -0.34 to -0.06 and 0.06 to 0.34 of the size, symmetrical about cx with a
        // gap of 0.12 between them.
        float bw = s * 0.28f, bh = s * 0.95f;
        p.RoundedRect(new RectF(cx - s * 0.34f + 2, cy - bh / 2 + 3, bw, bh), 4, Ink);
        p.RoundedRect(new RectF(cx + s * 0.06f + 2, cy - bh / 2 + 3, bw, bh), 4, Ink);
        p.RoundedRect(new RectF(cx - s * 0.34f, cy - bh / 2, bw, bh), 4, ink);
        p.RoundedRect(new RectF(cx + s * 0.06f, cy - bh / 2, bw, bh), 4, ink);
    }

    private static readonly Vector2 IconShadow = new(3, 3);

    private static void PlayIcon(Painter p, float cx, float cy, float s, Colour ink)
    {
        var pts = new[] { new Vector2(cx - s * 0.35f, cy - s * 0.5f), new Vector2(cx + s * 0.5f, cy), new Vector2(cx - s * 0.35f, cy + s * 0.5f) };
        p.Polygon(new[] { pts[0] + IconShadow, pts[1] + IconShadow, pts[2] + IconShadow }, Ink);
        p.Polygon(pts, ink);
    }

    private static void NextIcon(Painter p, float cx, float cy, float s, Colour ink)
    {
        // Both shadows go down in the first pass, so the second chevron's shadow cannot fall on
        // the first chevron.
        for (int pass = 0; pass < 2; pass++)
        {
            float o = pass == 0 ? 3 : 0;
            var col = pass == 0 ? Ink : ink;
            for (int i = 0; i < 2; i++)
            {
                float x = cx - s * 0.45f + i * s * 0.45f + o;
                p.Line(x, cy - s * 0.45f + o, x + s * 0.4f, cy + o, s * 0.2f, col);
                p.Line(x + s * 0.4f, cy + o, x, cy + s * 0.45f + o, s * 0.2f, col);
            }
        }
    }

    private static void RestartIcon(Painter p, float cx, float cy, float s, Colour ink)
    {
        // The arc begins at -63 degrees, which is up and to the right of the centre because y
        // grows downwards.
        float r = s * 0.42f, a0 = -MathF.PI * 0.35f;
        for (int pass = 0; pass < 2; pass++)
        {
            float o = pass == 0 ? 3 : 0;
            var col = pass == 0 ? Ink : ink;
            p.Arc(cx + o, cy + o, r, s * 0.16f, a0, MathF.PI * 1.35f, col);
            // Places the arrowhead on the arc's starting point. Its corners are fixed offsets from
            // there, so a change of a0 moves the head but does not turn it.
            float ax = cx + MathF.Cos(a0) * r + o, ay = cy + MathF.Sin(a0) * r + o;
            p.Polygon(new Vector2[] { new(ax - s * 0.24f, ay - s * 0.12f), new(ax + s * 0.2f, ay - s * 0.22f), new(ax + s * 0.06f, ay + s * 0.24f) }, col);
        }
    }

    private static void MapIcon(Painter p, float cx, float cy, float s, Colour ink)
    {
        // A folded map in three panels with a red pin.
        float w = s * 1.05f, h = s * 0.8f, l = cx - w / 2, t = cy - h / 2;
        p.RoundedRect(new RectF(l + 3, t + 3, w, h), 3, Ink);
        for (int i = 0; i < 3; i++)
        {
            // The slant changes sign from panel to panel. A panel's right edge is at t - skew and
            // the next one starts at t + its own, opposite skew, so the edges meet and form the
            // folds.
            float pl = l + i * w / 3, skew = i % 2 == 0 ? -s * 0.06f : s * 0.06f;
            var panel = i % 2 == 0 ? ink : ink * new Colour(0.82f, 0.85f, 0.8f);
            p.Polygon(new Vector2[] { new(pl, t + skew), new(pl + w / 3, t - skew), new(pl + w / 3, t + h - skew), new(pl, t + h + skew) }, panel);
        }
        var trail = new Colour(0.3f, 0.5f, 0.25f);
        p.Line(l + w * 0.15f, t + h * 0.7f, l + w * 0.55f, t + h * 0.45f, s * 0.05f, trail);
        p.Line(l + w * 0.55f, t + h * 0.45f, l + w * 0.8f, t + h * 0.6f, s * 0.05f, trail);
        p.Circle(l + w * 0.7f, t + h * 0.3f, s * 0.14f, new Colour(0.85f, 0.12f, 0.1f));
        p.Circle(l + w * 0.67f, t + h * 0.26f, s * 0.05f, new Colour(1, 1, 1, 0.7f));
    }
}
