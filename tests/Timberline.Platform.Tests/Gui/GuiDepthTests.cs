/*
 * Checks how GUI layers overlap and how controls are reported to the host. Components issue their
 * controls in GuiPass, and the host gathers the results of a step in DrawList and GuiRects. Depth
 * decides both drawing order and which of two overlapping buttons gets a press, while reported
 * rectangles are in screen pixels after any canvas scale.
 */
namespace Timberline.Platform.Tests.Gui;

public class GuiDepthTests
{
    /// <summary>A full-screen panel with a button, drawn at a chosen depth.</summary>
    private sealed class Layer : Component
    {
        public int Depth;
        public readonly Texture Picture;
        public int Pressed;
        public Layer(string name) { Picture = new Texture(name, 2, 2); }
        public override void GuiPass()
        {
            // Set before the controls are issued, so that both the picture and the button belong
            // to this depth.
            Gui.Depth = Depth;
            Gui.DrawTexture(new RectF(0, 0, 1280, 800), Picture);
            if (Gui.Button(new RectF(100, 100, 200, 100), Picture)) Pressed++;
        }
    }

    [Fact]
    public void A_lower_depth_is_drawn_on_top_and_takes_the_press_whatever_the_component_order()
    {
        using var host = new HeadlessHost();
        // Attach takes a ready-made instance, so the name and depth are in place before the first
        // GUI pass. The front layer keeps depth 0 and is added first, so plain component order
        // would draw it underneath.
        var front = new SceneObject("panel").Attach(new Layer("panel"));
        var back = new SceneObject("hud").Attach(new Layer("hud") { Depth = 10 });
        host.Step();

        // A layer draws its picture twice, once as the backdrop and once on the button; the higher
        // depth comes first and is therefore painted over.
        Assert.Equal(new[] { "hud", "hud", "panel", "panel" }, host.DrawList.Select(d => d.Texture!.Name).ToArray());
        host.Tap(150, 150);
        Assert.Equal(1, front.Pressed);
        Assert.Equal(0, back.Pressed);
    }

    [Fact]
    public void Every_control_is_reported_with_its_screen_rectangle_kind_and_owner()
    {
        using var host = new HeadlessHost();
        host.Resize(640, 400);
        var layer = new SceneObject("ui").Attach(new Layer("ui"));
        var scaled = new SceneObject("canvas").Attach(new Canvas());
        host.Step();

        // Layer never calls ScaleToCanvas, so its rectangles stay at 1280 by 800 even though the
        // screen is now 640 by 400.
        Assert.Contains(new GuiRect(new RectF(0, 0, 1280, 800), GuiRectKind.Picture, layer, 0), host.GuiRects);
        Assert.Contains(new GuiRect(new RectF(100, 100, 200, 100), GuiRectKind.Button, layer, 0), host.GuiRects);
        // A button without any picture is still something to press; the canvas scale halves it here.
        Assert.Contains(new GuiRect(new RectF(50, 25, 50, 25), GuiRectKind.Button, scaled, 0), host.GuiRects);
        Assert.Contains(new GuiRect(new RectF(0, 0, 100, 10), GuiRectKind.Text, scaled, 0), host.GuiRects);
    }

    private sealed class Canvas : Component
    {
        public override void GuiPass()
        {
            Gui.ScaleToCanvas(1280, 800);
            Gui.Button(new RectF(100, 50, 100, 50), (GuiStyle?)null);
            Gui.Text(new RectF(0, 0, 200, 20), "Level 1", null, Colour.White);
        }
    }
}
