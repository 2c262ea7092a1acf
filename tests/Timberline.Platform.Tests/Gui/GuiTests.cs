using System.Numerics;

namespace Timberline.Platform.Tests.Gui;

public class GuiTests
{
    private sealed class Panel : Component
    {
        public readonly GuiStyle Style = new("custom 0") { normal = { background = new Texture("play", 4, 4) } };
        public RectF A = new(100, 100, 200, 100);
        public RectF B = new(400, 100, 200, 100);
        public int PressedA, PressedB;
        public bool Scaled;
        public RectF WindowRect = new(10, 10, 100, 60);
        public override void GuiPass()
        {
            if (Scaled) Platform.Gui.ScaleToCanvas(1280, 800);
            if (Platform.Gui.Button(A, Style)) PressedA++;
            if (Platform.Gui.Button(B, Style)) PressedB++;
            WindowRect = Platform.Gui.Window(7, WindowRect, _ => Platform.Gui.DragWindow(), "FPS");
        }
    }

    [Fact]
    public void A_press_and_release_inside_reports_once_in_the_release_pass()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("ui").AddComponent<Panel>();
        host.Step();
        host.Input.DownGui(0, 150, 150, host.ScreenHeight);
        host.Step(3);
        Assert.Equal(0, panel.PressedA);
        host.Input.Up(0);
        host.Step(3);
        Assert.Equal(1, panel.PressedA);
        Assert.Equal(0, panel.PressedB);
    }

    [Theory]
    [InlineData(150, 150, 450, 150, 0, 0)] // began on A, released on B
    [InlineData(700, 150, 150, 150, 0, 0)] // began outside, released on A
    [InlineData(450, 150, 460, 160, 0, 1)] // moved within B
    public void Only_the_button_where_the_press_began_reports_and_only_if_released_on_it(float x0, float y0, float x1, float y1, int a, int b)
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("ui").AddComponent<Panel>();
        host.Step();
        host.Input.DownGui(0, x0, y0, host.ScreenHeight);
        host.Step();
        host.Input.Move(0, x1, host.ScreenHeight - y1);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.Equal(a, panel.PressedA);
        Assert.Equal(b, panel.PressedB);
    }

    [Fact]
    public void Buttons_work_and_draw_under_the_canvas_scale()
    {
        using var host = new HeadlessHost();
        host.Resize(640, 400);
        var panel = new SceneObject("ui").AddComponent<Panel>();
        panel.Scaled = true;
        host.Step();
        var drawn = host.DrawList.First(d => d.Texture?.Name == "play");
        Assert.Equal(new RectF(50, 50, 100, 50), drawn.Rect);
        host.Tap(75, 75);
        Assert.Equal(1, panel.PressedA);
        host.Tap(160, 75); // canvas x 320: outside A
        Assert.Equal(1, panel.PressedA);
    }

    [Fact]
    public void A_window_is_dragged_by_the_pointer()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("ui").AddComponent<Panel>();
        host.Step();
        host.Input.DownGui(0, 20, 20, host.ScreenHeight);
        host.Step();
        host.Input.Move(0, 70, host.ScreenHeight - 50);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.Equal(new RectF(60, 40, 100, 60), panel.WindowRect);
        Assert.Contains(host.DrawList, d => d.Text == "FPS");
    }

    [Fact]
    public void Missing_styles_and_pictures_draw_nothing_and_never_throw()
    {
        using var host = new HeadlessHost();
        var skin = new GuiSkin();
        Assert.Null(skin.GetCustomStyle(9));
        new SceneObject("ui").AddComponent<Bare>();
        host.Step();
        Assert.Empty(host.DrawList);
    }

    private sealed class Bare : Component
    {
        public override void GuiPass()
        {
            Platform.Gui.Button(new RectF(0, 0, 10, 10), (GuiStyle?)null);
            Platform.Gui.DrawTexture(new RectF(0, 0, 10, 10), null);
            Platform.Gui.Label(new RectF(0, 0, 10, 10), "");
        }
    }

    [Fact]
    public void Touch_positions_convert_to_gui_coordinates_by_flipping_y()
    {
        var t = new Touch(0, TouchPhase.Began, new Vector2(100, 700), Vector2.Zero);
        Assert.Equal(new Vector2(100, 100), t.GuiPosition(800));
    }
}
