/*
 * Runs the radar, the minimap frame and the frame-rate counter in a headless host and checks what
 * they draw. A test creates the host, attaches a component to a scene object, sets its fields and
 * then steps frames, after which the draw list holds the latest frame only. The radar tests share
 * one scene builder and recognise draws by their texture. The counter tests depend on a fixed
 * frame time, which makes the expected rate exact.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.screens;

public class HudTests
{
    private static readonly Texture Bg = new("radar", 8, 8), Animal = new("blip", 2, 2), Me = new("me", 2, 2);

    /// <summary>
    /// The caller takes over the returned host and has to dispose it. The radar's fields are set
    /// before the single step, so on return its centre and size are computed and one frame has been
    /// drawn.
    /// </summary>
    private static (HeadlessHost host, Radar radar, SceneObject player) RadarScene(radarLocationValues where = radarLocationValues.bottomLeft, int width = 1280)
    {
        var host = new HeadlessHost();
        host.Resize(width, 800);
        var player = new SceneObject("Player") { Tag = "MainCamera" };
        var radar = new SceneObject("Radar").AddComponent<Radar>();
        radar.radarBG = Bg; radar.blip = Animal; radar.blipChasing = Me;
        radar.centerObject = player.Transform;
        radar.radarLocation = where;
        host.Step();
        return (host, radar, player);
    }

    /// <summary>
    /// The background is 192 wide and starts half of that, 96, left of the centre: 123.871 - 96 =
    /// 27.871. Its top is 74 below the centre's Y: 676.129 + 74 = 750.129. An undefined location
    /// leaves the centre at (0, 0), which gives -96 and 74.
    /// </summary>
    [Theory]
    [InlineData(radarLocationValues.bottomLeft, 123.871f, 676.129f, 27.871f, 750.129f)]
    [InlineData(radarLocationValues.topLeft, 123.871f, 120f, 27.871f, 194f)]
    [InlineData((radarLocationValues)42, 0f, 0f, -96f, 74f)]
    public void The_radar_is_laid_out_from_the_screen_at_start(radarLocationValues where, float cx, float cy, float left, float top)
    {
        var (host, radar, _) = RadarScene(where);
        using var _h = host;
        Assert.Equal(192f, radar.mapWidth);
        Assert.Equal(cx, radar.mapCenter.X, 2);
        Assert.Equal(cy, radar.mapCenter.Y, 2);
        var bg = host.DrawList.Single(d => d.Texture == Bg);
        Assert.Equal(left, bg.Rect.X, 2);
        Assert.Equal(top, bg.Rect.Y, 2);
        Assert.Equal(192f, bg.Rect.Width);
    }

    /// <summary>
    /// A distance of 100 becomes 30 pixels, a scale of 0.3. Screen Y grows downwards, so an animal
    /// ahead gets a negative dy. The position compared is the blip's top left corner, with no shift
    /// for half its width.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, -30f)]    // ahead: above the centre
    [InlineData(100f, 0f, 30f, 0f)]     // to the right: right of the centre
    [InlineData(0f, -100f, 0f, 30f)]    // behind: below
    public void Animals_are_placed_by_distance_and_bearing_from_the_player(float x, float z, float dx, float dy)
    {
        var (host, radar, _) = RadarScene();
        using var _h = host;
        // The bear joins after the radar has started, so the radar has to pick it up on a later
        // frame.
        new SceneObject("BEAR") { Tag = "Bear" }.Transform.Position = new Vector3(x, 0, z);
        host.Step();
        var b = host.DrawList.Single(d => d.Texture == Animal);
        Assert.Equal(radar.mapCenter.X + dx, b.Rect.X, 2);
        Assert.Equal(radar.mapCenter.Y + Radar.VerticalOffset + dy, b.Rect.Y, 2);
        Assert.Equal(6f, b.Rect.Width);
    }

    [Fact]
    public void The_radar_turns_with_the_player()
    {
        var (host, radar, player) = RadarScene();
        using var _h = host;
        // Without the turn this bear would sit 30 to the right, as in the theory above; facing it
        // moves the blip to 30 above the centre.
        player.Transform.Rotation = Angles.FromEuler(0, 90, 0); // facing +x
        new SceneObject("BEAR") { Tag = "Bear" }.Transform.Position = new Vector3(100, 0, 0);
        host.Step();
        var b = host.DrawList.Single(d => d.Texture == Animal);
        Assert.Equal(radar.mapCenter.X, b.Rect.X, 2);
        Assert.Equal(radar.mapCenter.Y + Radar.VerticalOffset - 30f, b.Rect.Y, 2);
    }

    [Fact]
    public void Animals_out_of_range_or_dead_have_no_blip_and_the_player_is_drawn_last()
    {
        var (host, _, _) = RadarScene();
        using var _h = host;
        var far = new SceneObject("BEAR") { Tag = "Bear" };
        // 321 lies beyond the radar's range while 50 lies inside it, so exactly one blip proves
        // that the far bear was skipped.
        far.Transform.Position = new Vector3(0, 0, 321);
        var near = new SceneObject("BEAR") { Tag = "Bear" };
        near.Transform.Position = new Vector3(0, 0, 50);
        host.Step();
        Assert.Single(host.DrawList, d => d.Texture == Animal);
        // The last entry is painted over the earlier ones, so no blip can cover the player's mark.
        Assert.Same(Me, host.DrawList[^1].Texture);
        near.SetActive(false);
        host.Step();
        Assert.DoesNotContain(host.DrawList, d => d.Texture == Animal);
    }

    /// <summary>
    /// 1280 / 5 = 256, but 1285 also gives 256 where an exact fifth would be 257, so the side does
    /// not follow each single pixel. With no camera the side stays 0, yet both textures are still
    /// submitted.
    /// </summary>
    [Theory]
    [InlineData(1280, true, 256f)]
    [InlineData(1285, true, 256f)]
    [InlineData(1280, false, 0f)]
    public void The_minimap_frame_follows_the_screen_width_once_a_camera_is_set(int width, bool camera, float side)
    {
        using var host = new HeadlessHost();
        host.Resize(width, 800);
        var o = new SceneObject("Minimap");
        var frame = o.AddComponent<MinimapAdjustSize>();
        frame.borderTexture = new Texture("border", 4, 4);
        frame.effectTexture = new Texture("effect", 4, 4);
        if (camera) frame.minimapCamera = o.AddComponent<CameraView>();
        host.Step(2);
        // The order matters: the border comes second and so lies on top of the effect.
        Assert.Equal(new[] { "effect", "border" }, host.DrawList.Select(d => d.Texture!.Name));
        Assert.All(host.DrawList, d => Assert.Equal(new RectF(10, 10, side, side), d.Rect));
    }

    [Fact]
    public void Without_a_border_the_minimap_frame_draws_nothing()
    {
        using var host = new HeadlessHost();
        var frame = new SceneObject("Minimap").AddComponent<MinimapAdjustSize>();
        frame.effectTexture = new Texture("effect", 4, 4);
        host.Step(2);
        Assert.Empty(host.DrawList);
    }

    /// <summary>
    /// The last argument indexes the colour array in the test: 60 is green, 20 is red and 10 is
    /// yellow.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "60.0", 0)]
    [InlineData(1f / 20f, "20.0", 1)]
    [InlineData(1f / 10f, "10.0", 2)]
    public void The_frame_rate_reads_the_average_of_the_last_half_second_with_its_tint(float frameTime, string text, int tint)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var fps = new SceneObject("FPS").AddComponent<FPS>();
        host.Step();
        // One frame is too short for an average, so the counter still shows its starting text and
        // colour.
        Assert.Equal("0.0", fps.sFPS);
        Assert.Equal(Colour.Yellow, fps.color);
        // Slightly more than two half-second windows, so that rounding in the frame times cannot
        // leave the reading unfinished.
        host.RunFor(1.05f);
        Assert.Equal(text, fps.sFPS);
        Assert.Equal(new[] { Colour.Green, Colour.Red, Colour.Yellow }[tint], fps.color);
        Assert.Contains(host.DrawList, d => d.Text == text + " FPS");
    }

    [Theory]
    [InlineData(15, 10)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void Decimals_are_clamped(int asked, int shown)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var fps = new SceneObject("FPS").AddComponent<FPS>();
        fps.nbDecimal = asked;
        host.RunFor(0.6f);
        // Digits after the point are Length - dot - 1, so "60.0" gives 4 - 2 - 1 = 1. Text without
        // a point counts as zero decimals.
        int dot = fps.sFPS.IndexOf('.', StringComparison.Ordinal);
        Assert.Equal(shown, dot < 0 ? 0 : fps.sFPS.Length - dot - 1);
    }

    [Fact]
    public void A_pause_keeps_the_last_reading_and_the_reading_after_it_is_a_number()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var fps = new SceneObject("FPS").AddComponent<FPS>();
        host.RunFor(1.05f);
        Assert.Equal("60.0", fps.sFPS);
        // At scale 0 no game time passes, so a rate computed from it would divide by zero. The old
        // text has to survive three such seconds.
        host.Engine.Time.TimeScale = 0;
        host.RunFor(3f);
        Assert.Equal("60.0", fps.sFPS);
        host.Engine.Time.TimeScale = 1;
        // Just long enough for one new reading, which would differ from 60.0 if the stopped frames
        // had entered the average.
        host.RunFor(0.55f);
        Assert.Equal("60.0", fps.sFPS);
    }

    [Fact]
    public void The_frame_rate_window_can_be_dragged()
    {
        using var host = new HeadlessHost();
        var fps = new SceneObject("FPS").AddComponent<FPS>();
        host.Step();
        // Press, move and release each get a frame of their own. The move counts Y from the
        // bottom, so ScreenHeight - 120 is 120 from the top. The pointer goes from (20, 20) to
        // (220, 120), and the shift of (200, 100) takes the window from (10, 10) to (210, 110).
        host.Input.DownGui(0, 20, 20, host.ScreenHeight);
        host.Step();
        host.Input.Move(0, 220, host.ScreenHeight - 120);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.Equal(new RectF(210, 110, 75, 50), fps.startRect);
    }
}
