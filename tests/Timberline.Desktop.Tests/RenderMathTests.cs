/*
 * The arithmetic behind drawing is checked here without a window: camera matrices, frustum
 * culling, mesh splitting, text layout, blank-picture detection and the player's field of view.
 * The camera tests send world points through ViewMath's matrices and look at the resulting screen
 * position or depth. The rest call one helper with inputs small enough to work out by hand. No
 * state is shared between tests.
 */
using System.Numerics;
using Timberline.Desktop;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class RenderMathTests
{
    private static Vector3 Ndc(Vector3 world, Vector3 camPos, Quaternion camRot)
    {
        // Points are row vectors here, so the view matrix comes first in the product and the
        // projection second; swapped, the result would be meaningless.
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMath.View(camPos, camRot) * ViewMath.Perspective(60, 1.6f, 0.1f, 100f));
        // The divide by W gives the perspective shrink. A point behind the camera would come out
        // mirrored, so callers pass points in front of it.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void The_left_handed_world_appears_as_a_left_handed_camera_sees_it()
    {
        // Camera at the origin looking along +z: +x is on the right, +y up, and nearer is smaller depth.
        var right = Ndc(new Vector3(2, 0, 10), Vector3.Zero, Quaternion.Identity);
        var up = Ndc(new Vector3(0, 2, 10), Vector3.Zero, Quaternion.Identity);
        Assert.True(right.X > 0 && MathF.Abs(right.Y) < 1e-4);
        Assert.True(up.Y > 0);
        Assert.True(Ndc(new Vector3(0, 0, 5), Vector3.Zero, Quaternion.Identity).Z < Ndc(new Vector3(0, 0, 50), Vector3.Zero, Quaternion.Identity).Z);
        // Turned 90 degrees right (yaw), the camera looks along +x.
        var yawed = Ndc(new Vector3(10, 0, 0), Vector3.Zero, Angles.FromEuler(0, 90, 0));
        // A point straight ahead must land on the middle column; the small range allows for
        // rounding in the 90 degree rotation.
        Assert.InRange(yawed.X, -1e-3f, 1e-3f);
        Assert.InRange(yawed.Z, -1f, 1f);
    }

    [Fact]
    public void Clockwise_fronts_stay_clockwise_on_screen()
    {
        // A triangle on the ground seen from above, wound clockwise from its front (top).
        var down = Angles.FromEuler(90, 0, 0);
        var cam = new Vector3(0, 10, 0);
        var a = Ndc(new Vector3(0, 0, 0), cam, down); var b = Ndc(new Vector3(0, 0, 1), cam, down); var c = Ndc(new Vector3(1, 0, 0), cam, down);
        // Looking down, world +z is up on screen and +x is right. With a at the centre, b is about
        // 0.17 up and c about 0.11 right, so the cross product is 0 - 0.17 x 0.11, below zero:
        // clockwise with y up.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(cross < 0, "screen winding should be clockwise");
    }

    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]   // behind
    [InlineData(0, 0, 150, 1, false)]   // beyond far
    [InlineData(40, 0, 10, 1, false)]   // far off to the side
    [InlineData(0, 0, -1, 2, true)]     // behind but its sphere reaches in
    public void Frustum_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool visible)
    {
        // At depth 10 the view reaches 10 x tan 30 x 1.6, about 9.2, to each side, so a sphere of
        // radius 1 at x = 40 is outside. The sphere at z = -1 with radius 2 reaches z = 1, past
        // the near plane at 0.1.
        var f = Frustum.FromViewProjection(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 1.6f, 0.1f, 100f));
        Assert.Equal(visible, f.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Orthographic_view_from_above_shows_the_half_height_asked_for()
    {
        var m = ViewMath.View(new Vector3(0, 100, 0), Angles.FromEuler(90, 0, 0)) * ViewMath.Orthographic(50, 1, 1, 400);
        // A ground point 50 from the axis, with a half height of 50, must fall exactly on the
        // screen edge, which is 1 in either direction.
        var edge = Vector4.Transform(new Vector4(0, 0, 50, 1), m);
        Assert.Equal(1f, MathF.Abs(edge.Y / edge.W), 3);
    }

    [Fact]
    public void Big_meshes_are_split_into_16_bit_parts_that_keep_every_triangle()
    {
        // 70000 triangles that share no vertex need 210000 places, and 16-bit indices reach at
        // most 65536 per part, hence at least four parts.
        int n = 70000 * 3;
        var indices = Enumerable.Range(0, n).ToArray();
        var parts = MeshSplitter.Split(indices, n);
        Assert.True(parts.Count >= 4);
        Assert.All(parts, p => Assert.True(p.SourceVertex.Length <= MeshSplitter.MaxVertices));
        Assert.Equal(n / 3, parts.Sum(p => p.Indices.Length / 3));
        var first = parts[0];
        // A part's indices count within that part; SourceVertex leads back to the mesh's own
        // vertex numbers.
        Assert.Equal(new[] { 0, 1, 2 }, first.Indices.Take(3).Select(i => first.SourceVertex[i]));
        // Out-of-range indices are dropped, and an unindexed mesh draws its vertices in order.
        Assert.Single(MeshSplitter.Split([0, 1, 9, 0, 1, 2], 3).Single().Indices.Chunk(3));
        Assert.Equal(2, MeshSplitter.Split([], 6).Single().Indices.Length / 3);
        // A vertex shared by triangles that land in different parts gets a place in each of them.
        int[] fan = [0, 1, 2, 0, 3, 4, 0, 5, 6];
        var fanParts = MeshSplitter.Split(fan, 7, maxVertices: 5);
        // The first two triangles name only five different vertices, yet three parts are expected,
        // so vertex 0 is listed again in each.
        Assert.Equal(3, fanParts.Count);
        // Mapped back and joined in part order, the indices must equal the input, so triangle
        // order and winding survive the split.
        Assert.Equal(fan, fanParts.SelectMany(p => p.Indices.Select(i => p.SourceVertex[i])));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 20)]
    [InlineData(TextAnchor.MiddleCenter, 55, 45)]
    [InlineData(TextAnchor.LowerRight, 100, 70)]
    public void Text_sits_where_its_alignment_says(TextAnchor anchor, float x, float y)
    {
        // The free space is 90 by 50. Centring adds half of it to the corner, 10 + 45 and 20 + 25;
        // the lower right adds all of it, giving 100 and 70.
        Assert.Equal(new Vector2(x, y), TextLayout.Place(new RectF(10, 20, 100, 60), new Vector2(10, 10), anchor));
    }

    [Fact]
    public void Wrapping_breaks_between_words()
    {
        // Width is counted in characters here. "one two" is exactly 7 and still fits, so the limit
        // is inclusive.
        var lines = TextLayout.Wrap("one two three", 7, s => s.Length);
        Assert.Equal(["one two", "three"], lines);
    }

    [Fact]
    public void A_flat_picture_is_blank_and_a_drawn_one_has_content()
    {
        var flat = new byte[64 * 64 * 4];
        Array.Fill(flat, (byte)120);
        Assert.False(ImageCheck.Judge(flat).HasContent);
        var drawn = (byte[])flat.Clone();
        // Red climbs by 4 per column and green by 4 per row, as a row of 64 pixels is 256 bytes.
        for (int i = 0; i < drawn.Length; i += 4) { drawn[i] = (byte)(i / 4 % 64 * 4); drawn[i + 1] = (byte)(i / 256 * 4); }
        Assert.True(ImageCheck.Judge(drawn).HasContent);
    }

    [Theory]
    [InlineData(16f / 10f, 75f)]
    [InlineData(16f / 9f, 100f)]
    [InlineData(4f / 3f, 60f)]
    public void The_unzoomed_view_spans_the_players_horizontal_field_of_view_and_the_zoom_keeps_its_ratio(float aspect, float horizontal)
    {
        // Dividing by 360 rather than 180 halves the angle while turning it into radians; the
        // aspect scales the tangent, not the angle.
        static float Horizontal(float vertical, float aspect) =>
            2f * MathF.Atan(MathF.Tan(vertical * MathF.PI / 360f) * aspect) * 180f / MathF.PI;
        float hip = ViewMath.PlayerFieldOfView(ViewMath.GameHipFieldOfView, aspect, horizontal);
        Assert.Equal(horizontal, Horizontal(hip, aspect), 2);
        // The scope's 25 against the hip's 50 magnifies the same at any setting.
        float scope = ViewMath.PlayerFieldOfView(25f, aspect, horizontal);
        float Tan(float deg) => MathF.Tan(deg * MathF.PI / 360f);
        // Magnification is a ratio of half-angle tangents, about 2.1 here, not the 2 that dividing
        // the degrees would give.
        Assert.Equal(Tan(50f) / Tan(25f), Tan(hip) / Tan(scope), 3);
    }
}
