using System.Diagnostics;
using Raylib_cs;

namespace Timberline.StartupBench;

/// <summary>The floor: a plain Raylib-cs program that opens the game's window, draws one cleared frame and quits.</summary>
internal static class Floor
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 800, "floor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine($"startup: window drawn {since.TotalMilliseconds:0} ms after the process started");
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
