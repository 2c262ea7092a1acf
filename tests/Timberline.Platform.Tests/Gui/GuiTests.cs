/*
 * Exercises the immediate-mode GUI: presses, window dragging, canvas scaling, missing styles and
 * the resulting draw list. Small components issue controls in GuiPass and count the presses
 * reported to them; tests feed pointer input, call Step so that the passes see it, then read the
 * counters or DrawList. Input must be followed by a Step to take effect. GUI coordinates run down
 * from the top, whereas touches and Move use a y measured from the bottom, hence the subtractions
 * from ScreenHeight.
 */
using System.Numerics;

namespace Timberline.Platform.Tests.Gui;

public class GuiTests
{
    private sealed class Panel : Component
    {
        /// <summary>
        /// The picture's name is how a test picks these buttons out of the draw list.
        /// </summary>
        public readonly GuiStyle Style = new("custom 0") { normal = { background = new Texture("play", 4, 4) } };
        public RectF A = new(100, 100, 200, 100);
        public RectF B = new(400, 100, 200, 100);
        public int PressedA, PressedB;
        public bool Scaled;
        public RectF WindowRect = new(10, 10, 100, 60);
        public override void GuiPass()
        {
            if (Scaled) Gui.ScaleToCanvas(1280, 800);
            if (Gui.Button(A, Style)) PressedA++;
            if (Gui.Button(B, Style)) PressedB++;
            // Window returns the moved rectangle and it must be stored, since the next pass starts
            // from whatever is passed in; dropping the result would lose the drag.
            WindowRect = Gui.Window(7, WindowRect, _ => Gui.DragWindow(), "FPS");
        }
    }

    [Fact]
    public void A_press_and_release_inside_reports_once_in_the_release_pass()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("ui").AddComponent<Panel>();
        host.Step();
        host.Input.DownGui(0, 150, 150, host.ScreenHeight);
        // Holding for several frames must report nothing. The three steps after the release then
        // show that the press counts once and does not repeat.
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
        // DownGui converts from GUI coordinates itself, but Move expects a y from the bottom, so
        // y1 is flipped here.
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
        // Half of the 1280 by 800 canvas, so button A at (100, 100, 200, 100) is drawn at (50, 50,
        // 100, 50), and a tap at (75, 75) maps back to canvas (150, 150), inside it.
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
        // The pointer goes from (20, 20) to (70, 50) in GUI coordinates, a shift of (50, 30),
        // which carries the window from (10, 10) to (60, 40).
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
        // An index past the custom styles gives null instead of throwing, so the drawing calls
        // have to accept a null style.
        Assert.Null(skin.GetCustomStyle(9));
        new SceneObject("ui").AddComponent<Bare>();
        host.Step();
        Assert.Empty(host.DrawList);
    }

    private sealed class Bare : Component
    {
        /// <summary>
        /// Walks through the inputs that leave nothing to draw: a null style, a null texture, empty
        /// text, an empty skin and a window without a content callback.
        /// </summary>
        public override void GuiPass()
        {
            Gui.Button(new RectF(0, 0, 10, 10), (GuiStyle?)null);
            Gui.DrawTexture(new RectF(0, 0, 10, 10), null);
            Gui.Label(new RectF(0, 0, 10, 10), "");
            Gui.Skin = new GuiSkin(); // an empty skin: no custom styles, no pictures
            Gui.Button(new RectF(0, 0, 10, 10), Gui.Skin.GetCustomStyle(3));
            Gui.Box(new RectF(0, 0, 10, 10));
            Gui.Window(1, new RectF(0, 0, 10, 10), null!);
        }
    }

    [Fact]
    public void Touch_positions_convert_to_gui_coordinates_by_flipping_y()
    {
        var t = new Touch(0, TouchPhase.Began, new Vector2(100, 700), Vector2.Zero);
        // With a height of 800, y = 700 from the bottom becomes 800 - 700 = 100 from the top.
        Assert.Equal(new Vector2(100, 100), t.GuiPosition(800));
    }

    [Theory]
    [InlineData(TouchPhase.Canceled)]
    [InlineData(null)] // the finger is gone without any end phase
    public void A_touch_that_is_cancelled_or_vanishes_presses_nothing(TouchPhase? last)
    {
        using var host = new HeadlessHost();
        var feed = new FeedInput();
        host.Engine.Input.Source = feed;
        var panel = new SceneObject("ui").AddComponent<Panel>();
        host.Step();
        feed.Next = new Touch(0, TouchPhase.Began, new Vector2(150, 650), Vector2.Zero);
        host.Step();
        // Either a cancelled touch or no touch at all follows the press, still over button A, so
        // position alone would wrongly look like a valid release.
        feed.Next = last is { } phase ? new Touch(0, phase, new Vector2(150, 650), Vector2.Zero) : null;
        host.Step();
        // One more frame without a touch would expose a press that was reported late.
        feed.Next = null;
        host.Step();
        Assert.Equal(0, panel.PressedA);

        host.Engine.Input.Source = host.Input; // and a real tap still works afterwards
        host.Tap(150, 150);
        Assert.Equal(1, panel.PressedA);
    }

    private sealed class FeedInput : IInputSource
    {
        public Touch? Next;
        public void Fill(InputFrame frame)
        {
            if (Next is { } t) frame.Touches.Add(t);
            frame.MousePosition = new Vector2(150, 650); // the mouse rests on the button too
        }
    }

    /// <summary>A button appears above the others while a press is held, so the control numbers shift.</summary>
    private sealed class ShiftingPanel : Component
    {
        public bool Extra;
        public int PressedExtra, PressedA;
        public override void GuiPass()
        {
            // While Extra is false the short circuit skips the call entirely, so the lower button
            // is the first control; once it is true, that button becomes the second.
            if (Extra && Gui.Button(new RectF(500, 500, 100, 100), (GuiStyle?)null)) PressedExtra++;
            if (Gui.Button(new RectF(100, 100, 100, 100), (GuiStyle?)null)) PressedA++;
        }
    }

    [Fact]
    public void A_release_on_a_button_that_appeared_during_the_press_reports_nothing()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("ui").AddComponent<ShiftingPanel>();
        host.Step();
        host.Input.DownGui(0, 150, 150, host.ScreenHeight);
        host.Step();
        panel.Extra = true;
        // The pointer is moved onto the new button, which now holds the place in the control order
        // where the press began. Matching the press by number alone would report it, and the
        // original button gets nothing because the release is not on it.
        host.Input.Move(0, 550, host.ScreenHeight - 550);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.Equal((0, 0), (panel.PressedExtra, panel.PressedA));
    }

    private sealed class Tinted : Component
    {
        public override void GuiPass()
        {
            Gui.ScaleToCanvas(1280, 800);
            // The GUI colour multiplies the style's own: red text at alpha 1 times 0.5 gives (1,
            // 0, 0, 0.5).
            Gui.Color = new Colour(1, 1, 1, 0.5f);
            Gui.Label(new RectF(100, 200, 300, 40), "Tap To PickUp", new GuiStyle { fontSize = 30, normal = { textColor = Colour.Red } });
            Gui.Color = new Colour(1, 1, 1, 3f); // drawn clamped
            Gui.Window(0, new RectF(10, 10, 75, 50), _ => Gui.DrawTexture(new RectF(5, 5, 10, 10), Pic), "");
        }
        /// <summary>
        /// Shared and static so that the test can find this draw by reference.
        /// </summary>
        public static readonly Texture Pic = new("blip", 2, 2);
    }

    [Fact]
    public void The_draw_list_holds_screen_pixels_under_the_transform_with_the_gui_colour()
    {
        using var host = new HeadlessHost();
        host.Resize(640, 400);
        new SceneObject("ui").AddComponent<Tinted>();
        host.Step();

        // Exactly one text entry also shows that the window's empty title draws nothing.
        var text = Assert.Single(host.DrawList, d => d.Kind == DrawKind.Text);
        Assert.Equal((new RectF(50, 100, 150, 20), 15, new Colour(1, 0, 0, 0.5f)), (text.Rect, text.FontSize, text.Colour));
        var pic = Assert.Single(host.DrawList, d => d.Texture == Tinted.Pic);
        // The picture's (5, 5) is relative to the window at (10, 10), giving (15, 15), which the
        // 0.5 scale turns into 7.5; its size of 10 becomes 5, and the alpha of 3 is clamped to 1.
        Assert.Equal((new RectF(7.5f, 7.5f, 5, 5), 1f), (pic.Rect, pic.Colour.A)); // window content is placed inside the window
    }

    /// <summary>A frame-rate style window whose drag handle is larger than the window.</summary>
    private sealed class WideHandle : Component
    {
        public RectF Rect = new(10, 10, 75, 50);
        public override void GuiPass() => Rect = Gui.Window(0, Rect, _ => Gui.DragWindow(new RectF(0, 0, 1280, 800)));
    }

    [Fact]
    public void A_drag_handle_larger_than_its_window_does_not_reach_past_the_window()
    {
        using var host = new HeadlessHost();
        var win = new SceneObject("fps").AddComponent<WideHandle>();
        host.Step();
        // This point lies within the oversized handle but outside the window, which spans 10 to 85
        // by 10 to 60, so the drag must not begin.
        host.Input.DownGui(0, 600, 400, host.ScreenHeight);
        host.Step();
        host.Input.Move(0, 700, host.ScreenHeight - 450);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.Equal(new RectF(10, 10, 75, 50), win.Rect);

        host.Input.DownGui(0, 50, 30, host.ScreenHeight);
        host.Step();
        host.Input.Move(0, 150, host.ScreenHeight - 80);
        // The pointer has moved by (100, 50), taking the window to (110, 60). The second step has
        // no further movement, so it shows that a held pointer does not add the shift again.
        host.Step(2);
        Assert.Equal(new RectF(110, 60, 75, 50), win.Rect); // follows the pointer while held
    }
}
