using System.Globalization;
using Raylib_cs;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>F12's picture, the one asked for on the last frame, and the numbered ones every N frames.</summary>
    private void TakeScreenshots(bool lastFrame)
    {
        if (libraryShotDue) { RemoveLibraryShots(); libraryShotDue = false; }
        if (screenshotNextFrame)
        {
            SaveScreenshot(NewScreenshotPath());
            screenshotNextFrame = false;
            libraryShotDue = true;
        }
        if (lastFrame && options.Screenshot != null && !SaveScreenshot(options.Screenshot))
        {
            screenshotFailed = true;
            Console.Error.WriteLine($"timberline: could not save the screenshot {options.Screenshot}");
        }
        else if (options.ScreenshotEvery > 0 && options.Screenshot != null && frames % options.ScreenshotEvery == 0)
            SaveScreenshot(NumberedPath(options.Screenshot, frames));
    }

    /// <summary>shots/demo.png and frame 120 give shots/demo-000120.png.</summary>
    public static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(path)}-{frame:000000}{Path.GetExtension(path)}"));

    private string ScreenshotsDir => Path.Combine(dataDir, StartupChecks.ScreenshotsFolder);

    /// <summary>A name no earlier picture has: the local time, and a number when two fall in one millisecond.</summary>
    private string NewScreenshotPath()
    {
        var stem = Path.Combine(ScreenshotsDir, string.Create(CultureInfo.InvariantCulture, $"timberline-{DateTime.Now:yyyyMMdd-HHmmss-fff}"));
        var path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>
    /// The window library's own F12 picture (screenshot000.png and on, written in the frame after ours, its
    /// count starting again every run): removed, so F12 leaves exactly the game's one file.
    /// </summary>
    private void RemoveLibraryShots()
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(ScreenshotsDir, "screenshot*.png"))
                if (LibraryShotName.IsMatch(Path.GetFileName(f))) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Could not remove the window library's screenshot: {e.Message}");
        }
    }

    private static readonly System.Text.RegularExpressions.Regex LibraryShotName = new(@"^screenshot\d{3,}\.png$");
    private bool libraryShotDue;

    private bool SaveScreenshot(string path)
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
            if (ok) Engine.Log.Line($"Screenshot saved to {path}");
            else Engine.Log.Warning($"Could not save a screenshot to {path}");
            return ok;
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"Could not save a screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
