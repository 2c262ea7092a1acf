using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Timberline.Content;
using Timberline.Desktop;
using Timberline.Desktop.Rendering;
using Timberline.Desktop.TestScene;
using Timberline.Platform;

// Render benchmark: the game's renderer against a plain Raylib-cs loop drawing the same meshes, in one
// window, alternating rounds so both see the same machine. Run under Xvfb at 1280 x 800:
//   xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Timberline.RenderBench -- [test|0-4] [frames per round]

string sceneArg = args.Length > 0 ? args[0] : "test";
int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 300;
const int Rounds = 3;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 800, "Timberline render bench");
Raylib.SetTargetFPS(0);

var engine = new Engine(new EngineOptions { EchoWarnings = false });
SceneCatalog.RegisterAll(engine);
engine.Scenes.Register(LaunchOptions.TestScene, TestRidge.Build);
engine.LoadFirstScene(sceneArg == "test" ? LaunchOptions.TestScene : int.Parse(sceneArg));
if (sceneArg != "test" && !engine.AllObjects.Any(o => o.GetComponent<CameraView>() != null)) TestRidge.Build();
engine.RunFrame(1f / 60);

var textures = new TextureCache();
var renderer = new SceneRenderer(textures);
var gui = new GuiRenderer(textures);

// The plain loop draws every mesh view with Raylib's default material through the main camera.
var views = engine.AllObjects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<MeshView>()).Where(v => v.mesh != null).ToList();
var plainMaterial = Raylib.LoadMaterialDefault();

double gameMs = 0, ourMs = 0, plainMs = 0;
int ourCalls = 0, ourTris = 0, plainCalls = 0, plainTris = 0;
var sw = new Stopwatch();
for (int round = 0; round < Rounds; round++)
{
    for (int i = 0; i < frames; i++)
    {
        sw.Restart();
        engine.RunFrame(1f / 60);
        gameMs += sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        Raylib.BeginDrawing();
        renderer.Draw(engine, 1280, 800);
        gui.Draw(engine.Gui.DrawList);
        Raylib.EndDrawing();
        ourMs += sw.Elapsed.TotalMilliseconds;
        ourCalls = renderer.DrawCalls; ourTris = renderer.Triangles;
    }
    for (int i = 0; i < frames; i++)
    {
        engine.RunFrame(1f / 60);
        sw.Restart();
        Raylib.BeginDrawing();
        plainCalls = plainTris = 0;
        foreach (var c in renderer.Cameras) PlainCamera(c);
        Raylib.EndDrawing();
        plainMs += sw.Elapsed.TotalMilliseconds;
    }
}

int n = frames * Rounds;

// Each of the scene's cameras in a plain BeginMode3D: every mesh in its culling mask, no culling of our own.
void PlainCamera(CameraView c)
{
    var vp = c.viewport;
    int x = (int)(vp.X * 1280), y = (int)(vp.Y * 800), w = (int)(vp.Width * 1280), h = (int)(vp.Height * 800);
    Rlgl.DrawRenderBatchActive();
    Rlgl.Viewport(x, y, w, h);
    Rlgl.EnableScissorTest(); Rlgl.Scissor(x, y, w, h);
    if (c.Tag == SceneRenderer.WeaponCameraTag || c.clearDepthOnly) { Rlgl.ColorMask(false, false, false, false); Rlgl.ClearScreenBuffers(); Rlgl.ColorMask(true, true, true, true); }
    else Raylib.ClearBackground(Color.SkyBlue);
    Rlgl.DisableScissorTest();
    var t = c.Transform;
    var mirror = new Vector3(1, 1, -1);
    var cam = c.orthographicSize > 0
        ? new Camera3D(t.Position * mirror, (t.Position + t.Forward) * mirror, t.Up * mirror, c.orthographicSize * 2, CameraProjection.Orthographic)
        : new Camera3D(t.Position * mirror, (t.Position + t.Forward) * mirror, t.Up * mirror, c.fieldOfView, CameraProjection.Perspective);
    Raylib.BeginMode3D(cam);
    // The same mirrored meshes: their fronts wind clockwise on screen, as in the game's renderer.
    Rlgl.SetCullFace(0);
    foreach (var v in views)
    {
        if ((c.cullingMask & (1 << v.SceneObject.Layer)) == 0 || !v.IsActiveAndEnabled || !v.SceneObject.ActiveInHierarchy) continue;
        var gpu = renderer.Upload(v.mesh!);
        if (gpu == null) continue;
        var world = Matrix4x4.Transpose(v.Transform.WorldMatrix * ViewMath.MirrorZ);
        foreach (var part in gpu.Parts) Raylib.DrawMesh(part, plainMaterial, world);
        plainCalls += gpu.Parts.Length; plainTris += gpu.Triangles;
    }
    Rlgl.SetCullFace(1);
    Raylib.EndMode3D();
    Rlgl.Viewport(0, 0, 1280, 800);
}
double ours = ourMs / n, plain = plainMs / n;
Console.WriteLine($"scene {sceneArg}, 1280 x 800, {n} frames each, software GL: {Rlgl.GetVersion()}");
Console.WriteLine($"{"",-22}{"fps",8}{"ms/frame",10}{"draws",8}{"triangles",11}");
Console.WriteLine($"{"Timberline renderer",-22}{1000 / ours,8:0}{ours,10:0.00}{ourCalls,8}{ourTris,11}");
Console.WriteLine($"{"plain Raylib-cs loop",-22}{1000 / plain,8:0}{plain,10:0.00}{plainCalls,8}{plainTris,11}");
Console.WriteLine($"ratio (ours / plain): {ours / plain:0.00} (budget <= 1.20); game frame {gameMs / n:0.000} ms");
Console.WriteLine($"fps budget >= 60: {(1000 / ours >= 60 ? "met" : "MISSED")}");
Raylib.CloseWindow();
