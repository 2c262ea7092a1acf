namespace Timberline.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>The look of a control in one state: a background picture and a text colour.</summary>
public sealed class GuiStyleState
{
    public Texture? background;
    public Colour textColor = Colour.White;
}

/// <summary>How a control looks: pictures for normal, hover and pressed, and its text.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name = "") { this.name = name; }

    public string name;
    public GuiStyleState normal = new();
    public GuiStyleState hover = new();
    public GuiStyleState active = new();
    public int fontSize = 20;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wordWrap;

    public override string ToString() => name;
}

/// <summary>A set of styles: the label, box, button and window styles and numbered custom styles.</summary>
public sealed class GuiSkin
{
    public GuiSkin(string name = "skin") { this.name = name; }

    public string name;
    public GuiStyle label = new("label") { alignment = TextAnchor.UpperLeft, fontSize = 18 };
    public GuiStyle box = new("box") { alignment = TextAnchor.UpperCenter };
    public GuiStyle button = new("button");
    public GuiStyle window = new("window") { alignment = TextAnchor.UpperCenter, fontSize = 16 };
    public GuiStyle[] customStyles = Array.Empty<GuiStyle>();

    /// <summary>Custom style by number; null when the skin has no such style.</summary>
    public GuiStyle? GetCustomStyle(int index) => index >= 0 && index < customStyles.Length ? customStyles[index] : null;
}
