/*
 * Loads the game scene, steps two frames and checks the wiring of the radar and minimap, and the
 * draw list for the minimap's border and a frame rate text.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests;

public class HudSceneTests
{
    [Fact]
    public void The_game_scene_carries_the_radar_the_framed_minimap_and_the_frame_rate_window()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        var radar = SceneObject.Find("Radar")!.GetComponent<Radar>()!;
        Assert.NotNull(radar.radarBG);
        var frame = SceneObject.Find("MinimapFrame")!.GetComponent<MinimapAdjustSize>()!;
        Assert.Equal(128f, frame.adjustSize);
        var camera = frame.minimapCamera!;
        Assert.True(camera.orthographicSize > 0);
        Assert.Equal(256f / 1280, camera.viewport.Width, 4);
        // Camera and border must cover the same square: the viewport's Y runs up from the bottom,
        // so 10 from the top of an 800 high screen is (800 - 10 - 256) / 800 = 0.6675.
        Assert.Equal((800f - 10 - 256) / 800, camera.viewport.Y, 4);
        Assert.Contains(host.DrawList, d => d.Texture == HudArt.MinimapBorder.Value && d.Rect == new RectF(10, 10, 256, 256));
        Assert.Contains(host.DrawList, d => d.Text?.EndsWith(" FPS", StringComparison.Ordinal) == true);
    }
}
