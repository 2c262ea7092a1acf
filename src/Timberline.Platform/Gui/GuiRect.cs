namespace Timberline.Platform;

/// <summary>What a rectangle of the GUI is: something to press, a picture, a text or a window.</summary>
public enum GuiRectKind { Button, Picture, Text, Box, Window }

/// <summary>
/// One control of the last drawing pass: where it lies in screen pixels, what it is, which component drew
/// it and at what depth (higher depths lie further back). Buttons are listed even when they draw nothing,
/// so a layout can be checked for presses that land on two things at once.
/// </summary>
public readonly record struct GuiRect(RectF Rect, GuiRectKind Kind, Component? Owner, int Depth);
