using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Timberline.Content;
using Timberline.Desktop;
using Timberline.Desktop.Rendering;
using Timberline.Desktop.TestScene;
using Timberline.Game;
using Timberline.Platform;
using Timberline.RenderBench;
using Timberline.BenchShared;

// Render benchmark: the game's renderer in the real window on software GL, side by side with a plain Raylib-cs
// loop drawing the same meshes with the default shader, alternating rounds so both see the same machine.
// Uncapped (no target fps). Run under an Xvfb screen large enough for the biggest size:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Timberline.RenderBench -- [suites] [options]
// suites (comma-separated, default all): spawn, bears, places, walk, test
//   spawn   the game scene from the spawn with the HUD, the ad banner and the controls hint, ours against the plain loop
//   bears   every bear of the five levels chasing the player in view, ours against the plain loop
//   places  the spawn and each level's place at 16 headings
//   walk    1,200 frames walking and turning from the spawn
//   test    the desktop's test ridge, ours against the plain loop
// options: --sizes 1280x800,1920x1080 (under Xvfb give each size its own run: the window may not resize)  --frames N (per round)  --list  --lights  --breakdown  --trace FILE  --shots DIR
var suites = (args.Length > 0 && !args[0].StartsWith("--") ? args[0] : "spawn,bears,places,walk,test").Split(',');
int frames = Option("--frames") is string fs ? int.Parse(fs) : 300;
var sizes = (Option("--sizes") ?? "1280x800,1920x1080").Split(',').Select(s => s.Split('x')).Select(p => (w: int.Parse(p[0]), h: int.Parse(p[1]))).ToArray();
bool list = args.Contains("--list");
// --breakdown: where the triangles go, camera by camera, in the bears frame and each place's worst heading.
bool breakdown = args.Contains("--breakdown");
// --shots DIR: a picture of each place at its worst heading, to see what the measured frames show.
string? shots = Option("--shots");
if (shots != null) Directory.CreateDirectory(shots);
if (Option("--trace") is string tracePath) FrameStats.Trace = new StreamWriter(tracePath);
// --lights: every light of the scene switched on (the player's torch), the frame's worst case for lighting.
bool allLights = args.Contains("--lights");
const int Rounds = 3;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(sizes[0].w, sizes[0].h, "Timberline render bench");
Raylib.SetTargetFPS(0);
Console.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, GL {Rlgl.GetVersion()}, load {Uptime()}");

var engine = new Engine(new EngineOptions { EchoWarnings = false, ScreenWidth = sizes[0].w, ScreenHeight = sizes[0].h });
SceneCatalog.RegisterAll(engine);
engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
var textures = new TextureCache();
var renderer = new SceneRenderer(textures);
Console.WriteLine($"shaders {(renderer.CompileAllShaders() ? "compiled" : "FAILED")}");
var gui = new GuiRenderer(textures);
var adCommands = new AdOverlayCommands(engine.AdOverlays);
gui.AdOverlays = adCommands.Build;
var hint = new ControlsHint();
var plain = new PlainLoop(renderer);
int width = sizes[0].w, height = sizes[0].h;
var stopwatch = new Stopwatch();
double logicMs = 0; long logicFrames = 0;

void Gui()
{
    gui.Draw(engine.Gui.DrawList);
    hint.Update(engine, 1f / 60, false);
    var h = hint.Build(engine);
    for (int i = 0; i < h.Count; i++) gui.DrawCommand(h[i]);
}
void Ours() { renderer.Draw(engine, width, height); Gui(); }
void Plain() { plain.Draw(width, height); Gui(); }

// One frame of the game and one drawn frame; returns the frame's whole time in ms.
double Frame(Action draw, Action? before = null)
{
    before?.Invoke();
    stopwatch.Restart();
    GameController.maxHealth = 100000; // a player who cannot die keeps every bear coming
    engine.RunFrame(1f / 60);
    double logic = stopwatch.Elapsed.TotalMilliseconds;
    logicMs += logic; logicFrames++;
    Raylib.BeginDrawing();
    draw();
    Raylib.EndDrawing();
    return stopwatch.Elapsed.TotalMilliseconds;
}

void Shot(string path, Action place)
{
    for (int i = 0; i < 3; i++) Frame(Ours, place);
    place();
    engine.RunFrame(1f / 60);
    Raylib.BeginDrawing();
    Ours();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}

FrameStats Run(int n, Action draw, Action<int>? before = null)
{
    var s = new FrameStats();
    for (int i = 0; i < n; i++) { int k = i; s.Add(Frame(draw, before == null ? null : () => before(k))); }
    return s;
}

void Load(int index)
{
    if (engine.Scenes.CurrentIndex < 0) engine.LoadFirstScene(index); else engine.Scenes.Load(index);
    // A load applies at the end of a frame; a few more let the scene's start steps run and the ads show.
    for (int i = 0; i < 120; i++) Frame(Ours);
    if (allLights)
        foreach (var o in engine.AllObjects)
            if (o.ActiveInHierarchy)
                foreach (var l in o.GetComponents<LightSource>()) l.Enabled = true;
    if (list) SceneListing.Print(engine, renderer);
}

// Bytes allocated per frame by the game's frame, the renderer and the desktop GUI (draw list, ad overlays, controls hint).
void Allocations(string label, int n)
{
    long game = 0, scene = 0, guiBytes = 0;
    for (int i = 0; i < n; i++)
    {
        GameController.maxHealth = 100000;
        long a = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrame(1f / 60);
        long b = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        renderer.Draw(engine, width, height);
        long c = GC.GetAllocatedBytesForCurrentThread();
        Gui();
        long d = GC.GetAllocatedBytesForCurrentThread();
        Raylib.EndDrawing();
        game += b - a; scene += c - b; guiBytes += d - c;
    }
    Console.WriteLine($"    allocated per frame, {label}: game frame {game / (double)n:0} B, renderer {scene / (double)n:0} B, desktop GUI {guiBytes / (double)n:0} B (hint {(hint.Remaining > 0 ? "showing" : "gone")})");
}

double GuiMegapixels()
{
    double sum = 0;
    void Add(RectF r)
    {
        float w = Math.Min(r.XMax, width) - Math.Max(r.X, 0), h = Math.Min(r.YMax, height) - Math.Max(r.Y, 0);
        if (w > 0 && h > 0) sum += w * h;
    }
    foreach (var c in engine.Gui.DrawList) Add(c.Rect);
    foreach (var c in hint.Build(engine)) Add(c.Rect);
    return sum / 1e6;
}

void SideBySide(string label, Action<int>? before = null, bool guiShare = false)
{
    plain.Collect(engine);
    var ours = new FrameStats();
    var theirs = new FrameStats();
    var noGui = new FrameStats();
    for (int r = 0; r < Rounds; r++)
    {
        ours.AddRange(Run(frames, Ours, before));
        theirs.AddRange(Run(frames, Plain, before));
        if (guiShare) noGui.AddRange(Run(frames, () => renderer.Draw(engine, width, height), before));
    }
    Frame(Ours);
    int dOurs = renderer.DrawCalls, tOurs = renderer.Triangles;
    Frame(Plain);
    Console.WriteLine($"  {label}");
    Console.WriteLine($"    ours   {ours.Summary()}  {dOurs,4} draws {tOurs,7} triangles");
    Console.WriteLine($"    plain  {theirs.Summary()}  {plain.DrawCalls,4} draws {plain.Triangles,7} triangles");
    Console.WriteLine($"    ratio ours / plain {ours.Mean / theirs.Mean:0.00} (budget <= 1.20)");
    if (guiShare)
    {
        Console.WriteLine($"    3D only {noGui.Summary()}; the GUI adds {ours.Mean - noGui.Mean:0.00} ms, frame / 3D only {ours.Mean / noGui.Mean:0.00}");
        // What the GUI costs for the pixels it covers, to set beside the same at another window size: drawn
        // alone over a cleared window, against the cleared window alone, so the 3D scene's spread stays out.
        var bare = new FrameStats();
        var guiAlone = new FrameStats();
        for (int r = 0; r < Rounds; r++)
        {
            bare.AddRange(Run(frames, () => Raylib.ClearBackground(Color.Black)));
            guiAlone.AddRange(Run(frames, () => { Raylib.ClearBackground(Color.Black); Gui(); }));
        }
        double mpx = GuiMegapixels(), guiMs = guiAlone.Mean - bare.Mean;
        Console.WriteLine($"    the GUI alone over a cleared window: {guiMs:0.00} ms ({bare.Mean:0.00} cleared, {guiAlone.Mean:0.00} with the GUI); it covers {mpx:0.000} Mpx ({100 * mpx * 1e6 / (width * height):0}% of the window, its pictures' and texts' rectangles summed): {guiMs / mpx:0.00} ms per Mpx covered");
    }
    foreach (var c in renderer.Cameras) Console.WriteLine($"    {c.Name}: {c.lastDrawCalls} draws, {c.lastTriangles} triangles");
    if (breakdown) Breakdown.Print(engine, renderer, width, height);
}

foreach (var (w, h) in sizes)
{
    width = w; height = h;
    Raylib.SetWindowSize(w, h);
    for (int i = 0; i < 5; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
    engine.Screen.Resize(w, h);
    // Under Xvfb without a window manager the window may keep its first size: then this size is skipped.
    if (Rlgl.GetFramebufferWidth() != w || Rlgl.GetFramebufferHeight() != h)
    {
        Console.WriteLine($"== {w} x {h}: the window stayed {Rlgl.GetFramebufferWidth()} x {Rlgl.GetFramebufferHeight()}; run this size in a process of its own (--sizes {w}x{h})");
        continue;
    }
    Console.WriteLine();
    Console.WriteLine($"== {w} x {h} (framebuffer {Rlgl.GetFramebufferWidth()} x {Rlgl.GetFramebufferHeight()}), {Rounds} rounds of {frames} frames, load {Uptime()}");
    double budget = h >= 1080 ? 20 : 16.7;

    foreach (var suite in suites)
    {
        logicMs = 0; logicFrames = 0;
        switch (suite)
        {
            case "spawn":
                Load(SceneCatalog.GameScene);
                // Once running: the first frames of a scene warm caches; the hint shows for its first 12 s.
                Allocations("controls hint showing", 300);
                SideBySide("game scene 3 from the spawn, HUD, banner and controls hint", guiShare: true);
                Allocations("after the hint", 300);
                break;
            case "bears":
            {
                Load(SceneCatalog.GameScene);
                var herd = new BearHerd(GameSceneBuilder.LastBuilt!);
                herd.Place(1.1f);
                for (int i = 0; i < 10; i++) Frame(Ours);
                SideBySide($"{herd.Bears.Count} bears chasing in view (brought back 40-85 units out every 4 s)", k => { if (k % BearHerd.ReplaceEvery == 0) herd.Place(1.1f); });
                Console.WriteLine($"    bears within waking distance at the end: {herd.Chasing()}");
                if (shots != null) Shot(Path.Combine(shots, $"bears-{width}x{height}.png"), () => { });
                break;
            }
            case "places":
            {
                Load(SceneCatalog.GameScene);
                foreach (var g in GameSceneBuilder.LastBuilt!.LevelGroups) g.SetActive(true);
                // The bears keep to their posts: a place's view, not a mauling (the bears suite has them charging).
                var chases = GameSceneBuilder.LastBuilt!.LevelGroups.SelectMany(g => g.GetComponentsInChildren<AnimalChase>(includeInactive: true)).ToList();
                void Hold() { foreach (var a in chases) a.Enabled = false; }
                FrameStats worst = new();
                string worstAt = "";
                foreach (var (name, at) in Scenarios.Places())
                {
                    var all = new FrameStats();
                    FrameStats worstHeading = new(); int worstYaw = 0;
                    for (int heading = 0; heading < 16; heading++)
                    {
                        var s = Run(Math.Max(20, frames / 5), Ours, _ => { Hold(); Scenarios.StandAt(at); Scenarios.Face(heading * 22.5f); });
                        all.AddRange(s);
                        if (s.Percentile(0.95) > worstHeading.Percentile(0.95)) { worstHeading = s; worstYaw = (int)(heading * 22.5f); }
                    }
                    Console.WriteLine($"  {name,-8} 16 headings {all.Summary()}; worst heading {worstYaw,3}: p95 {worstHeading.Percentile(0.95):0.00} ms");
                    if (shots != null) Shot(Path.Combine(shots, $"{name.Replace(' ', '-')}-{worstYaw}-{width}x{height}.png"), () => { Hold(); Scenarios.StandAt(at); Scenarios.Face(worstYaw); });
                    if (breakdown)
                    {
                        Hold(); Scenarios.StandAt(at); Scenarios.Face(worstYaw); Frame(Ours);
                        Console.WriteLine($"    at heading {worstYaw}: {renderer.DrawCalls} draws, {renderer.Triangles} triangles");
                        Breakdown.Print(engine, renderer, width, height);
                    }
                    if (worstHeading.Percentile(0.95) > worst.Percentile(0.95)) { worst = worstHeading; worstAt = $"{name} heading {worstYaw}"; }
                }
                Console.WriteLine($"  worst view: {worstAt}, p95 {worst.Percentile(0.95):0.00} ms (budget < {budget} ms)");
                break;
            }
            case "walk":
            {
                Load(SceneCatalog.GameScene);
                var c = GameSceneBuilder.LastBuilt!;
                var start = c.PlayerSpawn!.Transform.Position;
                float yaw = 0;
                var pos = start;
                var s = Run(1200, Ours, k =>
                {
                    // Half a turn every 4 s while walking at 5 units a second, in a wide loop round the spawn.
                    yaw += 0.75f;
                    var fwd = new System.Numerics.Vector3(MathF.Sin(yaw * MathF.PI / 180), 0, MathF.Cos(yaw * MathF.PI / 180));
                    pos += fwd * (5f / 60);
                    Scenarios.StandAt(pos);
                    Scenarios.Face(yaw);
                });
                Console.WriteLine($"  walk and turn, 1,200 frames  {s.Summary()} (p95 budget < {budget} ms)");
                break;
            }
            case "test":
                Load(LaunchOptions.TestScene);
                SideBySide("test ridge");
                break;
            default:
                Console.WriteLine($"unknown suite {suite}");
                break;
        }
        if (logicFrames > 0) Console.WriteLine($"    game logic {logicMs / logicFrames:0.000} ms a frame");
    }
}
FrameStats.Trace?.Dispose();
renderer.Dispose();
textures.Dispose();
Raylib.CloseWindow();

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string Uptime() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";
