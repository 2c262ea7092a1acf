/*
 * Paints button faces and the icons on them, and turns a finished face into a GUI style. Style
 * keeps the given face for the normal state and has Tinted make the hover and pressed copies.
 * IconButton builds a face from a panel, an icon and a caption, and leaves the icon to a callback
 * with the shape of Note, Speaker, Star and Shield. Slash is drawn over such an icon by the
 * caller's own lambda. The drawing methods place strokes as fractions of the rectangle they get,
 * and later strokes cover earlier ones, so order matters.
 */
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>Picture buttons: a painted face with brighter hover and darker pressed copies, as a GUI style.</summary>
public static class ButtonArt
{
    /// <summary>
    /// Both tinted copies are made during the call, so a style costs two extra textures the size of
    /// the face. No text colour is set here; a caller that writes words on the face sets it on the
    /// result.
    /// </summary>
    public static GuiStyle Style(string name, Texture face) => new(name)
    {
        normal = { background = face },
        hover = { background = Tinted(face, 1.15f, name + " hover") },
        active = { background = Tinted(face, 0.78f, name + " pressed") },
    };

    public static Texture Tinted(Texture source, float k, string name)
    {
        var t = new Texture(name, source.Width, source.Height);
        var s = source.Pixels;
        var d = t.Pixels;
        // Pixels are four bytes, with alpha last. The colour bytes are scaled and capped before
        // the cast, since a byte can't hold more than 255: 240 becomes 255 at 1.15 and 187 at
        // 0.78. Alpha is copied unscaled, so the outline of the button stays the same in all three
        // states.
        for (int i = 0; i < s.Length; i += 4)
        {
            d[i] = (byte)Math.Min(255, s[i] * k);
            d[i + 1] = (byte)Math.Min(255, s[i + 1] * k);
            d[i + 2] = (byte)Math.Min(255, s[i + 2] * k);
            d[i + 3] = s[i + 3];
        }
        return t;
    }

    /// <summary>A face with a caption under an icon drawn by the callback into the upper part.</summary>
    public static Texture IconButton(string name, int w, int h, string caption, PanelStyle style, Colour tint, Action<Painter, RectF> icon)
    {
        var p = new Painter(name, w, h);
        p.Panel(p.Bounds, style, tint);
        // The icon's box ends at 0.62 of the height, just where the caption's box begins, so the
        // two don't overlap.
        icon(p, new RectF(w * 0.2f, h * 0.12f, w * 0.6f, h * 0.5f));
        p.Caption(caption, new RectF(w * 0.06f, h * 0.62f, w * 0.88f, h * 0.28f), new Colour(1f, 0.97f, 0.88f));
        return p.Done();
    }

    /// <summary>A red bar across an icon: the "off" state of a switch.</summary>
    public static void Slash(Painter p, RectF r)
    {
        // The wider dark stroke goes first, and the red one lies over it, moved 1 left and 2 up,
        // which leaves a shadow along its lower edge.
        p.Line(r.X + 4, r.YMax - 4, r.XMax - 4, r.Y + 4, r.Width * 0.11f, new Colour(0, 0, 0, 0.5f));
        p.Line(r.X + 3, r.YMax - 6, r.XMax - 5, r.Y + 2, r.Width * 0.09f, new Colour(0.9f, 0.12f, 0.1f));
    }

    public static void Note(Painter p, RectF r)
    {
        var ink = new Colour(1f, 0.96f, 0.85f);
        p.Circle(r.X + r.Width * 0.3f, r.Y + r.Height * 0.78f, r.Width * 0.14f, ink);
        p.Circle(r.X + r.Width * 0.72f, r.Y + r.Height * 0.68f, r.Width * 0.14f, ink);
        // Each stem stands 0.12 of the width right of its head's centre, inside the head's radius
        // of 0.14, so the two join.
        p.Line(r.X + r.Width * 0.42f, r.Y + r.Height * 0.78f, r.X + r.Width * 0.42f, r.Y + r.Height * 0.12f, r.Width * 0.07f, ink);
        p.Line(r.X + r.Width * 0.84f, r.Y + r.Height * 0.68f, r.X + r.Width * 0.84f, r.Y + r.Height * 0.02f, r.Width * 0.07f, ink);
        p.Line(r.X + r.Width * 0.42f, r.Y + r.Height * 0.14f, r.X + r.Width * 0.84f, r.Y + r.Height * 0.04f, r.Width * 0.12f, ink);
    }

    public static void Speaker(Painter p, RectF r)
    {
        var ink = new Colour(1f, 0.96f, 0.85f);
        p.RoundedRect(new RectF(r.X + r.Width * 0.08f, r.Y + r.Height * 0.35f, r.Width * 0.2f, r.Height * 0.3f), 2, ink);
        for (int i = 0; i < 10; i++)
        {
            // Dividing by 9 makes t reach exactly 1 on the tenth step. The cone then opens from
            // 0.35-0.65 of the height at its narrow end to 0.1-0.9 at its mouth. In a box 90 wide
            // the steps are 2 apart, matching the stroke width.
            float t = i / 9f;
            p.Line(r.X + r.Width * 0.28f, r.Y + r.Height * (0.35f - 0.25f * t), r.X + r.Width * 0.28f, r.Y + r.Height * (0.65f + 0.25f * t), 1.5f, ink);
            p.Line(r.X + r.Width * (0.28f + 0.2f * t), r.Y + r.Height * (0.1f + 0.25f * (1 - t)), r.X + r.Width * (0.28f + 0.2f * t), r.Y + r.Height * (0.9f - 0.25f * (1 - t)), 2f, ink);
        }
        p.Ring(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width * 0.26f, r.Width * 0.05f, ink);
        p.Ring(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width * 0.4f, r.Width * 0.05f, ink);
    }

    public static void Star(Painter p, RectF r)
    {
        var ink = new Colour(1f, 0.86f, 0.3f);
        float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2, ro = MathF.Min(r.Width, r.Height) * 0.48f, ri = ro * 0.42f;
        for (int i = 0; i < 10; i++)
        {
            // Ten sectors of 36 degrees, starting straight up. Even ones run from an outer point
            // to an inner one, odd ones back out.
            float a0 = -MathF.PI / 2 + i * MathF.PI / 5, a1 = a0 + MathF.PI / 5;
            float r0 = i % 2 == 0 ? ro : ri, r1 = i % 2 == 0 ? ri : ro;
            // Fills the sector with spokes from the centre to points along its edge. The last
            // spoke is at t = 0.96, and the next sector's first spoke draws the shared corner.
            for (float t = 0; t <= 1; t += 0.08f)
            {
                float ax = cx + MathF.Cos(a0) * r0, ay = cy + MathF.Sin(a0) * r0;
                float bx = cx + MathF.Cos(a1) * r1, by = cy + MathF.Sin(a1) * r1;
                p.Line(cx, cy, ax + (bx - ax) * t, ay + (by - ay) * t, 2.2f, ink);
            }
        }
    }

    public static void Shield(Painter p, RectF r)
    {
        var ink = new Colour(0.75f, 0.9f, 1f);
        float cx = r.X + r.Width / 2;
        for (float y = r.Y; y < r.YMax; y += 1f)
        {
            float t = (y - r.Y) / r.Height;
            // Full width down to 0.45 of the height, then a curve to a point: at t = 0.725 the
            // root of 0.5 leaves about 0.71 of the half width. Max keeps rounding from putting a
            // negative number under the root.
            float half = r.Width * 0.42f * (t < 0.45f ? 1f : MathF.Sqrt(MathF.Max(0, 1 - (t - 0.45f) / 0.55f)));
            p.Line(cx - half, y, cx + half, y, 1.2f, ink);
        }
        p.Line(cx - r.Width * 0.18f, r.Y + r.Height * 0.45f, cx - r.Width * 0.02f, r.Y + r.Height * 0.62f, r.Width * 0.08f, new Colour(0.1f, 0.35f, 0.6f));
        p.Line(cx - r.Width * 0.02f, r.Y + r.Height * 0.62f, cx + r.Width * 0.24f, r.Y + r.Height * 0.28f, r.Width * 0.08f, new Colour(0.1f, 0.35f, 0.6f));
    }

    public static void Padlock(Painter p, RectF r, Colour ink)
    {
        // The ring comes first so that the body, whose top is just below the ring's centre, hides
        // its lower part and leaves a shackle.
        p.Ring(r.X + r.Width / 2, r.Y + r.Height * 0.38f, r.Width * 0.22f, r.Width * 0.08f, ink);
        p.RoundedRect(new RectF(r.X + r.Width * 0.2f, r.Y + r.Height * 0.42f, r.Width * 0.6f, r.Height * 0.5f), r.Width * 0.06f, ink);
        p.Circle(r.X + r.Width / 2, r.Y + r.Height * 0.62f, r.Width * 0.06f, new Colour(0.15f, 0.1f, 0.05f));
    }
}
