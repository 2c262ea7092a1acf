using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The opening picture, shown while the main menu loads.</summary>
public class Splash : Component
{
    public Texture? splashText;

    public override void GuiPass()
    {
        Gui.DrawTexture(new RectF(0, 0, Engine.Screen.width, Engine.Screen.height), splashText);
        Engine.Scenes.Load(1);
    }
}
