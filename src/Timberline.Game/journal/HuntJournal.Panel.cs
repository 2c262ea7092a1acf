/*
 * Compares the hunt just cleared with the level's stored figures: the left column comes from this
 * attempt's live fields, the right mostly from a LevelRecord read again on every drawn pass.
 * GuiPass walks down the board through Row and Cell, with JournalText turning numbers into
 * strings. EndCleared commits the attempt before the board can show, so the stored totals already
 * include this hunt.
 */
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The figures board under the level-cleared panel: this hunt beside the level's best.</summary>
public partial class HuntJournal
{
    /// <summary>On the 1280 x 800 design canvas, just under the panel.</summary>
    public static readonly RectF BoardRect = new(240, 628, 800, 152);
    public Texture? boardBackground;
    public GuiStyle? textStyle;

    private static readonly Colour Ink = new(1f, 0.95f, 0.82f);
    private static readonly Colour Gold = new(1f, 0.82f, 0.3f);

    public override void GuiPass()
    {
        // cleared stays true until the next Begin, so the controller's success and message flags
        // must also hold.
        if (controller == null || !cleared || !GameController.gameSuccess || !controller.showMessage) return;
        var keep = Gui.Matrix;
        int depth = Gui.Depth;
        Gui.ScaleToCanvas(1280, 800);
        Gui.Depth = GameController.PanelDepth - 1;

        if (boardBackground != null) Gui.DrawTexture(BoardRect, boardBackground);
        else Gui.Fill(BoardRect, new Colour(0.05f, 0.04f, 0.02f, 0.82f));

        var page = LevelRecord.Read(Engine.Prefs, level, weaponNames);
        float x0 = BoardRect.X + 24, x1 = BoardRect.X + 300, x2 = BoardRect.X + 560, y = BoardRect.Y + 8;
        // The heading and four rows, starting 8 down, end at 8 + 5 * 28 = 148, inside the board's
        // height of 152.
        const float row = 28;
        Cell(x1, y, "THIS HUNT", Gold);
        Cell(x2, y, "BEST", Gold);
        y += row;
        // With 70000 ms stored before and 65300 now, BestShown gives 65300; with 0 before, it also
        // gives this hunt's time.
        Row(x0, x1, x2, y, "TIME", JournalText.Time(clearMs), JournalText.Time(BestShown()));
        y += row;
        Row(x0, x1, x2, y, "SHOTS HIT", JournalText.Shots(shotsFired, shotsHit), JournalText.Accuracy(page.ShotsFired, page.ShotsHit) + " IN ALL");
        y += row;
        Row(x0, x1, x2, y, "LONGEST SHOT", JournalText.Metres(longestShotCm), JournalText.Metres(page.LongestShotCm));
        y += row;
        Row(x0, x1, x2, y, "KILLS", JournalText.Kills(kills.Select(k => (k.Key, k.Value))), page.TotalKills + " IN " + page.Attempts + (page.Attempts == 1 ? " HUNT" : " HUNTS"));

        Gui.Depth = depth;
        Gui.Matrix = keep;
    }

    /// <summary>The best time standing now: this hunt's when it beat the old one.</summary>
    private int BestShown() => bestBeforeMs > 0 && bestBeforeMs < clearMs ? bestBeforeMs : clearMs;

    private void Row(float x0, float x1, float x2, float y, string name, string now, string best)
    {
        Cell(x0, y, name, Gold);
        Cell(x1, y, now, Ink);
        Cell(x2, y, best, Ink);
    }

    private void Cell(float x, float y, string text, Colour colour) =>
        Gui.Text(new RectF(x, y, 250, 28), text, textStyle, colour);
}
