/*
 * Draws GUI text through Raylib's default font by two paths that Draw picks between. Unwrapped
 * text goes to DrawLines, which measures and encodes a line at a time into the shared scratch
 * buffer and keeps nothing afterwards. Wrapped text is looked up by Key and, on a miss, built by
 * Layout into a Block of encoded lines and positions that later draws reuse. NextFrame advances
 * the frame counter that stamps blocks on use, and drops those left unused.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Timberline.Platform;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// GUI text drawn without allocating once running. Text on one or more plain lines is measured and
/// converted through one reused buffer every time it is drawn (a counter's text changes every few
/// frames); wrapped text is laid out once and kept while it keeps being drawn.
/// </summary>
public sealed class TextBlocks
{
    /// <summary>
    /// KeepFrames is both the sweep interval and the age limit, so a block goes 121 to 240 frames
    /// after its last use: one last drawn at frame 120 survives the sweep at 240 (age 120) and goes
    /// at 360. MaxBlocks is no hard cap; reaching it makes the sweep run every frame, still sparing
    /// recent blocks.
    /// </summary>
    private const int KeepFrames = 120, MaxBlocks = 512;

    /// <summary>
    /// Holds what the layout depends on, compared by value. Colour is left out because it is
    /// applied when drawing, so the same text in two colours shares a block, while a moved or
    /// resized rectangle gets a new one.
    /// </summary>
    private readonly record struct Key(string Text, RectF Rect, float Size, TextAnchor Anchor, bool Wrap);

    private sealed class Block
    {
        public required byte[][] Lines;
        public required Vector2[] At;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Block> blocks = new();
    private readonly List<Key> stale = new();
    private long frame;

    public int Count => blocks.Count;

    /// <summary>Called once a frame: forgets blocks unused for a while.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % KeepFrames != 0 && blocks.Count < MaxBlocks) return;
        stale.Clear();
        foreach (var (k, b) in blocks) if (frame - b.LastUsed > KeepFrames) stale.Add(k);
        foreach (var k in stale) blocks.Remove(k);
    }

    public unsafe void Draw(string text, RectF rect, float size, TextAnchor anchor, bool wrap, Color colour)
    {
        if (!wrap) { DrawLines(text, rect, size, anchor, colour); return; }
        var key = new Key(text, rect, size, anchor, wrap);
        if (!blocks.TryGetValue(key, out var block)) blocks[key] = block = Layout(text, rect, size, anchor, wrap);
        // Stamped after a fresh layout too; a new block's LastUsed starts at 0 and would otherwise
        // look old to the next sweep.
        block.LastUsed = frame;
        var font = Raylib.GetFontDefault();
        float spacing = Spacing(size);
        for (int i = 0; i < block.Lines.Length; i++)
            fixed (byte* line = block.Lines[i]) Raylib.DrawTextEx(font, (sbyte*)line, block.At[i], size, spacing, colour);
    }

    private static float Spacing(float size) => MathF.Max(1, size / 10);

    /// <summary>
    /// Holds one line at a time, so its content is valid until the next Measure call.
    /// </summary>
    private byte[] scratch = new byte[256];

    private unsafe void DrawLines(string text, RectF rect, float size, TextAnchor anchor, Color colour)
    {
        var font = Raylib.GetFontDefault();
        float spacing = Spacing(size), lineHeight = size * 1.15f;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float widest = 0;
        // The first pass finds the widest line, because the block can't be placed before its full
        // size is known.
        for (int start = 0, i = 0; i < lines; i++) widest = MathF.Max(widest, Measure(font, NextLine(text, ref start), size, spacing));
        // The last line adds its size without the gap below: three lines at size 20 are 23 * 2 +
        // 20 = 66 high.
        var origin = TextLayout.Place(rect, new Vector2(widest, lineHeight * (lines - 1) + size), anchor);
        var lineAnchor = LineAnchor(anchor);
        for (int start = 0, i = 0; i < lines; i++)
        {
            var line = NextLine(text, ref start);
            // Measured again for its side effect: this refills scratch with the line that
            // DrawTextEx reads below.
            float w = Measure(font, line, size, spacing);
            // The block's origin gives the height alone; horizontally the line is aligned by
            // itself across the full rectangle.
            var at = TextLayout.Place(new RectF(rect.X, origin.Y + i * lineHeight, rect.Width, size), new Vector2(w, size), lineAnchor);
            fixed (byte* p = scratch) Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, colour);
        }
    }

    private static ReadOnlySpan<char> NextLine(string text, ref int start)
    {
        int end = text.IndexOf('\n', start);
        if (end < 0) end = text.Length;
        var line = text.AsSpan(start, end - start);
        // The clamp keeps start a valid index after the last line. For "a\n" it stops at 2, and
        // the second line comes out empty.
        start = Math.Min(text.Length, end + 1);
        return line;
    }

    /// <summary>Puts the line in the scratch buffer, zero-terminated, and measures it there.</summary>
    private unsafe float Measure(Font font, ReadOnlySpan<char> line, float size, float spacing)
    {
        // An upper bound plus the terminator, so encoding can't overrun: 84 chars need 256 bytes
        // and fit at first, 85 need 259 and grow the buffer to 512.
        int need = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (scratch.Length < need) scratch = new byte[Math.Max(need, scratch.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, scratch);
        // Cuts off what a longer earlier line left behind.
        scratch[n] = 0;
        fixed (byte* p = scratch) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    /// <summary>
    /// Keeps the horizontal part of the anchor. The vertical part is already spent on placing the
    /// block, and a line's rectangle is exactly as high as its text.
    /// </summary>
    private static TextAnchor LineAnchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => TextAnchor.UpperCenter,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextAnchor.UpperRight,
        _ => TextAnchor.UpperLeft,
    };

    /// <summary>
    /// Places lines by the same arithmetic as DrawLines, so a change to the line height or
    /// anchoring belongs in both.
    /// </summary>
    private static Block Layout(string text, RectF rect, float size, TextAnchor anchor, bool wrap)
    {
        var font = Raylib.GetFontDefault();
        float spacing = Spacing(size);
        var lines = wrap ? TextLayout.Wrap(text, rect.Width, s => Raylib.MeasureTextEx(font, s, size, spacing).X) : [.. text.Split('\n')];
        float lineHeight = size * 1.15f;
        float blockHeight = lineHeight * (lines.Count - 1) + size;
        var widths = lines.Select(l => Raylib.MeasureTextEx(font, l, size, spacing).X).ToArray();
        float widest = widths.Length > 0 ? widths.Max() : 0;
        var origin = TextLayout.Place(rect, new Vector2(widest, blockHeight), anchor);
        var lineAnchor = LineAnchor(anchor);
        var at = new Vector2[lines.Count];
        var bytes = new byte[lines.Count][];
        for (int i = 0; i < lines.Count; i++)
        {
            var lineRect = new RectF(rect.X, origin.Y + i * lineHeight, rect.Width, size);
            at[i] = TextLayout.Place(lineRect, new Vector2(widths[i], size), lineAnchor);
            // Zero-terminated for the native call.
            bytes[i] = Encoding.UTF8.GetBytes(lines[i] + "\0");
        }
        return new Block { Lines = bytes, At = at };
    }
}
