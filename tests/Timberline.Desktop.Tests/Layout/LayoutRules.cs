/*
 * Checks the pieces drawn on one screen and returns a sentence for each fault; an empty list means
 * the layout holds. Screen edges and button overlaps are checked on every screen, overlapping HUD
 * parts only in the hunt and pickup screens, and the panel's cover only in the pause, cleared and
 * failed ones.
 */
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Layout;

/// <summary>The rules a screen's layout is held to, each fault described in words.</summary>
public static class LayoutRules
{
    /// <summary>
    /// Tolerance in pixels for rounding: rectangles that share up to half a pixel, such as 0..100
    /// and 99.6..200, don't count as overlapping.
    /// </summary>
    private const float Slack = 0.5f;
    // The journal's figures and Watch belong to the end panels they are drawn on.
    private static readonly string[] PanelOwners = { "GameController", "HuntJournal", "WatchButton", "SettingsScreen" };

    public static List<string> Check(List<Placed> placed, string screen, int w, int h)
    {
        var faults = new List<string>();
        var screenRect = new RectF(0, 0, w, h);

        foreach (var p in placed)
            if (p.Rect.X < -Slack || p.Rect.Y < -Slack || p.Rect.XMax > w + Slack || p.Rect.YMax > h + Slack)
                faults.Add($"{p.Owner} {p.Kind} {p.Rect} is cut by the screen edge");

        var buttons = placed.Where(p => p.Kind == GuiRectKind.Button).ToList();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].Rect, buttons[j].Rect))
                    faults.Add($"buttons overlap: {buttons[i].Owner} {buttons[i].Rect} and {buttons[j].Owner} {buttons[j].Rect}");

        // These names must match those that ScreenStage.Show takes; a name missing here skips the
        // panel check without a word.
        bool inHunt = screen is "hunt" or "pickup" or "pause" or "pause settings" or "cleared" or "failed";
        if (screen is "hunt" or "pickup")
        {
            // Backdrops (behind everything) and whole-screen overlays are not parts of the HUD.
            var parts = placed.Where(p => p.Depth <= 0 && Area(p.Rect) < 0.9f * w * h).ToList();
            // Pieces of the same owner may overlap, as a label does on its own picture.
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    if (parts[i].Owner != parts[j].Owner && Overlap(parts[i].Rect, parts[j].Rect))
                        faults.Add($"HUD parts overlap: {parts[i].Owner} {parts[i].Kind} {parts[i].Rect} and {parts[j].Owner} {parts[j].Kind} {parts[j].Rect}");
        }

        if (inHunt && screen is not ("hunt" or "pickup"))
        {
            // The backdrop is the first picture of a panel owner that covers 90% of the window: at
            // 1280x800, at least 921,600 of 1,024,000 square pixels.
            var panel = placed.FirstOrDefault(p => PanelOwners.Contains(p.Owner) && p.Kind == GuiRectKind.Picture && Area(p.Rect) >= 0.9f * w * h);
            // Placed is a struct, so a failed search gives its default value rather than null.
            if (panel == default) faults.Add("no panel backdrop was drawn");
            else
                foreach (var p in placed.Where(p => p.Order > panel.Order && !PanelOwners.Contains(p.Owner) && !p.Owner.StartsWith("ad ", StringComparison.Ordinal)))
                    faults.Add($"{p.Owner} {p.Kind} {p.Rect} is drawn over the panel");
        }
        _ = screenRect;
        return faults;
    }

    /// <summary>
    /// A negative width or height counts as zero, so two negatives can't multiply into a positive
    /// area.
    /// </summary>
    private static float Area(RectF r) => MathF.Max(0, r.Width) * MathF.Max(0, r.Height);

    public static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;
}
