using System.Numerics;
using Raylib_cs;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.RenderBench;

/// <summary>
/// The yardstick: each of the scene's cameras in a plain BeginMode3D, every mesh in its culling mask drawn
/// with Raylib's default material, no culling and no lighting of our own.
/// </summary>
public sealed class PlainLoop
{
    private readonly SceneRenderer renderer;
    private readonly Material material = Raylib.LoadMaterialDefault();
    private readonly List<MeshView> views = new();

    public PlainLoop(SceneRenderer renderer) { this.renderer = renderer; }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>The mesh views to draw: those switched on now (call after the scene is loaded).</summary>
    public void Collect(Engine engine)
    {
        views.Clear();
        foreach (var o in engine.AllObjects)
            if (o.ActiveInHierarchy)
                foreach (var v in o.GetComponents<MeshView>())
                    if (v.mesh != null) views.Add(v);
    }

    public void Draw(int width, int height)
    {
        DrawCalls = Triangles = 0;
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
        foreach (var v in views)
        {
            if ((c.cullingMask & (1 << v.SceneObject.Layer)) == 0 || !v.IsActiveAndEnabled || !v.SceneObject.ActiveInHierarchy) continue;
            var gpu = renderer.Upload(v.mesh!);
            if (gpu == null) continue;
            var world = Matrix4x4.Transpose(v.Transform.WorldMatrix * ViewMath.MirrorZ);
            foreach (var part in gpu.Parts) Raylib.DrawMesh(part, material, world);
            DrawCalls += gpu.Parts.Length; Triangles += gpu.Triangles;
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, sw, sh);
    }
}
