using System.Numerics;
using Raylib_cs;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.RenderBench;

/// <summary>
/// The yardstick: each of the scene's cameras in a plain BeginMode3D, drawing the very meshes the game's
/// renderer draws this frame (same culling, same draws and triangles) with Raylib's default material:
/// no lighting, fog or skinning of our own (a skinned body is drawn as its mesh stands in bone space).
/// </summary>
public sealed class PlainLoop
{
    private readonly SceneRenderer renderer;
    private readonly Material material = Raylib.LoadMaterialDefault();
    private readonly List<SceneRenderer.Drawn> drawn = new();
    private Engine? engine;

    public PlainLoop(SceneRenderer renderer) { this.renderer = renderer; }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Collect(Engine engine) { this.engine = engine; }

    public void Draw(int width, int height)
    {
        DrawCalls = Triangles = 0;
        renderer.Collect(engine!, width, height, drawn);
        foreach (var c in renderer.Cameras) DrawCamera(c, width, height);
    }

    private void DrawCamera(CameraView c, int sw, int sh)
    {
        var vp = c.viewport;
        int x = (int)(vp.X * sw), y = (int)(vp.Y * sh), w = (int)(vp.Width * sw), h = (int)(vp.Height * sh);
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
        foreach (var d in drawn)
        {
            if (d.Camera != c) continue;
            var world = Matrix4x4.Transpose(d.World * ViewMath.MirrorZ);
            foreach (var part in d.Mesh.Parts) Raylib.DrawMesh(part, material, world);
            DrawCalls += d.Mesh.Parts.Length; Triangles += d.Mesh.Triangles;
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, sw, sh);
    }
}
