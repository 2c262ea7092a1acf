using System.Numerics;
using Raylib_cs;
using Timberline.Platform;

namespace Timberline.Desktop.Rendering;

/// <summary>Draws the GUI draw list in screen pixels over the 3D view: pictures stretched to their rectangles, text in the built-in font.</summary>
public sealed class GuiRenderer
{
    private readonly TextureCache textures;
    private long frame;
    private readonly TextBlocks text = new();

    public GuiRenderer(TextureCache textures) { this.textures = textures; }

    /// <summary>
    /// The simulated ad network's banners and full-screen ads, drawn over the game's GUI. Null until the
    /// ad layer provides its overlay commands.
    /// </summary>
    public Func<IReadOnlyList<DrawCommand>>? AdOverlays { get; set; }

    /// <summary>Draws the list; <paramref name="insert"/> runs just before the picture at <paramref name="insertAt"/>.</summary>
    public void Draw(IReadOnlyList<DrawCommand> list, int insertAt = -1, Action? insert = null)
    {
        frame++;
        text.NextFrame();
        shared.NextFrame();
        for (int i = 0; i < list.Count; i++)
        {
            if (i == insertAt) insert?.Invoke();
            DrawCommand(list[i]);
        }
        DrawAdOverlays();
    }

    /// <summary>Where the ad overlays are drawn: last, over everything else.</summary>
    private void DrawAdOverlays()
    {
        var overlays = AdOverlays?.Invoke();
        if (overlays == null) return;
        for (int i = 0; i < overlays.Count; i++) DrawCommand(overlays[i]);
    }

    public void DrawCommand(in DrawCommand c)
    {
        var tint = ColourBytes.From(c.Colour);
        if (tint.A == 0) return;
        var r = c.Rect;
        if (c.Kind == DrawKind.Texture)
        {
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (c.Texture == null) { Raylib.DrawRectangleRec(dest, tint); return; }
            var tex = textures.Get(c.Texture, frame);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, tint);
            return;
        }
        if (string.IsNullOrEmpty(c.Text)) return;
        text.Draw(c.Text, r, c.FontSize > 0 ? c.FontSize : 16, c.Alignment, c.Style?.wordWrap == true, tint);
    }

    /// <summary>Text outside the draw list (the frame counters), laid out by the same rules.</summary>
    public static void DrawText(string text, RectF rect, float size, TextAnchor anchor, bool wrap, Color colour) =>
        shared.Draw(text, rect, size, anchor, wrap, colour);

    private static readonly TextBlocks shared = new();
}
