using Timberline.Platform;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// A scene without a main camera is drawn without one: its other cameras and its GUI, over the sky.
/// A scene that has cameras but none tagged as the main one is most likely built wrong, so the window
/// says so in the log once per load; a scene of GUI alone (the splash) needs no camera.
/// </summary>
public static class MainCameraCheck
{
    /// <summary>The warning for the loaded scene, or null when it has a main camera or no camera at all.</summary>
    public static string? Problem(Engine engine)
    {
        bool anyCamera = false;
        var all = engine.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || o.GetComponent<CameraView>() == null) continue;
            if (o.Tag == SceneRenderer.MainCameraTag) return null;
            anyCamera = true;
        }
        return anyCamera ? $"Scene {engine.Scenes.CurrentIndex} has cameras but no main camera; it is drawn without one." : null;
    }
}
