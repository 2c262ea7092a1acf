using System.Numerics;

namespace Timberline.Platform;

public enum GuiEvent { PointerDown, PointerUp, Draw }

/// <summary>
/// The immediate-mode GUI. Each frame runs one pass per pointer event of the first touch (press,
/// release), then one drawing pass that records the draw list. A button reports its press once, in the
/// pass of the release inside the rectangle where the press began. A cancelled touch, or one that
/// vanishes without an end, releases nothing. Coordinates are GUI coordinates (origin top-left, y down)
/// under the current transform; the draw list holds final screen pixels.
/// </summary>
public sealed class GuiSystem
{
    private readonly Engine engine;
    private readonly List<DrawCommand> drawList = new();
    private readonly List<DrawCommand> building = new();
    private readonly List<int> buildingDepths = new();
    private readonly List<GuiRect> rects = new();
    private readonly List<GuiRect> buildingRects = new();
    private readonly List<Component> passOrder = new();
    private readonly Stack<Vector2> groupOffsets = new();
    private Component? owner;
    private int controlIndex;
    private (Component? owner, int index) hot = (null, -1);
    private bool consumed;
    private bool pointerHeld;
    private bool releaseCancelled;
    private Vector2 pressPoint;
    private int draggingWindow = -1;
    private Component? draggingOwner;
    private Vector2 dragStartPointer;
    private RectF dragStartRect;
    private int currentWindow = -1;
    private RectF currentWindowRect;
    private RectF currentWindowScreen;

    internal GuiSystem(Engine engine) { this.engine = engine; }

    /// <summary>The kind of pass now running.</summary>
    public GuiEvent CurrentEvent { get; private set; } = GuiEvent.Draw;

    /// <summary>Sets the design-canvas transform: a pure scale of screen size over canvas size on each axis.</summary>
    public void ScaleToCanvas(float canvasWidth, float canvasHeight) =>
        Matrix = Matrix3x2.CreateScale(engine.Screen.width / canvasWidth, engine.Screen.height / canvasHeight);
    public GuiSkin? Skin { get; set; }
    /// <summary>The GUI transform (design canvas to screen); reset to identity for each component's pass.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    /// <summary>Tint and opacity of what is drawn; reset to white for each component's pass.</summary>
    public Colour Color { get; set; } = Colour.White;
    /// <summary>Pointer position in screen pixels, GUI coordinates.</summary>
    public Vector2 Pointer { get; private set; }
    public bool IsDrawPass => CurrentEvent == GuiEvent.Draw;

    /// <summary>
    /// How far back what the current component draws lies; reset to 0 for each component's pass. The draw
    /// list is ordered back to front by it (equal depths keep their order), and presses reach the front first.
    /// </summary>
    public int Depth { get; set; }

    /// <summary>The draw list of the last drawing pass.</summary>
    public IReadOnlyList<DrawCommand> DrawList => drawList;

    /// <summary>Every control of the last drawing pass, back to front.</summary>
    public IReadOnlyList<GuiRect> Rects => rects;

    internal void RunPasses(List<Component> comps)
    {
        var input = engine.Input;
        float h = engine.Screen.height;
        bool down = false, up = false;
        releaseCancelled = false;
        if (input.touchCount > 0)
        {
            var t = input.GetTouch(0);
            Pointer = t.GuiPosition(h);
            down = t.phase == TouchPhase.Began;
            up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            releaseCancelled = t.phase == TouchPhase.Canceled;
        }
        else if (pointerHeld)
        {
            // The finger vanished without an end phase: let go where it was last seen, pressing nothing.
            up = true;
            releaseCancelled = true;
        }
        else
        {
            Pointer = new Vector2(input.MousePosition.X, h - input.MousePosition.Y);
        }

        if (down) { pointerHeld = true; pressPoint = Pointer; RunPass(GuiEvent.PointerDown, FrontFirst(comps)); }
        if (up)
        {
            RunPass(GuiEvent.PointerUp, FrontFirst(comps));
            pointerHeld = false;
            releaseCancelled = false;
            hot = (null, -1);
            draggingWindow = -1;
            draggingOwner = null;
        }
        building.Clear();
        buildingDepths.Clear();
        buildingRects.Clear();
        RunPass(GuiEvent.Draw, comps);
        SortBackToFront();
        drawList.Clear();
        drawList.AddRange(building);
        rects.Clear();
        rects.AddRange(buildingRects);
    }

    /// <summary>A stable insertion sort by depth, highest first: lists are short and mostly in order already.</summary>
    private void SortBackToFront()
    {
        for (int i = 1; i < building.Count; i++)
        {
            int d = buildingDepths[i];
            if (d <= buildingDepths[i - 1]) continue;
            var cmd = building[i];
            int j = i - 1;
            while (j >= 0 && buildingDepths[j] < d) { building[j + 1] = building[j]; buildingDepths[j + 1] = buildingDepths[j]; j--; }
            building[j + 1] = cmd;
            buildingDepths[j + 1] = d;
        }
        for (int i = 1; i < buildingRects.Count; i++)
        {
            var r = buildingRects[i];
            int j = i - 1;
            while (j >= 0 && buildingRects[j].Depth < r.Depth) { buildingRects[j + 1] = buildingRects[j]; j--; }
            buildingRects[j + 1] = r;
        }
    }

    /// <summary>Components in the order of their depth in the last drawing pass, front first (stable).</summary>
    private List<Component> FrontFirst(List<Component> comps)
    {
        passOrder.Clear();
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            int j = passOrder.Count - 1;
            passOrder.Add(c);
            while (j >= 0 && passOrder[j].GuiDepth > c.GuiDepth) { passOrder[j + 1] = passOrder[j]; j--; }
            passOrder[j + 1] = c;
        }
        return passOrder;
    }

    private void RunPass(GuiEvent kind, List<Component> comps)
    {
        CurrentEvent = kind;
        consumed = false;
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (!c.IsLive || !c.HasStarted) continue;
            owner = c;
            controlIndex = 0;
            Matrix = Matrix3x2.Identity;
            Color = Colour.White;
            Skin = null;
            Depth = 0;
            groupOffsets.Clear();
            currentWindow = -1;
            try { c.GuiPass(); }
            catch (Exception e) { engine.Log.Error($"{c.GetType().Name}.GuiPass on '{c.Name}' failed: {e}"); }
            if (kind == GuiEvent.Draw) c.GuiDepth = Depth;
        }
        owner = null;
        CurrentEvent = GuiEvent.Draw;
    }

    /// <summary>A rectangle in GUI coordinates mapped to screen pixels under the transform.</summary>
    public RectF ToScreen(RectF r)
    {
        var off = groupOffsets.Count > 0 ? groupOffsets.Peek() : Vector2.Zero;
        var a = Vector2.Transform(new Vector2(r.X + off.X, r.Y + off.Y), Matrix);
        var b = Vector2.Transform(new Vector2(r.X + off.X + r.Width, r.Y + off.Y + r.Height), Matrix);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    // --- controls ---

    /// <summary>A picture button drawn with the style's pictures. True once, when a press that began on it is released on it.</summary>
    public bool Button(RectF rect, GuiStyle? style) => ButtonCore(rect, style, null, null);

    public bool Button(RectF rect, Texture? picture) => ButtonCore(rect, null, picture, null);

    public bool Button(RectF rect, string text, GuiStyle? style = null) => ButtonCore(rect, style ?? Skin?.button, null, text);

    private bool ButtonCore(RectF rect, GuiStyle? style, Texture? picture, string? text)
    {
        int id = controlIndex++;
        var screen = ToScreen(rect);
        bool inside = screen.Contains(Pointer);
        switch (CurrentEvent)
        {
            case GuiEvent.PointerDown:
                if (!consumed && inside) { hot = (owner, id); consumed = true; }
                return false;
            case GuiEvent.PointerUp:
                // The same control, still under the point where the press began (the layout may have changed since).
                return !releaseCancelled && owner != null && hot.owner == owner && hot.index == id && inside && screen.Contains(pressPoint);
            default:
                Record(screen, GuiRectKind.Button);
                bool pressed = pointerHeld && hot.owner == owner && hot.index == id;
                var state = style == null ? null : pressed && inside ? style.active : inside ? style.hover : style.normal;
                var bg = picture ?? state?.background ?? style?.normal.background;
                if (bg != null) Emit(new DrawCommand(DrawKind.Texture, screen, Color, bg, Style: style, Owner: owner));
                if (!string.IsNullOrEmpty(text))
                    EmitText(screen, text, style, state?.textColor ?? Colour.White);
                return false;
        }
    }

    /// <summary>A text, in the given style (or the skin's label style).</summary>
    public void Label(RectF rect, string? text, GuiStyle? style = null)
    {
        controlIndex++;
        if (CurrentEvent != GuiEvent.Draw || string.IsNullOrEmpty(text)) return;
        style ??= Skin?.label;
        var screen = ToScreen(rect);
        Record(screen, GuiRectKind.Text);
        if (style?.normal.background is { } bg) Emit(new DrawCommand(DrawKind.Texture, screen, Color, bg, Style: style, Owner: owner));
        EmitText(screen, text, style, style?.normal.textColor ?? Colour.White);
    }

    /// <summary>A background box with an optional caption.</summary>
    public void Box(RectF rect, string? text = null, GuiStyle? style = null)
    {
        controlIndex++;
        if (CurrentEvent != GuiEvent.Draw) return;
        style ??= Skin?.box;
        var screen = ToScreen(rect);
        Record(screen, GuiRectKind.Box);
        if (style?.normal.background is { } bg) Emit(new DrawCommand(DrawKind.Texture, screen, Color, bg, Style: style, Owner: owner));
        if (!string.IsNullOrEmpty(text)) EmitText(screen, text, style, style?.normal.textColor ?? Colour.White);
    }

    /// <summary>Draws a picture stretched over the rectangle. A missing picture draws nothing.</summary>
    public void DrawTexture(RectF rect, Texture? texture)
    {
        if (CurrentEvent != GuiEvent.Draw || texture == null) return;
        var screen = ToScreen(rect);
        Record(screen, GuiRectKind.Picture);
        Emit(new DrawCommand(DrawKind.Texture, screen, Color, texture, Owner: owner));
    }

    /// <summary>Text in a rectangle (GUI coordinates), in the style's font size and alignment; no background.</summary>
    public void Text(RectF rect, string? text, GuiStyle? style, Colour colour)
    {
        if (CurrentEvent != GuiEvent.Draw || string.IsNullOrEmpty(text)) return;
        var screen = ToScreen(rect);
        Record(screen, GuiRectKind.Text);
        EmitText(screen, text, style, colour);
    }

    /// <summary>A plain filled rectangle of the current colour times the given one.</summary>
    public void Fill(RectF rect, Colour colour)
    {
        if (CurrentEvent != GuiEvent.Draw) return;
        var screen = ToScreen(rect);
        Record(screen, GuiRectKind.Picture);
        Emit(new DrawCommand(DrawKind.Texture, screen, colour * Color, Owner: owner));
    }

    /// <summary>
    /// A window with an id and a title; its content (drawn by the callback) is placed relative to it.
    /// Returns where the window is now, after any drag; keep it and pass it back next frame.
    /// </summary>
    public RectF Window(int id, RectF rect, Action<int> content, string? title = null, GuiStyle? style = null)
    {
        controlIndex++;
        if (owner != null && draggingWindow == id && draggingOwner == owner && pointerHeld)
        {
            var scale = ScaleOf(Matrix);
            var delta = Pointer - dragStartPointer;
            rect = new RectF(dragStartRect.X + delta.X / scale.X, dragStartRect.Y + delta.Y / scale.Y, rect.Width, rect.Height);
        }
        var screen = ToScreen(rect);
        if (CurrentEvent == GuiEvent.Draw)
        {
            Record(screen, GuiRectKind.Window);
            style ??= Skin?.window;
            if (style?.normal.background is { } bg) Emit(new DrawCommand(DrawKind.Texture, screen, Color, bg, Style: style, Owner: owner));
            if (!string.IsNullOrEmpty(title))
                EmitText(new RectF(screen.X, screen.Y + 2, screen.Width, 20 * ScaleOf(Matrix).Y), title, style, style?.normal.textColor ?? Colour.White);
        }
        if (content == null) return rect;
        var offset = groupOffsets.Count > 0 ? groupOffsets.Peek() : Vector2.Zero;
        groupOffsets.Push(offset + new Vector2(rect.X, rect.Y));
        int outer = currentWindow;
        var outerRect = currentWindowRect;
        var outerScreen = currentWindowScreen;
        currentWindow = id;
        currentWindowRect = rect;
        currentWindowScreen = screen;
        try { content(id); }
        finally
        {
            groupOffsets.Pop();
            currentWindow = outer;
            currentWindowRect = outerRect;
            currentWindowScreen = outerScreen;
        }
        return rect;
    }

    /// <summary>Inside a window's content: pressing in the area (window coordinates) drags the window. No area: the whole window.</summary>
    public void DragWindow(RectF? area = null)
    {
        if (currentWindow < 0 || owner == null || CurrentEvent != GuiEvent.PointerDown || consumed) return;
        var win = currentWindowRect;
        var a = area ?? new RectF(0, 0, win.Width, win.Height);
        // The handle is cut to the window: a larger area does not reach past its edges.
        if (!ToScreen(a).Contains(Pointer) || !currentWindowScreen.Contains(Pointer)) return;
        draggingWindow = currentWindow;
        draggingOwner = owner;
        dragStartPointer = Pointer;
        dragStartRect = win;
        consumed = true;
    }

    private static Vector2 ScaleOf(Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return new Vector2(sx == 0 ? 1 : sx, sy == 0 ? 1 : sy);
    }

    private void EmitText(RectF screen, string text, GuiStyle? style, Colour textColour)
    {
        int size = (int)MathF.Round((style?.fontSize ?? 18) * ScaleOf(Matrix).Y);
        Emit(new DrawCommand(DrawKind.Text, screen, textColour * Color, Text: text, FontSize: Math.Max(1, size),
            Alignment: style?.alignment ?? TextAnchor.UpperLeft, Style: style, Owner: owner));
    }

    private void Record(RectF screen, GuiRectKind kind) => buildingRects.Add(new GuiRect(screen, kind, owner, Depth));

    private void Emit(in DrawCommand cmd)
    {
        buildingDepths.Add(Depth);
        var c = cmd.Colour;
        var clamped = new Colour(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
        building.Add(cmd with { Colour = clamped });
    }
}
