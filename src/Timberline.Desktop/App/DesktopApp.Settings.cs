using Raylib_cs;
using Timberline.Platform;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    private int settingsApplied = -1;

    /// <summary>The player's settings that the window carries out: field of view, full screen, frame counters.</summary>
    private void ApplySettings()
    {
        var s = Engine.Settings;
        scene!.PlayerHorizontalFieldOfView = s.FieldOfView;
        if (s.Version == settingsApplied) return;
        settingsApplied = s.Version;
        if (s.Fullscreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        overlay.Visible = s.ShowFrameCounter;
    }

    /// <summary>F11 and F3 change the same settings the settings screen shows, and keep them.</summary>
    private void ToggleSetting(Action<PlayerSettings> change)
    {
        change(Engine.Settings);
        Engine.Settings.Save(Engine.Prefs);
    }
}
