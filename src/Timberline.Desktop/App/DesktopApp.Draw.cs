/*
 * Draws one window frame back to front: the scene, the GUI with any framed camera's view slotted
 * into its draw list, then hint, replay banner and overlay, with the screenshot taken last so it
 * holds them all.
 */
using Raylib_cs;
using PKey = Timberline.Platform.Key;

namespace Timberline.Desktop;

public sealed partial class DesktopApp
{
    private readonly Rendering.FramedViewports framedViewports = new();

    /// <summary>The cameras, the GUI, the overlays; a screenshot is read before the buffers swap.</summary>
    private void DrawFrame(float dt, bool lastFrame)
    {
        Raylib.BeginDrawing();
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var list = Engine.Gui.DrawList;
        var framed = framedViewports.Find(Engine, list);
        // Set before Draw on every frame, null included, so a camera framed last frame does not
        // linger.
        scene!.Later = framed?.camera;
        scene.Draw(Engine, sw, sh);
        devices?.SampleNow();
        gui.Draw(list, framed?.before ?? -1, () => scene.DrawLater(Engine, sw, sh));
        if (devices != null) hint.Update(Engine, dt, devices.Held(PKey.F1));
        if (!Engine.AdOverlays.BlocksInput)
        {
            var hintCommands = hint.Build(Engine);
            for (int i = 0; i < hintCommands.Count; i++) gui.DrawCommand(hintCommands[i]);
        }
        DrawReplayBanner(sw);
        overlay.Draw(scene, dt, audio!.ActiveVoices);
        TakeScreenshots(lastFrame);
        Raylib.EndDrawing();
    }
}
