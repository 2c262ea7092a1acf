using Raylib_cs;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>F12's picture, the one asked for on the last frame, and the numbered ones every N frames.</summary>
    private void TakeScreenshots(bool lastFrame)
    {
        if (screenshotNextFrame) { SaveScreenshot(NewScreenshotPath()); screenshotNextFrame = false; }
        if (lastFrame && options.Screenshot != null) SaveScreenshot(options.Screenshot);
        else if (options.ScreenshotEvery > 0 && options.Screenshot != null && frames % options.ScreenshotEvery == 0)
            SaveScreenshot(NumberedPath(options.Screenshot, frames));
    }

    /// <summary>shots/demo.png and frame 120 give shots/demo-000120.png.</summary>
    public static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:000000}{Path.GetExtension(path)}");

    private string NewScreenshotPath() =>
        Path.Combine(dataDir, "screenshots", $"timberline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    private void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // 2D drawing is batched until the swap: flush it so the picture holds the GUI too.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Engine.Log.Line(ok ? $"Screenshot saved to {path}" : $"Could not save a screenshot to {path}");
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"Could not save a screenshot to {path}: {e.Message}");
        }
    }
}
