/*
 * Runs one launch from command line to exit status. Requests that only print or write something
 * are answered first, and each returns before a DesktopApp exists. A replay is loaded next, and
 * either plays headless or is handed on to the app. Only a run that needs the app reaches the path
 * and display checks.
 */
using Raylib_cs;
using Timberline.Platform;

namespace Timberline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not LaunchOptions options)
        {
            Console.Error.WriteLine("timberline: " + parsed.Error);
            Console.Error.Write(CommandLine.Usage());
            return 2;
        }
        if (options.Help) { Console.Write(CommandLine.Usage()); return 0; }
        if (options.Version) { Console.WriteLine("timberline " + GameVersion.Full); return 0; }
        if (options.CheckImage != null) return CheckImage(options.CheckImage);
        // Saving the icon needs no window, so the packaging can run it where there is no display.
        if (options.WriteIcon != null) return Rendering.IconImage.Save(options.WriteIcon, 256) ? 0 : 1;
        // A recording is judged before anything else starts; played headless it needs no window or folders.
        Platform.Replay.Recording? replay = null;
        if (options.Replay != null)
        {
            replay = DesktopApp.LoadRecording(options.Replay);
            if (replay == null) return DesktopApp.RefusedStatus;
            // A positive frame count selects the headless run; with zero frames the replay carries
            // on to the checks and the app below.
            if (options.Frames > 0) return DesktopApp.ReplayHeadless(replay, options.Frames, options.LogFile, Console.Out);
        }
        // The display is checked only when the path check returns null, so one failure at most is
        // reported, with its own exit code.
        if ((StartupChecks.CheckPaths(options) ?? StartupChecks.CheckDisplay(Environment.GetEnvironmentVariable)) is { } failure)
        {
            Console.Error.WriteLine("timberline: " + failure.Message);
            return failure.ExitCode;
        }
        using var app = new DesktopApp(options, replay);
        return app.Run();
    }

    private static unsafe int CheckImage(string path)
    {
        if (!File.Exists(path)) { Console.Error.WriteLine($"{path}: no such file"); return 1; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) { Console.Error.WriteLine($"{path}: not a readable image"); return 1; }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // The conversion above makes every pixel four bytes, which this length relies on. The span
        // points into Raylib's memory, so judging has to finish before UnloadImage.
        var verdict = ImageCheck.Judge(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        Raylib.UnloadImage(image);
        Console.WriteLine($"{path}: {(verdict.HasContent ? "content" : "BLANK")} ({verdict.DistinctColours} colours, largest {verdict.DominantShare:P0})");
        return verdict.HasContent ? 0 : 1;
    }
}
