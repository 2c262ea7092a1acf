using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The game's icon, painted at any size: a dusk sky over a ridge of pines, the sun low behind them and a
/// sight ring on it. The same picture is the window's icon and the one the Linux package installs.
/// </summary>
public static class GameIcon
{
    public static Texture Paint(int size)
    {
        var p = new Painter("game icon", size, size);
        float s = size;
        var card = new RectF(0.03f * s, 0.03f * s, 0.94f * s, 0.94f * s);
        p.RoundedRect(card, 0.18f * s, new Colour(0.13f, 0.16f, 0.33f), new Colour(0.96f, 0.52f, 0.22f));
        p.Circle(0.5f * s, 0.56f * s, 0.21f * s, new Colour(1f, 0.87f, 0.55f));

        // The ridge fills the card's rounded foot: a second pass over the card, clear above the ridge line.
        var pine = new Colour(0.05f, 0.12f, 0.09f);
        var ground = new Colour(0.04f, 0.09f, 0.07f);
        p.RoundedRect(card, 0.18f * s, (u, v, _) => v > 0.86f - 0.05f * MathF.Sin(u * MathF.PI) ? ground : Colour.Clear);
        Tree(p, 0.5f * s, 0.82f * s, 0.30f * s, 0.52f * s, pine);
        Tree(p, 0.24f * s, 0.86f * s, 0.22f * s, 0.36f * s, pine);
        Tree(p, 0.77f * s, 0.86f * s, 0.22f * s, 0.40f * s, pine);

        var sight = new Colour(0.85f, 0.12f, 0.1f);
        float width = Math.Max(1f, 0.035f * s);
        p.Ring(0.5f * s, 0.42f * s, 0.13f * s, width, sight);
        p.Line(0.5f * s, 0.24f * s, 0.5f * s, 0.33f * s, width, sight);
        p.Line(0.32f * s, 0.42f * s, 0.41f * s, 0.42f * s, width, sight);
        p.Line(0.59f * s, 0.42f * s, 0.68f * s, 0.42f * s, width, sight);
        return p.Done();
    }

    /// <summary>A pine of three stacked tiers on a short trunk, its foot at (x, foot).</summary>
    private static void Tree(Painter p, float x, float foot, float width, float height, Colour c)
    {
        p.RoundedRect(new RectF(x - width * 0.06f, foot - height * 0.16f, width * 0.12f, height * 0.2f), 0f, c);
        for (int tier = 0; tier < 3; tier++)
        {
            float bottom = foot - height * (0.12f + tier * 0.26f);
            float half = width * (0.5f - tier * 0.12f);
            float top = bottom - height * 0.42f;
            ReadOnlySpan<Vector2> tri = [new(x - half, bottom), new(x + half, bottom), new(x, top)];
            p.Polygon(tri, c);
        }
    }
}
