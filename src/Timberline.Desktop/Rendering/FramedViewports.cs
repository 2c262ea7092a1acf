using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// A viewport camera framed by a GUI component (the minimap) is drawn in the GUI's order, just under its
/// frame, rather than with the scene's other cameras before any GUI: a full-screen GUI picture drawn before
/// the frame (the sniper scope) would otherwise black the minimap out and leave only its frame showing.
/// Panels drawn over the frame still cover it.
/// </summary>
public sealed class FramedViewports
{
    private List<MinimapAdjustSize> frames = new();
    private int sceneLoad = -1;

    /// <summary>
    /// The minimap camera to draw, and the index in the GUI list of its frame's first picture, before which it
    /// goes; null when no frame is drawn this frame (the camera is then drawn with the others).
    /// </summary>
    public (CameraView camera, int before)? Find(Engine engine, IReadOnlyList<DrawCommand> list)
    {
        // The frames are looked up once per scene: a search of every object in every frame costs too much.
        if (sceneLoad != engine.Scenes.LoadCount) { frames = engine.FindAllComponents<MinimapAdjustSize>(); sceneLoad = engine.Scenes.LoadCount; }
        foreach (var frame in frames)
        {
            var cam = frame.minimapCamera;
            if (frame.IsDestroyed || !frame.IsActiveAndEnabled || cam == null || !cam.IsActiveAndEnabled) continue;
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i].Owner, frame)) return (cam, i);
        }
        return null;
    }
}
