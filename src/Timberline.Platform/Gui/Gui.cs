using System.Numerics;

namespace Timberline.Platform;

/// <summary>The running engine's GUI, for use inside a component's GUI pass.</summary>
public static class Gui
{
    private static GuiSystem S => Engine.Current.Gui;

    public static GuiSkin? skin { get => S.Skin; set => S.Skin = value; }
    public static Matrix3x2 matrix { get => S.Matrix; set => S.Matrix = value; }
    public static Colour color { get => S.Color; set => S.Color = value; }
    public static GuiEvent currentEvent => S.CurrentEvent;
    /// <summary>How far back this component's GUI lies: higher is drawn under lower, and lower gets presses first.</summary>
    public static int depth { get => S.Depth; set => S.Depth = value; }

    /// <summary>Sets the design-canvas transform: a pure scale of screen size over canvas size on each axis.</summary>
    public static void ScaleToCanvas(float canvasWidth, float canvasHeight)
    {
        var sc = Engine.Current.Screen;
        S.Matrix = Matrix3x2.CreateScale(sc.width / canvasWidth, sc.height / canvasHeight);
    }

    public static bool Button(RectF r, GuiStyle? style) => S.Button(r, style);
    public static bool Button(RectF r, Texture? picture) => S.Button(r, picture);
    public static bool Button(RectF r, string text, GuiStyle? style = null) => S.Button(r, text, style);
    public static void Label(RectF r, string? text, GuiStyle? style = null) => S.Label(r, text, style);
    public static void Box(RectF r, string? text = null, GuiStyle? style = null) => S.Box(r, text, style);
    public static void DrawTexture(RectF r, Texture? texture) => S.DrawTexture(r, texture);
    public static void Text(RectF r, string? text, GuiStyle? style, Colour colour) => S.Text(r, text, style, colour);
    public static void Fill(RectF r, Colour colour) => S.Fill(r, colour);
    public static RectF Window(int id, RectF r, Action<int> content, string? title = null, GuiStyle? style = null) => S.Window(id, r, content, title, style);
    public static void DragWindow(RectF? area = null) => S.DragWindow(area);
}
