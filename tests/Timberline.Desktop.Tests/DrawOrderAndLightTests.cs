using System.Numerics;
using Timberline.Desktop.Rendering;

namespace Timberline.Desktop.Tests;

public class DrawOrderAndLightTests
{
    [Fact]
    public void Opaque_meshes_draw_nearest_first_and_the_backdrop_last_inner_shell_first()
    {
        const float far = 600;
        // (name, centre distance, radius): the ground under the camera, a near tree, a far forest, the clouds, the sky dome.
        var items = new (string name, float dist, float radius)[]
        {
            ("sky", 20, 390), ("far forest", 250, 40), ("clouds", 30, 343), ("tree", 8, 3), ("ground", 30, 80),
        };
        var order = items.OrderBy(i => DrawOrder.Key(i.dist, i.radius, far)).Select(i => i.name);
        Assert.Equal(new[] { "ground", "tree", "far forest", "clouds", "sky" }, order);
    }

    [Theory]
    [InlineData(600, 212, false)]   // a whole terrain is still scenery in front of the camera
    [InlineData(600, 390, true)]
    [InlineData(400, 311, true)]    // the minimap's painted map under its short far clip
    public void Backdrop_is_what_reaches_most_of_the_far_clip(float far, float radius, bool backdrop) =>
        Assert.Equal(backdrop, DrawOrder.IsBackdrop(radius, far));

    [Fact]
    public void Lights_reach_only_meshes_within_their_range_nearest_first_up_to_the_shader_limit()
    {
        var picker = new LightPicker();
        for (int i = 0; i < 6; i++) picker.Add(new Vector3(i * 10, 0, 0), 6);
        var picked = new int[LitShader.MaxLights];

        // A small mesh at x = 21 is reached by the lights at 20 (1 away) and 30 (9 < 6 + 4) only.
        Assert.Equal(2, picker.Pick(new Vector3(21, 0, 0), 4, picked));
        Assert.Equal(new[] { 2, 3 }, picked[..2].OrderBy(i => i));

        // Far from all of them: none, so the mesh takes the sun-only program.
        Assert.Equal(0, picker.Pick(new Vector3(0, 100, 0), 4, picked));

        // A big mesh reached by all six keeps the four nearest to its centre.
        Assert.Equal(4, picker.Pick(new Vector3(52, 0, 0), 60, picked));
        Assert.Equal(new[] { 2, 3, 4, 5 }, picked.OrderBy(i => i));
    }
}
