using System.Numerics;
using Raylib_cs;
using Timberline.Platform;
using PMesh = Timberline.Platform.Mesh;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// Draws the scene's cameras in order of depth: the main camera, the weapon camera over it with a
/// cleared depth, then viewport cameras such as the minimap. Meshes outside a camera's frustum, its
/// culling mask or their own draw distance are skipped; opaque meshes first, then transparent ones
/// back to front.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public const string MainCameraTag = "MainCamera";
    public const string WeaponCameraTag = "WeaponCamera";

    /// <summary>The player's horizontal field of view for the main view, in degrees.</summary>
    public float PlayerHorizontalFieldOfView = PlayerSettings.DefaultFieldOfView;
    private const int CullFront = 0;

    private struct Item
    {
        public MeshView? View;
        public SkinnedMeshView? Body;
        public GpuMesh Gpu;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius;
        public float Distance;
        public float Key;
        /// <summary>The slot of its bone rows for a skinned body, -1 for a rigid mesh.</summary>
        public int Skin;
    }

    /// <summary>One mesh a camera would draw this frame, as the benchmark's plain loop replays it.</summary>
    public readonly record struct Drawn(CameraView Camera, GpuMesh Mesh, Matrix4x4 World);

    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly LitShader shaders = new();
    private Material material;
    private readonly List<CameraView> cameras = new();
    private readonly List<MeshView> views = new();
    private readonly List<SkinnedMeshView> bodies = new();
    private readonly List<Vector4[]> boneRows = new();
    private readonly Matrix4x4[] boneScratch = new Matrix4x4[LitShader.MaxBones];
    private int bodiesPlaced;
    private List<Drawn>? collecting;
    private readonly List<LightSource> lights = new();
    private readonly List<Item> opaque = new(), transparent = new();
    private static readonly Comparison<Item> NearFirst = (a, b) => a.Key.CompareTo(b.Key);
    private static readonly Comparison<Item> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly LightPicker picker = new();
    private readonly List<LightSource> pointLights = new();
    private readonly int[] picked = new int[LitShader.MaxLights];
    private readonly Vector4[] lightPos = new Vector4[LitShader.MaxLights], lightColour = new Vector4[LitShader.MaxLights], lightDir = new Vector4[LitShader.MaxLights];
    private Texture2D whiteTexture;
    private long frame;
    private bool worldDrawn;
    private const int PrefetchAfterFrames = 10;
    private const double PrefetchBudgetMs = 1.5;
    private readonly System.Diagnostics.Stopwatch prefetchClock = new();
    private int prefetchScene = -1;
    private long prefetchFrom;

    /// <param name="ahead">Mesh buffers made ahead on worker threads, taken when those meshes are first drawn.</param>
    public SceneRenderer(TextureCache textures, PreparedMeshes? ahead = null)
    {
        this.textures = textures;
        meshes = new MeshCache(ahead);
        material = Raylib.LoadMaterialDefault();
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int CamerasDrawn { get; private set; }
    public IReadOnlyList<CameraView> Cameras => cameras;
    /// <summary>Compiles every world shader program not compiled yet; false if one failed (Raylib then draws with its default one).</summary>
    public bool CompileAllShaders() => shaders.CompileAll();

    /// <summary>A camera <see cref="Draw"/> leaves out, for <see cref="DrawLater"/> to draw in the GUI's order.</summary>
    public CameraView? Later;

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        frame++;
        Gather(engine);
        DrawCalls = Triangles = 0;
        CamerasDrawn = cameras.Count;
        // What no camera covers shows the scene's sky; a first camera clearing the whole screen covers it all.
        if (cameras.Count == 0 || !ClearsWholeScreen(cameras[0])) Raylib.ClearBackground(ColourBytes.From(engine.Look.sky));
        foreach (var cam in cameras)
            if (cam != Later) DrawCamera(engine, cam, screenWidth, screenHeight);
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        // A program is compiled when a mesh first needs it; once the world has been on screen, the others
        // follow one a frame, so a light switched on later costs no compile in play.
        if (DrawCalls > 0)
        {
            if (worldDrawn) shaders.CompileNext();
            worldDrawn = true;
        }
        Prefetch(engine.Scenes.LoadCount);
        if (frame % 300 == 0) { meshes.Sweep(frame, 600); textures.Sweep(frame, 600); }
    }

    /// <summary>
    /// Uploads, a little each frame, the meshes of switched-on views that no camera has drawn yet (those
    /// behind the player, the other levels of detail), so turning round or walking on never waits for an
    /// upload in the middle of play. The first frames of a scene are left to draw what they show.
    /// </summary>
    private void Prefetch(int sceneLoads)
    {
        if (sceneLoads != prefetchScene) { prefetchScene = sceneLoads; prefetchFrom = frame; }
        if (frame - prefetchFrom < PrefetchAfterFrames) return;
        prefetchClock.Restart();
        foreach (var mv in views)
        {
            Touch(mv.mesh); Touch(mv.farMesh); Touch(mv.distantMesh);
            if (prefetchClock.Elapsed.TotalMilliseconds > PrefetchBudgetMs) return;
        }
        foreach (var sv in bodies)
        {
            Touch(sv.mesh); Touch(sv.farMesh); Touch(sv.distantMesh);
            if (prefetchClock.Elapsed.TotalMilliseconds > PrefetchBudgetMs) return;
        }
    }

    private void Touch(PMesh? mesh)
    {
        if (mesh != null) meshes.Get(mesh, frame);
    }

    /// <summary>Draws <see cref="Later"/> between GUI pictures, with the meshes and lights gathered by this frame's <see cref="Draw"/>.</summary>
    public void DrawLater(Engine engine, int screenWidth, int screenHeight)
    {
        if (Later == null || !cameras.Contains(Later)) return;
        DrawCamera(engine, Later, screenWidth, screenHeight);
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>What <see cref="Draw"/> would draw now, camera by camera, without drawing it.</summary>
    public void Collect(Engine engine, int screenWidth, int screenHeight, List<Drawn> into)
    {
        into.Clear();
        Gather(engine);
        collecting = into;
        try { foreach (var cam in cameras) DrawCamera(engine, cam, screenWidth, screenHeight); }
        finally { collecting = null; }
    }

    private static bool ClearsColour(CameraView cam) => cam.clearColour && !cam.clearDepthOnly && cam.Tag != WeaponCameraTag;

    private static bool ClearsWholeScreen(CameraView cam)
    {
        var vp = cam.viewport;
        return ClearsColour(cam) && vp.X <= 0 && vp.Y <= 0 && vp.X + vp.Width >= 1 && vp.Y + vp.Height >= 1;
    }

    private void Gather(Engine engine)
    {
        cameras.Clear(); views.Clear(); lights.Clear(); bodies.Clear();
        var all = engine.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case MeshView mv when mv.mesh != null: views.Add(mv); break;
                    case SkinnedMeshView sv when sv.mesh != null: bodies.Add(sv); break;
                    case CameraView cv: cameras.Add(cv); break;
                    case LightSource ls: lights.Add(ls); break;
                }
            }
        }
        cameras.Sort(CompareCameras);
    }

    private static int Rank(CameraView c) => c.Tag == MainCameraTag ? 0 : c.Tag == WeaponCameraTag ? 1 : 2;

    private static int CompareCameras(CameraView a, CameraView b)
    {
        int d = a.depth.CompareTo(b.depth);
        return d != 0 ? d : Rank(a).CompareTo(Rank(b));
    }

    private void DrawCamera(Engine engine, CameraView cam, int sw, int sh)
    {
        var vp = cam.viewport;
        int x = (int)MathF.Round(Math.Clamp(vp.X, 0, 1) * sw), y = (int)MathF.Round(Math.Clamp(vp.Y, 0, 1) * sh);
        int w = Math.Min(sw - x, (int)MathF.Round(vp.Width * sw)), h = Math.Min(sh - y, (int)MathF.Round(vp.Height * sh));
        if (w <= 0 || h <= 0) { cam.lastDrawCalls = cam.lastTriangles = 0; return; }
        bool draw = collecting == null;

        if (draw) Rlgl.DrawRenderBatchActive();
        float scale = Rlgl.GetFramebufferWidth() / (float)Math.Max(1, sw);
        int fx = (int)(x * scale), fy = (int)(y * scale), fw = (int)(w * scale), fh = (int)(h * scale);
        if (draw)
        {
            Rlgl.Viewport(fx, fy, fw, fh);
            Clear(engine, cam, fx, fy, fw, fh);
        }

        var t = cam.Transform;
        var camPos = t.Position;
        float aspect = w / (float)h;
        float near = MathF.Max(cam.nearClip, 0.001f), far = MathF.Max(cam.farClip, near + 0.01f);
        bool ortho = cam.orthographicSize > 0;
        var view = ViewMath.View(camPos, t.Rotation);
        float fov = cam.Tag == MainCameraTag ? ViewMath.PlayerFieldOfView(cam.fieldOfView, aspect, PlayerHorizontalFieldOfView) : cam.fieldOfView;
        var proj = ortho ? ViewMath.Orthographic(cam.orthographicSize, aspect, near, far) : ViewMath.Perspective(fov, aspect, near, far);
        var frustum = Frustum.FromViewProjection(view * proj);

        SetLighting(engine.Look, camPos, ortho);

        int calls = 0, tris = 0;
        opaque.Clear();
        transparent.Clear();
        for (int i = 0; i < views.Count; i++)
        {
            var mv = views[i];
            if ((cam.cullingMask & (1 << mv.SceneObject.Layer)) == 0) continue;
            // Bounds first: a mesh is uploaded when a camera first draws it, not when it is merely in the scene.
            if (!meshes.Bounds(mv.mesh!, frame, out var boundsCentre, out float boundsRadius)) continue;
            var world = mv.Transform.WorldMatrix;
            if (!Sees(frustum, camPos, world, boundsCentre, boundsRadius, mv.drawDistance, out var centre, out float radius, out float dist)) continue;
            var detail = mv.MeshAt(dist - radius, ortho);
            var gpu = (detail != mv.mesh && detail != null ? meshes.Get(detail, frame) : null) ?? meshes.Get(mv.mesh!, frame);
            if (gpu == null) continue;
            var item = new Item { View = mv, Gpu = gpu, World = world, Centre = centre, Radius = radius, Distance = dist, Key = DrawOrder.Key(dist, radius, far), Skin = -1 };
            if (mv.transparent || mv.tint.A < 0.999f) transparent.Add(item);
            else opaque.Add(item);
        }
        PlaceBodies(cam, camPos, frustum, far, ortho);

        if (!draw)
        {
            foreach (var item in opaque) collecting!.Add(new Drawn(cam, item.Gpu, item.World));
            foreach (var item in transparent) collecting!.Add(new Drawn(cam, item.Gpu, item.World));
            return;
        }

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The mirrored view keeps the scene's clockwise fronts clockwise on screen, so the GL front (counter-clockwise) is the back.
        Rlgl.SetCullFace(CullFront);

        opaque.Sort(NearFirst);
        foreach (var item in opaque) DrawItem(item, ref calls, ref tris);

        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Alpha);
            foreach (var item in transparent) DrawItem(item, ref calls, ref tris);
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        cam.lastDrawCalls = calls;
        cam.lastTriangles = tris;
        DrawCalls += calls;
        Triangles += tris;
    }

    /// <summary>
    /// The skinned bodies this camera sees (a bear is one of them): the mesh of their level of detail,
    /// and each bone's matrix into the body's space as three rows for the vertex shader.
    /// </summary>
    private void PlaceBodies(CameraView cam, Vector3 camPos, in Frustum frustum, float far, bool ortho)
    {
        bodiesPlaced = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var sv = bodies[i];
            if ((cam.cullingMask & (1 << sv.SceneObject.Layer)) == 0) continue;
            var world = sv.Transform.WorldMatrix;
            if (!Sees(frustum, camPos, world, sv.boundsCentre, sv.boundsRadius, sv.drawDistance, out var centre, out float radius, out float dist)) continue;
            var mesh = sv.MeshAt(dist, ortho);
            if (mesh == null) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            int slot = bodiesPlaced++;
            if (slot == boneRows.Count) boneRows.Add(new Vector4[LitShader.MaxBones * 3]);
            int n = Math.Min(sv.bones.Length, LitShader.MaxBones);
            sv.BoneMatrices(boneScratch.AsSpan(0, n));
            var rows = boneRows[slot];
            for (int b = 0; b < n; b++)
            {
                ref var m = ref boneScratch[b];
                rows[b * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
                rows[b * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
                rows[b * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            }
            var item = new Item { Body = sv, Gpu = gpu, World = world, Centre = centre, Radius = radius, Distance = dist, Key = DrawOrder.Key(dist, radius, far), Skin = slot };
            if (sv.tint.A < 0.999f) transparent.Add(item);
            else opaque.Add(item);
        }
    }

    /// <summary>Where bounds stand for this camera; false when the draw distance or the frustum leaves them out.</summary>
    private static bool Sees(in Frustum frustum, Vector3 camPos, in Matrix4x4 world, Vector3 boundsCentre, float boundsRadius, float drawDistance,
        out Vector3 centre, out float radius, out float dist)
    {
        centre = Vector3.Transform(boundsCentre, world);
        radius = boundsRadius * MaxScale(world);
        dist = Vector3.Distance(centre, camPos);
        if (drawDistance > 0 && dist - radius > drawDistance) return false;
        return frustum.Intersects(centre, radius);
    }

    private static void Clear(Engine engine, CameraView cam, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        bool colour = ClearsColour(cam);
        var sky = cam.Tag == MainCameraTag ? engine.Look.sky : cam.background;
        var c = ColourBytes.From(sky);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        // With every colour channel masked GL clears the depth alone, which software GL does as one fill.
        if (!colour) Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        if (!colour) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private unsafe void DrawItem(in Item item, ref int calls, ref int tris)
    {
        var mv = item.View;
        bool skinned = item.Skin >= 0;
        bool lit = skinned || !mv!.unlit;
        var texture = skinned ? null : mv!.texture;
        int n = lit && picker.Count > 0 ? picker.Pick(item.Centre, item.Radius, picked) : 0;
        var variant = shaders.Get(lit, texture != null, n, skinned);
        if (n > 0)
        {
            for (int i = 0; i < n; i++) FillLight(i, pointLights[picked[i]]);
            LitShader.SetLights(variant, lightPos, lightColour, lightDir);
        }
        if (skinned) LitShader.SetBones(variant, boneRows[item.Skin], Math.Min(item.Body!.bones.Length, LitShader.MaxBones));
        material.Shader = variant.Shader;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ColourBytes.From(skinned ? item.Body!.tint : mv!.tint);
        map->Texture = texture != null ? textures.Get(texture, frame) : whiteTexture;
        var transform = Matrix4x4.Transpose(item.World);
        foreach (var part in item.Gpu.Parts) Raylib.DrawMesh(part, material, transform);
        calls += item.Gpu.Parts.Length;
        tris += item.Gpu.Triangles;
    }

    private void FillLight(int slot, LightSource l)
    {
        var c = Rgb(l.colour) * l.intensity;
        lightPos[slot] = new Vector4(l.Transform.Position, MathF.Max(l.range, 0.01f));
        lightColour[slot] = new Vector4(c, l.kind == LightKind.Spot ? 1 : 0);
        lightDir[slot] = new Vector4(Vector3.Normalize(l.Transform.Forward), MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * MathF.PI / 360f));
    }

    private void SetLighting(SceneLook look, Vector3 camPos, bool ortho)
    {
        Vector3 sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), sunCol = Vector3.Zero;
        picker.Clear();
        pointLights.Clear();
        foreach (var l in lights)
        {
            if (l.kind == LightKind.Directional)
            {
                if (sunCol == Vector3.Zero) { sunDir = Vector3.Normalize(l.Transform.Forward); sunCol = Rgb(l.colour) * l.intensity; }
                continue;
            }
            if (l.intensity <= 0 || l.range <= 0) continue;
            pointLights.Add(l);
            picker.Add(l.Transform.Position, l.range);
        }
        // A top-down map camera stands high above the ground: fog by its distance would hide everything.
        bool fog = look.fog && !ortho;
        shaders.SetScene(camPos, sunDir, sunCol, Rgb(look.ambient), Rgb(look.fogColour), look.fogStart, look.fogEnd, fog);
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>Uploads a mesh now (the benchmark's plain loop shares the same GPU meshes).</summary>
    public GpuMesh? Upload(PMesh mesh) => meshes.Get(mesh, frame);

    public void Dispose()
    {
        meshes.Dispose();
        shaders.Dispose();
    }
}
