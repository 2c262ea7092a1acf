using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class MenuSceneBuilders
{
    /// <summary>The preview stands apart from the menu's ridge, where the orbit camera's swing bounds (x 175 to 188) fit.</summary>
    private static readonly Vector3 PreviewStage = new(181.5f, -400f, 600f);
    /// <summary>A layer of its own, so only the preview camera draws the rifle.</summary>
    private const int PreviewLayer = 12;

    /// <summary>
    /// A sniper rifle on a turntable, seen through a small camera in the top-left corner, under its label,
    /// that orbits it and swings slowly from side to side; the ridge shows behind it.
    /// </summary>
    private static void AddMenuPreview()
    {
        var stage = new SceneObject("RiflePreview");
        stage.Transform.Position = PreviewStage;

        var rifle = new SceneObject("PreviewRifle", stage) { Layer = PreviewLayer };
        rifle.Transform.LocalScale = new Vector3(5.5f, 5.5f, 5.5f);
        rifle.Transform.LocalPosition = new Vector3(0f, 0f, -3.5f);
        rifle.AddComponent<MeshView>().mesh = PlayerArt.Rifle;
        rifle.AddComponent<ModelPreviewTurntable>();

        var lamp = new SceneObject("PreviewLamp", stage).AddComponent<LightSource>();
        lamp.kind = LightKind.Point;
        lamp.range = 40f;
        lamp.intensity = 1.6f;
        lamp.Transform.LocalPosition = new Vector3(-4f, 8f, -10f);

        var cameraObject = new SceneObject("PreviewCamera");
        // Facing back along -z, a little off to one side: from there the swing runs left to the 175 bound,
        // then right to 188 (x grows with the orbit angle on this side of the rifle).
        cameraObject.Transform.Rotation = Angles.FromEuler(18f, 200f, 0f);
        var camera = cameraObject.AddComponent<CameraView>();
        camera.depth = 5f;
        camera.cullingMask = 1 << PreviewLayer;
        camera.viewport = new RectF(0.01f, 0.62f, 0.17f, 0.32f);
        camera.clearColour = false;
        camera.clearDepthOnly = true;
        camera.farClip = 60f;
        var orbit = cameraObject.AddComponent<SmoothLookAt>();
        orbit.target = rifle.Transform;
    }
}
