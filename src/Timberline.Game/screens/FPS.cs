using System.Collections;
using System.Globalization;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>A small draggable window with the average frame rate of the last half second, tinted by how high it is.</summary>
public class FPS : Component
{
    public RectF startRect = new(10, 10, 75, 50);
    public bool updateColor = true;
    public bool allowDrag = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;
    public float accum;
    public int frames;
    public Colour color = Colour.White;
    public string sFPS = "";
    public GuiStyle? style;
    /// <summary>The skin the window is drawn with (its window style gives the backing).</summary>
    public GuiSkin? skin;

    private Action<int>? windowContent;
    private string shownReading = "", shownText = " FPS";

    public override void Start() => StartRoutine(FPSRoutine());

    public override void FrameStep()
    {
        // Paused frames have no frame time: counting them would turn the next reading into 0 / 0.
        if (Time.FrameTime <= 0f) return;
        accum += Time.TimeScale / Time.FrameTime;
        frames++;
    }

    private IEnumerator FPSRoutine()
    {
        accum = 0;
        frames = 1;
        while (true)
        {
            float reading = accum / (frames > 0 ? frames : 1);
            sFPS = reading.ToString("F" + Math.Clamp(nbDecimal, 0, 10), CultureInfo.InvariantCulture);
            color = reading >= 30 ? Colour.Green : reading > 10 ? Colour.Red : Colour.Yellow;
            accum = 0;
            frames = 0;
            yield return Wait(frequency);
        }
    }

    public override void GuiPass()
    {
        if (skin != null) Gui.Skin = skin;
        if (style == null)
        {
            var label = Gui.Skin?.label;
            style = new GuiStyle("fps label")
            {
                fontSize = label?.fontSize ?? 18,
                alignment = TextAnchor.MiddleCenter,
                normal = { textColor = Colour.White },
            };
        }
        Gui.Color = updateColor ? color : Colour.White;
        windowContent ??= DoMyWindow;
        startRect = Gui.Window(0, startRect, windowContent, "");
    }

    public virtual void DoMyWindow(int windowID)
    {
        if (!ReferenceEquals(shownReading, sFPS)) { shownReading = sFPS; shownText = sFPS + " FPS"; }
        Gui.Label(new RectF(0, 0, startRect.Width, startRect.Height), shownText, style);
        if (allowDrag) Gui.DragWindow(new RectF(0, 0, Engine.Screen.width, Engine.Screen.height));
    }
}
