using Timberline.Platform;

namespace Timberline.Game;

public partial class WeaponScript
{
    /// <summary>
    /// The crosshair, in raw screen pixels: four arms that part as the spread grows, or the launcher's
    /// sight at half its size. Nothing while aiming (the gun's own sights are used) or while not selected.
    /// </summary>
    public override void GuiPass()
    {
        if (!selected) return;
        Gui.Skin = mySkin;
        int sw = Engine.Screen.width, sh = Engine.Screen.height;

        if (crosshairFirstModeHorizontal != null && currentMode != fireMode.launcher)
        {
            int w = crosshairFirstModeHorizontal.Width, h = crosshairFirstModeHorizontal.Height;
            float g = triggerTime * adjustMaxCroshairSize;
            if (!aiming)
            {
                Gui.DrawTexture(new RectF(g + (sw + w) / 2, (sh - h) / 2, w, h), crosshairFirstModeHorizontal);
                Gui.DrawTexture(new RectF((sw - w) / 2, g + (sh + h) / 2, w, h), crosshairFirstModeVertical);
                Gui.DrawTexture(new RectF((sw - w) / 2 - g - w, (sh - h) / 2, w, h), crosshairFirstModeHorizontal);
                Gui.DrawTexture(new RectF((sw - w) / 2, (sh - h) / 2 - g - h, w, h), crosshairFirstModeVertical);
            }
        }

        if (crosshairSecondMode != null && currentMode == fireMode.launcher)
        {
            int w = crosshairSecondMode.Width / 2, h = crosshairSecondMode.Height / 2;
            if (!aiming) Gui.DrawTexture(new RectF((sw - w) / 2, (sh - h) / 2, w, h), crosshairSecondMode);
        }
    }
}
