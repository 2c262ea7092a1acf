using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The storage notice that the menu, the stage map and the game scenes each carry, on the frame-rate window's panel.</summary>
public static class StorageNoticeStep
{
    public const string ObjectName = "StorageNotice";

    public static StorageNotice Add()
    {
        var style = new GuiStyle("storage notice") { fontSize = 20, alignment = TextAnchor.MiddleCenter, wordWrap = true };
        style.normal.background = HudArt.CounterWindow;
        style.normal.textColor = new Colour(1f, 0.85f, 0.45f);
        return new SceneObject(ObjectName).Attach(new StorageNotice { style = style });
    }
}
