/*
 * Immutable colour arithmetic done channel by channel, alpha included; results are not clamped, so
 * keeping channels in 0..1 is up to the caller.
 */
namespace Timberline.Platform;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0, 1);
    /// <summary>
    /// Its RGB is black, so a Lerp from White to here darkens as it fades: halfway is (0.5, 0.5,
    /// 0.5, 0.5).
    /// </summary>
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public static readonly Colour Red = new(1, 0, 0, 1);
    public static readonly Colour Green = new(0, 1, 0, 1);
    public static readonly Colour Yellow = new(1, 0.92f, 0.016f, 1);

    public Colour WithAlpha(float a) => new(R, G, B, a);

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 at t = 1.5 gives 1.5.
    /// </summary>
    public static Colour Lerp(Colour x, Colour y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    public static Colour operator *(Colour x, Colour y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);
}
