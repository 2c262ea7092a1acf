/*
 * Builds the game scene's overlay from what earlier steps left in the context, so it must run
 * after the player, weapons and level flow steps. An object missing there passes on as null
 * instead of stopping the build. The finished radar, minimap frame and frame counter go to the
 * layout component at the end, and the readout is also stored in the context.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>The radar (top right), the minimap in the top-left corner with its frame, and the frame-rate window.</summary>
    private static void AddHud(GameSceneContext c)
    {
        var hud = new SceneObject("HUD");

        var radar = new SceneObject("Radar", hud).AddComponent<Radar>();
        radar.radarBG = HudArt.RadarBackground;
        radar.blip = HudArt.AnimalBlip;
        radar.blipChasing = HudArt.PlayerBlip;
        radar.centerObject = (c.MainCamera ?? c.Player)?.Transform;
        // Top right, left of the pause button and above the weapon buttons.
        radar.radarLocation = radarLocationValues.custom;
        // Uses the screen width at build time: 1280 wide gives x = 1040.
        radar.mapCenterCustom = new Vector2(hud.Engine.Screen.width - 240f, 110f - Radar.VerticalOffset);

        var cameraObject = new SceneObject("MinimapCamera", hud);
        var camera = cameraObject.AddComponent<CameraView>();
        camera.orthographicSize = 55f;
        camera.depth = 10f;
        camera.nearClip = 1f;
        camera.farClip = 400f;
        // The painted map of the ridge and the animals, not the whole forest.
        camera.cullingMask = Layers.MinimapView;
        camera.clearColour = true;
        // Fractions of a 1280 x 800 screen, y counted from the bottom: (800 - 10 - 256) / 800 =
        // 0.6675, which leaves a 10 pixel gap above a 256 pixel square. Other aspect ratios
        // stretch the square.
        camera.viewport = new RectF(10f / 1280, (800f - 10 - 256) / 800, 256f / 1280, 256f / 800);
        // Starts 120 above the spawn, or above the origin without one; the far clip of 400 then
        // reaches 280 below it.
        cameraObject.Transform.Position = (c.PlayerSpawn?.Transform.Position ?? Vector3.Zero) + new Vector3(0, 120, 0);
        cameraObject.Transform.Rotation = Angles.FromEuler(90, 0, 0);

        var frame = new SceneObject("MinimapFrame", hud).AddComponent<MinimapAdjustSize>();
        frame.borderTexture = HudArt.MinimapBorder;
        frame.effectTexture = HudArt.MinimapGlass;
        frame.minimapCamera = camera;

        var follow = cameraObject.AddComponent<MinimapFollow>();
        follow.target = c.Player?.Transform;
        follow.frame = frame;

        var fps = new SceneObject("FPS", hud).AddComponent<FPS>();
        var skin = new GuiSkin("frame-rate");
        skin.window.normal.background = HudArt.CounterWindow;
        fps.skin = skin;
        // 276 is the minimap's 10 + 256 plus another 10 of gap.
        fps.startRect = new RectF(10, 276, 75, 50);

        var readout = new SceneObject("HuntHud", hud).Attach(new HuntHud
        {
            controller = c.LevelController?.GetComponent<GameController>(),
            weapons = c.WeaponManager?.GetComponent<WeaponManager>(),
            hitMarker = HudArt.HitMarker,
            killMarker = HudArt.KillMarker,
            dangerArrows = HudArt.DangerArrows.Select(a => (Texture?)a.Value).ToArray(),
        });
        c.Hud = readout;

        hud.Attach(new HudLayout
        {
            radar = radar,
            minimap = frame,
            frameCounter = fps,
            movePad = c.MoveJoystick?.GetComponent<Joystick>(),
            movePadPicture = c.MoveJoystick?.GetComponent<GuiImage>(),
            turnPadPicture = c.RotateJoystick?.GetComponent<GuiImage>(),
        });
    }
}
