/*
 * Paints the journal's open button, a watch button and a dark board, each registered with one
 * shared asset list whose pieces are exposed for prewarming. Book is handed to the icon button as
 * the callback that draws inside the rectangle it is given, while TextStyle stands apart from the
 * list and builds a new style on every call.
 */
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The journal's pictures: the menu button, the board under the level-cleared panel, its text style.</summary>
public static class JournalArt
{
    /// <summary>
    /// Must stay above the fields that call Add: static initialisers run in textual order, so a
    /// field placed earlier would find this null.
    /// </summary>
    private static readonly AssetList assets = new();

    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<GuiStyle> OpenButton = assets.Add("journal button", () =>
        ButtonArt.Style("journal", ButtonArt.IconButton("journal", 150, 153, "JOURNAL", PanelStyle.Wood, new Colour(0.55f, 0.33f, 0.15f), Book)));

    /// <summary>"Watch" on the end panels, beside their own buttons.</summary>
    public static readonly Asset<GuiStyle> WatchButton = assets.Add("watch button", () =>
        ButtonArt.Style("watch", Painter.Button("watch", 155, 73, "WATCH", PanelStyle.Glossy, new Colour(0.2f, 0.42f, 0.7f))));

    public static readonly Asset<Texture> Board = assets.Add("journal board", () =>
    {
        var p = new Painter("journal board", 400, 85);
        p.Panel(p.Bounds, PanelStyle.Dark, new Colour(0.08f, 0.06f, 0.03f), 10);
        return p.Done();
    });

    public static GuiStyle TextStyle() => new("journal text") { fontSize = 20, alignment = TextAnchor.MiddleLeft };

    /// <summary>An open book: two pages and a spine.</summary>
    private static void Book(Painter p, RectF r)
    {
        var page = new Colour(1f, 0.96f, 0.85f);
        var line = new Colour(0.35f, 0.22f, 0.1f, 0.8f);
        float mid = r.X + r.Width / 2;
        // Each page stops 2 short of the middle, leaving a gap of 4 that the spine, 4 wide, fills.
        p.RoundedRect(new RectF(r.X, r.Y + r.Height * 0.12f, r.Width / 2 - 2, r.Height * 0.76f), 4, page);
        p.RoundedRect(new RectF(mid + 2, r.Y + r.Height * 0.12f, r.Width / 2 - 2, r.Height * 0.76f), 4, page);
        p.Line(mid, r.Y + r.Height * 0.08f, mid, r.YMax - r.Height * 0.08f, 4, line);
        for (int i = 1; i <= 3; i++)
        {
            // Gives 0.31, 0.50 and 0.69 of the height, inside pages that run from 0.12 to 0.88.
            float y = r.Y + r.Height * (0.12f + 0.19f * i);
            p.Line(r.X + 6, y, mid - 8, y, 2, line);
            p.Line(mid + 8, y, r.XMax - 6, y, 2, line);
        }
    }
}
