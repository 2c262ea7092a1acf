using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Timberline.Content;
using Timberline.Desktop;
using Timberline.Desktop.Rendering;
using Timberline.Desktop.TestScene;
using Timberline.Platform;
using Timberline.RenderBench;

// Render benchmark: the game's renderer against a plain Raylib-cs loop drawing the same meshes through the
// same cameras, in one window, alternating rounds so both see the same machine. Uncapped (no target fps).
// Run under Xvfb at 1280 x 800:
//   xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Timberline.RenderBench -- [scenes] [frames per round] [--list] [--lights]
// scenes: a comma-separated list of build indices and "test" (the desktop's test ridge); default "3,test".

var scenes = (args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "3,test").Split(',');
int frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) ? f : 200;
bool list = args.Contains("--list");
// --lights: every light of the scene switched on (the player's torch), the frame's worst case for lighting.
bool allLights = args.Contains("--lights");
const int Rounds = 3, Width = 1280, Height = 800;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Timberline render bench");
Raylib.SetTargetFPS(0);
Console.WriteLine($"1280 x 800, {Rounds} rounds of {frames} frames per entry, GL {Rlgl.GetVersion()}");

var engine = new Engine(new EngineOptions { EchoWarnings = false, ScreenWidth = Width, ScreenHeight = Height });
SceneCatalog.RegisterAll(engine);
engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
var textures = new TextureCache();
var compile = Stopwatch.StartNew();
var renderer = new SceneRenderer(textures);
Console.WriteLine($"renderer ready in {compile.Elapsed.TotalMilliseconds:0} ms, shaders {(renderer.ShadersValid ? "compiled" : "FAILED")}");
var gui = new GuiRenderer(textures);
var plain = new PlainLoop(renderer);

foreach (var name in scenes)
{
    int index = name == "test" ? LaunchOptions.TestScene : int.Parse(name, CultureInfo.InvariantCulture);
    if (engine.Scenes.CurrentIndex < 0) engine.LoadFirstScene(index); else engine.Scenes.Load(index);
    // A load applies at the end of a frame; a few more let the scene's start steps run.
    for (int i = 0; i < 3; i++) engine.RunFrame(1f / 60);
    if (allLights)
        foreach (var o in engine.AllObjects)
            if (o.ActiveInHierarchy)
                foreach (var l in o.GetComponents<LightSource>()) l.Enabled = true;
    plain.Collect(engine);
    if (list) SceneListing.Print(engine, renderer);

    var entries = new (string label, Action draw, Func<(int, int)> counts)[]
    {
        ("Timberline frame", () => { renderer.Draw(engine, Width, Height); gui.Draw(engine.Gui.DrawList); }, () => (renderer.DrawCalls, renderer.Triangles)),
        ("plain loop + GUI", () => { plain.Draw(Width, Height); gui.Draw(engine.Gui.DrawList); }, () => (plain.DrawCalls, plain.Triangles)),
        ("Timberline 3D only", () => renderer.Draw(engine, Width, Height), () => (renderer.DrawCalls, renderer.Triangles)),
        ("plain loop 3D only", () => plain.Draw(Width, Height), () => (plain.DrawCalls, plain.Triangles)),
    };
    var ms = new double[entries.Length];
    double gameMs = 0;
    var sw = new Stopwatch();
    for (int round = 0; round < Rounds; round++)
        for (int e = 0; e < entries.Length; e++)
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                engine.RunFrame(1f / 60);
                gameMs += sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                Raylib.BeginDrawing();
                entries[e].draw();
                Raylib.EndDrawing();
                ms[e] += sw.Elapsed.TotalMilliseconds;
            }

    int n = frames * Rounds;
    Console.WriteLine();
    Console.WriteLine($"scene {name}{(allLights ? ", every light on" : "")}");
    Console.WriteLine($"{"",-22}{"fps",8}{"ms/frame",10}{"draws",8}{"triangles",11}");
    for (int e = 0; e < entries.Length; e++)
    {
        double m = ms[e] / n;
        var (calls, tris) = entries[e].counts();
        Console.WriteLine($"{entries[e].label,-22}{1000 / m,8:0}{m,10:0.00}{calls,8}{tris,11}");
    }
    renderer.Draw(engine, Width, Height);
    foreach (var c in renderer.Cameras) Console.WriteLine($"  {c.Name}: {c.lastDrawCalls} draws, {c.lastTriangles} triangles");
    double frame = ms[0] / n;
    Console.WriteLine($"ratio, frame with GUI (ours / plain): {ms[0] / ms[1]:0.00}; 3D only: {ms[2] / ms[3]:0.00} (budget <= 1.20)");
    Console.WriteLine($"fps budget >= 60: {(1000 / frame >= 60 ? "met" : "MISSED")}; game frame {gameMs / (n * entries.Length):0.000} ms");
}
renderer.Dispose();
textures.Dispose();
Raylib.CloseWindow();
