using System.Globalization;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The hunting journal's page, opened from the main menu: for each level the best clear time, the
/// attempts, the deaths by cause, the shots fired and hit, the kills by weapon and the longest shot.
/// While it shows, the menu holds its own buttons back; Esc or the back button closes it.
/// </summary>
public class JournalPage : Component
{
    public MainMenue? menu;
    public string[] weaponNames = Array.Empty<string>();
    public GuiStyle? openStyle;
    public GuiStyle? closeStyle;
    public Texture? backdrop;
    public Texture? panel;
    public GuiStyle? textStyle;
    public bool isOpen;
    private int closedInFrame = -1;

    /// <summary>The page has the Esc of this frame: it is open, or Esc closed it this frame.</summary>
    public bool TakesBack => isOpen || closedInFrame == Time.FrameCount;

    /// <summary>On the 1280 x 800 design canvas.</summary>
    public static readonly RectF OpenRect = new(1090, 622, 150, 153);
    public static readonly RectF PanelRect = new(90, 60, 1100, 680);
    public static readonly RectF CloseRect = new(550, 612, 180, 100);

    private readonly LevelRecord[] pages = new LevelRecord[GameController.STAGEONETOTALMISSION];
    private static readonly Colour Ink = new(1f, 0.95f, 0.82f);
    private static readonly Colour Gold = new(1f, 0.82f, 0.3f);
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public virtual void Open()
    {
        for (int i = 0; i < pages.Length; i++) pages[i] = LevelRecord.Read(Engine.Prefs, i + 1, weaponNames);
        isOpen = true;
    }

    public virtual void Close()
    {
        if (isOpen) closedInFrame = Time.FrameCount;
        isOpen = false;
    }

    public override void FrameStep()
    {
        if (isOpen && Input.BackPressed) Close();
    }

    public override void GuiPass()
    {
        var keep = Gui.Matrix;
        Gui.ScaleToCanvas(1280, 800);
        if (!isOpen)
        {
            // Not under the quit dialog or the settings panel.
            if (menu is not { isQuit: true } && menu?.settings is not { isOpen: true } && Gui.Button(OpenRect, openStyle)) Open();
            Gui.Matrix = keep;
            return;
        }

        int depth = Gui.Depth;
        Gui.Depth = -20;
        Gui.DrawTexture(new RectF(0, 0, 1280, 800), backdrop);
        Gui.DrawTexture(PanelRect, panel);

        float[] cols = { 150, 250, 400, 520, 680, 890 };
        float y = 196;
        string[] heads = { "LEVEL", "BEST TIME", "HUNTS", "DEATHS", "SHOTS HIT", "LONGEST" };
        for (int i = 0; i < heads.Length; i++) Cell(cols[i], y, heads[i], Gold);
        y += 34;
        foreach (var p in pages)
        {
            if (p == null) continue;
            Cell(cols[0], y, p.Level.ToString(C), Gold);
            Cell(cols[1], y, JournalText.Time(p.BestClearMs), Ink);
            Cell(cols[2], y, p.Attempts.ToString(C), Ink);
            Cell(cols[3], y, Deaths(p), Ink);
            Cell(cols[4], y, JournalText.Shots(p.ShotsFired, p.ShotsHit), Ink);
            Cell(cols[5], y, JournalText.Metres(p.LongestShotCm), Ink);
            Cell(cols[1], y + 26, "KILLS: " + JournalText.Kills(p.Kills), Ink);
            y += 70;
        }

        if (Gui.Button(CloseRect, closeStyle)) Close();
        Gui.Depth = depth;
        Gui.Matrix = keep;
    }

    private static string Deaths(LevelRecord p) =>
        p.Deaths == 0 ? "0" : p.Deaths.ToString(C) + " (BEAR " + p.DeathsBear.ToString(C) + ", AXES " + p.DeathsAxes.ToString(C) + ")";

    private void Cell(float x, float y, string text, Colour colour) =>
        Gui.Text(new RectF(x, y, 420, 26), text, textStyle, colour);
}
