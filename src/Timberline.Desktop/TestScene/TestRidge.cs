/*
 * Builds a complete scene in code, with Build as the entry point that calls one Add method per
 * group of objects. Height is the shared ground: the terrain mesh samples it, and trees, rocks,
 * campfire, bear and the moving camera take their y from it, so a change there moves them
 * together. Fixed random seeds keep the layout the same from run to run. After Build, the small
 * private components drive what changes, mostly as functions of game time.
 */
using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Desktop.TestScene;

/// <summary>
/// The renderer's own test scene: a wooded ridge with rocks, a sun, fog, a campfire light, a flashlight,
/// a weapon over the view, a minimap and a shot sounding every few seconds. Used with --scene test.
/// </summary>
public static class TestRidge
{
    /// <summary>
    /// Keeps the rifle and its flash apart from the world: the main and minimap cameras mask this
    /// layer out, and the weapon camera draws nothing else.
    /// </summary>
    public const int WeaponLayer = 9;
    private const float Size = 300f;
    private const int Grid = 96;

    /// <summary>
    /// Adds broad waves, a ridge along the z axis and small ripples. The ridge term is strongest at
    /// x = 0 and falls to about 37% near x = 95, while its crest varies between 2.8 and 14 along z.
    /// At (0, 0) the sines vanish and the result is 14 * 0.6 = 8.4.
    /// </summary>
    public static float Height(float x, float z) =>
        6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 14f * MathF.Exp(-(x * x) / 9000f) * (0.6f + 0.4f * MathF.Sin(z * 0.012f))
        + 1.2f * MathF.Sin(x * 0.13f + z * 0.07f);

    public static void Build()
    {
        // The sun comes first because its scene object is the way to the engine's look settings.
        var sun = new SceneObject("Sun").AddComponent<LightSource>();
        var look = sun.SceneObject.Engine.Look;
        look.sky = new Colour(0.58f, 0.72f, 0.86f);
        look.fogColour = new Colour(0.66f, 0.75f, 0.83f);
        look.fogStart = 40f; look.fogEnd = 220f;
        look.ambient = new Colour(0.38f, 0.42f, 0.48f);

        sun.kind = LightKind.Directional;
        sun.colour = new Colour(1f, 0.95f, 0.85f);
        sun.intensity = 0.9f;
        sun.Transform.Rotation = Angles.FromEuler(50, 30, 0);

        AddMesh("Terrain", Terrain(), Vector3.Zero);
        AddForest();
        AddRocks();
        AddCampfire(new Vector3(6, 0, 8));
        AddBear(new Vector3(-5, 0, 18));
        AddCameras();
        AddSound();
        new SceneObject("Caption").AddComponent<Caption>();
    }

    private static MeshView AddMesh(string name, Mesh mesh, Vector3 at, SceneObject? parent = null, int layer = 0)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        // The position is local, so with a parent it is an offset from that parent.
        o.Transform.LocalPosition = at;
        var mv = o.AddComponent<MeshView>();
        mv.mesh = mesh;
        return mv;
    }

    private static Mesh Terrain()
    {
        var b = new MeshBuilder();
        float step = Size / Grid, half = Size / 2;
        for (int j = 0; j <= Grid; j++)
            for (int i = 0; i <= Grid; i++)
            {
                float x = -half + i * step, z = -half + j * step;
                float h = Height(x, z);
                // The samples lie one unit apart, so each difference is the downhill slope along
                // that axis. Taking it from Height and not from the triangles gives smooth shading
                // across the grid.
                var normal = Vector3.Normalize(new Vector3(Height(x - 0.5f, z) - Height(x + 0.5f, z), 1f, Height(x, z - 0.5f) - Height(x, z + 0.5f)));
                // Steepness turns grass to rock: none while normal.Y is above 0.94 (about 20
                // degrees), all rock from 0.74 down (about 42 degrees). Flat ground gives -0.3,
                // which the clamp raises to 0.
                float rock = Math.Clamp((1f - normal.Y) * 5f - 0.3f, 0, 1);
                float speckle = 0.9f + 0.1f * MathF.Sin(i * 12.9898f + j * 78.233f);
                var grass = new Colour(0.30f * speckle, 0.48f * speckle, 0.20f * speckle);
                b.AddVertex(new Vector3(x, h, z), normal, Colour.Lerp(grass, new Colour(0.45f, 0.43f, 0.40f), rock), default);
            }
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
            {
                // Vertices were added row by row, Grid + 1 to a row, so the first cell has a = 0,
                // r = 1, u = 97 and ur = 98. The loops stop before Grid because each cell also
                // uses the next row and column.
                int a = j * (Grid + 1) + i, r = a + 1, u = a + Grid + 1, ur = u + 1;
                b.AddTriangleByNormals(a, u, ur);
                b.AddTriangleByNormals(a, ur, r);
            }
        return b.ToMesh("TestTerrain");
    }

    /// <summary>Trees merged in patches: a handful of draw calls, each patch culled on its own.</summary>
    private static void AddForest()
    {
        var rng = new Random(7);
        const int patches = 6;
        float patch = Size / patches;
        for (int pz = 0; pz < patches; pz++)
            for (int px = 0; px < patches; px++)
            {
                var b = new MeshBuilder();
                var origin = new Vector3(-Size / 2 + (px + 0.5f) * patch, 0, -Size / 2 + (pz + 0.5f) * patch);
                for (int t = 0; t < 14; t++)
                {
                    float x = origin.X + ((float)rng.NextDouble() - 0.5f) * patch, z = origin.Z + ((float)rng.NextDouble() - 0.5f) * patch;
                    // Leaves a clearing round the campfire, the bear and the camera's path, so a
                    // patch may hold fewer than 14 trees. The skip comes after two random draws
                    // and before the third, so changing the clearing also shifts the trees that
                    // follow.
                    if (MathF.Abs(x) < 12 && MathF.Abs(z) < 25) continue;
                    float s = 0.8f + (float)rng.NextDouble() * 0.7f;
                    // Made relative to the patch centre, since AddMesh places the finished patch
                    // at origin. Sinking the tree by 0.2 helps to hide its foot on sloping ground.
                    var p = new Vector3(x, Height(x, z) - 0.2f, z) - origin;
                    Meshes.AddCylinder(b, Matrix4x4.CreateTranslation(p), 0.25f * s, 0.18f * s, 2.5f * s, 5, new Colour(0.36f, 0.25f, 0.16f), new Colour(0.42f, 0.30f, 0.2f), smooth: true, caps: true);
                    var dark = new Colour(0.10f, 0.30f, 0.14f); var light = new Colour(0.18f, 0.45f, 0.2f);
                    Meshes.AddCone(b, p + new Vector3(0, 2f * s, 0), 2.2f * s, 4f * s, 7, dark, light, 0f);
                    Meshes.AddCone(b, p + new Vector3(0, 4.2f * s, 0), 1.6f * s, 3.4f * s, 7, dark, light, 0.4f);
                }
                AddMesh($"Trees{px}{pz}", b.ToMesh($"TestTrees{px}{pz}"), origin);
            }
    }

    private static void AddRocks()
    {
        var rng = new Random(3);
        var b = new MeshBuilder();
        for (int i = 0; i < 40; i++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * Size * 0.8f, z = ((float)rng.NextDouble() - 0.5f) * Size * 0.8f;
            float r = 0.5f + (float)rng.NextDouble() * 1.6f;
            // The centre sits only 0.3 r above the ground, so much of each rock is buried. The
            // loop index is the seed, which gives each rock its own shape.
            AddLump(b, new Vector3(x, Height(x, z) + r * 0.3f, z), r, new Colour(0.5f, 0.49f, 0.47f), i, 0.45f);
        }
        AddMesh("Rocks", b.ToMesh("TestRocks"), Vector3.Zero);
    }

    /// <summary>A faceted ball pushed in and out at random by up to half of <paramref name="lumpiness"/> (rocks), or smooth at 0.</summary>
    private static void AddLump(MeshBuilder b, Vector3 centre, float radius, Colour colour, int seed, float lumpiness) =>
        Meshes.AddEllipsoid(b, centre, new Vector3(radius), 8, 5, colour, smooth: false,
            lumpiness > 0 ? (ring, segment) => 1f + (ValueNoise.Hash(ring, segment, seed) - 0.5f) * lumpiness : null);

    private static void AddCampfire(Vector3 at)
    {
        // The caller's y is replaced by the ground height; at is a copy, so the caller's vector
        // stays as it was.
        at.Y = Height(at.X, at.Z);
        var logs = new MeshBuilder();
        Meshes.AddBox(logs, new Vector3(0, 0.15f, 0), new Vector3(1.4f, 0.25f, 0.3f), new Colour(0.35f, 0.22f, 0.12f));
        Meshes.AddBox(logs, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.25f, 1.4f), new Colour(0.32f, 0.2f, 0.1f));
        AddMesh("CampfireLogs", logs.ToMesh("TestLogs"), at);
        var flame = new MeshBuilder();
        Meshes.AddCone(flame, Vector3.Zero, 0.45f, 1.1f, 6, new Colour(1f, 0.55f, 0.1f), new Colour(1f, 0.9f, 0.4f), 0f);
        var fv = AddMesh("CampfireFlame", flame.ToMesh("TestFlame"), at + new Vector3(0, 0.2f, 0));
        fv.unlit = true;
        var light = new SceneObject("CampfireLight").AddComponent<LightSource>();
        light.kind = LightKind.Point; light.colour = new Colour(1f, 0.6f, 0.25f); light.intensity = 1.6f; light.range = 12f;
        light.Transform.Position = at + new Vector3(0, 1.2f, 0);
        // The light is an object of its own with a world position, so Flicker has to be handed it.
        // From then on Flicker overwrites the intensity set above.
        fv.SceneObject.AddComponent<Flicker>().light = light;
    }

    private static void AddBear(Vector3 at)
    {
        at.Y = Height(at.X, at.Z);
        var fur = new Colour(0.33f, 0.22f, 0.14f);
        var b = new MeshBuilder();
        AddLump(b, new Vector3(0, 1.1f, 0), 1f, fur, 11, 0.1f);
        AddLump(b, new Vector3(0, 1.5f, -1.2f), 0.55f, fur, 12, 0.1f);
        AddLump(b, new Vector3(0, 1.4f, -1.7f), 0.25f, new Colour(0.25f, 0.16f, 0.1f), 13, 0.05f);
        foreach (var (x, z) in new[] { (-0.5f, -0.6f), (0.5f, -0.6f), (-0.5f, 0.6f), (0.5f, 0.6f) })
            Meshes.AddCylinder(b, Matrix4x4.CreateTranslation(x, 0, z), 0.25f, 0.3f, 0.9f, 6, fur, fur, smooth: true, caps: true);
        var mv = AddMesh("Bear", b.ToMesh("TestBear"), at);
        // The head is built towards -z, so this yaw turns it to point mostly along +z.
        mv.Transform.Rotation = Angles.FromEuler(0, 200, 0);
    }

    private static void AddCameras()
    {
        var camObj = new SceneObject("Main Camera") { Tag = SceneRendererTags.MainCamera };
        var cam = camObj.AddComponent<CameraView>();
        // Without this mask the rifle would also be drawn as part of the world.
        cam.cullingMask = ~(1 << WeaponLayer);
        cam.farClip = 400f;
        camObj.AddComponent<AudioListener>();
        camObj.AddComponent<Orbit>();

        var flashlight = new SceneObject("Flashlight", camObj).AddComponent<LightSource>();
        flashlight.kind = LightKind.Spot; flashlight.range = 30f; flashlight.spotAngle = 35f; flashlight.intensity = 1.2f;
        flashlight.colour = new Colour(1f, 0.97f, 0.85f);

        var weaponCamObj = new SceneObject("Weapon Camera", camObj) { Tag = SceneRendererTags.WeaponCamera };
        var weaponCam = weaponCamObj.AddComponent<CameraView>();
        // Drawn over the main picture with only the depth cleared, so the world stays visible but
        // nearby ground cannot cover the rifle. As a child of the main camera it follows the
        // orbit.
        weaponCam.depth = 1; weaponCam.clearDepthOnly = true; weaponCam.cullingMask = 1 << WeaponLayer;
        // The near plane must be this close: the stock reaches back to z = -0.275 in the rifle,
        // which sits at 0.45, so it starts only 0.175 from the camera.
        weaponCam.nearClip = 0.01f; weaponCam.farClip = 10f; weaponCam.fieldOfView = 50f;

        var gun = new MeshBuilder();
        Meshes.AddBox(gun, new Vector3(0, 0, 0.3f), new Vector3(0.08f, 0.12f, 0.6f), new Colour(0.22f, 0.22f, 0.24f));
        Meshes.AddBox(gun, new Vector3(0, 0.02f, 0.85f), new Vector3(0.035f, 0.035f, 0.6f), new Colour(0.15f, 0.15f, 0.16f));
        Meshes.AddBox(gun, new Vector3(0, -0.05f, -0.1f), new Vector3(0.07f, 0.16f, 0.35f), new Colour(0.45f, 0.28f, 0.15f));
        Meshes.AddBox(gun, new Vector3(0, 0.1f, 0.35f), new Vector3(0.05f, 0.05f, 0.3f), new Colour(0.1f, 0.1f, 0.1f));
        var rifle = AddMesh("Rifle", gun.ToMesh("TestRifle"), new Vector3(0.2f, -0.2f, 0.45f), weaponCamObj, WeaponLayer);
        var flash = new MeshBuilder();
        AddLump(flash, Vector3.Zero, 0.09f, new Colour(1f, 0.85f, 0.4f, 0.85f), 5, 0.9f);
        // Placed just past the barrel, which ends at 0.85 + 0.3 = 1.15. The light below is a child
        // of the flash, so switching the flash object switches both.
        var muzzle = AddMesh("MuzzleFlash", flash.ToMesh("TestFlash"), new Vector3(0, 0.02f, 1.2f), rifle.SceneObject, WeaponLayer);
        muzzle.unlit = true; muzzle.transparent = true;
        var muzzleLight = new SceneObject("MuzzleLight", muzzle.SceneObject).AddComponent<LightSource>();
        muzzleLight.range = 8f; muzzleLight.intensity = 2f; muzzleLight.colour = new Colour(1f, 0.8f, 0.4f);
        // Sits on the camera object, which stays active, and not on the flash that it turns off.
        camObj.AddComponent<Shooter>().flash = muzzle.SceneObject;

        var mapObj = new SceneObject("Minimap Camera");
        var map = mapObj.AddComponent<CameraView>();
        map.orthographicSize = 70f; map.depth = 10; map.nearClip = 1f; map.farClip = 400f;
        map.cullingMask = ~(1 << WeaponLayer);
        // A box of 220 by 220 with a margin of 10, written as fractions of a 1280 by 800 screen: x
        // = 0.820, y = 0.7125, width 0.172, height 0.275. It is square only at that aspect ratio.
        map.viewport = new RectF(1f - 10f / 1280 - 220f / 1280, 1f - 10f / 800 - 220f / 800, 220f / 1280, 220f / 800);
        // Looks straight down from a fixed point, well above the highest ground Height can give
        // (21.2).
        mapObj.Transform.Position = new Vector3(0, 150, 0);
        mapObj.Transform.Rotation = Angles.FromEuler(90, 0, 0);
    }

    private static void AddSound()
    {
        var src = new SceneObject("Shot Sound");
        // Shares the bear's x and z, so the shot is heard from there and not from the rifle.
        src.Transform.Position = new Vector3(-5, 2, 18);
        var a = src.AddComponent<AudioSource>();
        a.minDistance = 5f;
        a.clip = Shot();
        src.AddComponent<Repeater>().source = a;
    }

    /// <summary>A rifle crack: a burst of noise with a fast decay over a low thump.</summary>
    private static SoundClip Shot()
    {
        var crack = Synth.Decay(Synth.Noise(0.6f, 1), 1f / 18f);
        var thump = Synth.Decay(Synth.Tone(70f, 0.6f), 1f / 9f);
        return Synth.Clip("test shot", Synth.Mix(Synth.Gain(crack, 0.6f), Synth.Gain(thump, 0.5f)));
    }

    /// <summary>Walks the main camera slowly around the ridge so the fog, culling and lights change.</summary>
    private sealed class Orbit : Component
    {
        public override void FrameStep()
        {
            // The path depends on time alone, so the frame rate does not alter it. One lap of the
            // ellipse (x from -12 to 12, z from -20 to -8) takes about 126 seconds; the yaw swings
            // 20 degrees either way on a slower cycle of about 180, so successive laps look
            // different.
            float t = (float)Time.GameTime * 0.05f;
            var p = new Vector3(MathF.Sin(t) * 12f, 0, -14f + MathF.Cos(t) * 6f);
            p.Y = Height(p.X, p.Z) + 1.7f;
            Transform.Position = p;
            Transform.Rotation = Angles.FromEuler(6, MathF.Sin(t * 0.7f) * 20f, 0);
        }
    }

    /// <summary>Fires a flash every second so the muzzle mesh and light switch on and off.</summary>
    private sealed class Shooter : Component
    {
        public SceneObject? flash;
        public override void FrameStep()
        {
            // The remainder is taken in double before the cast, so the phase stays fine-grained
            // after a long run. The flash is on for the first 0.06 of each second, three or four
            // frames at 60 per second.
            float phase = (float)(Time.GameTime % 1.0);
            flash?.SetActive(phase < 0.06f);
        }
    }

    private sealed class Flicker : Component
    {
        public LightSource? light;
        public override void FrameStep()
        {
            if (light == null) return;
            float t = (float)Time.GameTime;
            // Two sines of unrelated speed hide the repetition, and their sizes keep the intensity
            // between 1.1 and 1.9, so the fire never goes dark.
            light.intensity = 1.5f + 0.25f * MathF.Sin(t * 17f) + 0.15f * MathF.Sin(t * 31f);
        }
    }

    private sealed class Repeater : Component
    {
        public AudioSource? source;
        /// <summary>
        /// Fire is scheduled by its name, and nameof keeps the two in step when it is renamed. This
        /// timer is separate from Shooter's, so sound and flash are not tied together.
        /// </summary>
        public override void Start() => ScheduleRepeating(nameof(Fire), 0.5f, 2f);
        public void Fire() => source?.PlayOneShot(source.clip);
    }

    private sealed class Caption : Component
    {
        private readonly GuiStyle style = new("caption") { fontSize = 20, alignment = TextAnchor.MiddleLeft };
        /// <summary>
        /// One white pixel is enough: it is stretched over the rectangle and takes its colour from
        /// Gui.Color.
        /// </summary>
        private readonly Texture backdrop = White();

        private static Texture White()
        {
            var t = new Texture("white", 1, 1);
            t.SetPixel(0, 0, Colour.White);
            return t;
        }

        public override void GuiPass()
        {
            // Must come first, because the rectangles below are in 1280 by 800 units.
            Gui.ScaleToCanvas(1280, 800);
            Gui.Color = new Colour(0, 0, 0, 0.45f);
            Gui.DrawTexture(new RectF(16, 740, 440, 44), backdrop);
            // Set back to white so the label is not drawn in the backdrop's faint black.
            Gui.Color = Colour.White;
            Gui.Label(new RectF(28, 740, 420, 44), "Timberline - desktop test ridge", style);
        }
    }
}

/// <summary>The camera tags the renderer looks for.</summary>
public static class SceneRendererTags
{
    /// <summary>
    /// Taken from the renderer's own constants, so the tags set on the cameras cannot drift from
    /// those it looks for.
    /// </summary>
    public const string MainCamera = Rendering.SceneRenderer.MainCameraTag;
    public const string WeaponCamera = Rendering.SceneRenderer.WeaponCameraTag;
}
