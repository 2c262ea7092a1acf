namespace Timberline.Platform;

public enum DrawKind { Texture, Text }

/// <summary>One entry of the GUI draw list, in final screen pixels (origin top-left).</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    RectF Rect,
    Colour Colour,
    Texture? Texture = null,
    string? Text = null,
    int FontSize = 0,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    GuiStyle? Style = null,
    Component? Owner = null);
