using System.Globalization;

namespace Timberline.Platform;

/// <summary>A rectangle of x, y, width and height. Left and bottom (or top) edges belong to it, the far edges do not.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;

    public bool Contains(System.Numerics.Vector2 p) => Contains(p.X, p.Y);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{X:0.##}, y:{Y:0.##}, width:{Width:0.##}, height:{Height:0.##})");
}
