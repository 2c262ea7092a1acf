using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The opening picture, shown while the main menu loads.</summary>
public class Splash : Component
{
    public Texture? splashText;

    /// <summary>The frame that first drew the picture; -1 before it.</summary>
    private int firstDrawnFrame = -1;

    public override void GuiPass()
    {
        Gui.DrawTexture(new RectF(0, 0, Engine.Screen.width, Engine.Screen.height), splashText);
        // The menu's build holds up the frame that asks for it. Asking only once a frame with the picture
        // has been presented keeps the splash on screen through the whole build, instead of a black
        // window that shows the splash for one frame at its end.
        if (firstDrawnFrame < 0) firstDrawnFrame = Time.FrameCount;
        else if (Time.FrameCount > firstDrawnFrame) Engine.Scenes.Load(1);
    }
}
