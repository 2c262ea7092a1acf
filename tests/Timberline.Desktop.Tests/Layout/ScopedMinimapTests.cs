/*
 * Brings the game to a screen and compares places in the host's draw list, where a later index is
 * drawn on top. MinimapSlot finds the index at which the minimap camera is drawn; the tests then
 * look up the scope picture or the pause panel by its texture and compare the two indices.
 */
using Timberline.Desktop.Rendering;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Layout;

/// <summary>The minimap camera is drawn in the GUI's order: over the scope picture, under the panels.</summary>
public class ScopedMinimapTests
{
    /// <summary>
    /// Besides finding the slot, checks that it holds the minimap's own camera and that the command
    /// at that index belongs to the minimap frame.
    /// </summary>
    private static (CameraView camera, int before) MinimapSlot(ScreenStage stage)
    {
        var slot = new FramedViewports().Find(stage.Engine, stage.Host.DrawList);
        Assert.NotNull(slot);
        var frame = SceneObject.FindAllComponents<MinimapAdjustSize>().Single();
        Assert.Same(frame.minimapCamera, slot.Value.camera);
        Assert.Same(frame, stage.Host.DrawList[slot.Value.before].Owner);
        return slot.Value;
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void With_the_scope_up_the_minimap_is_drawn_over_the_scope_picture(int w, int h)
    {
        using var stage = new ScreenStage(w, h);
        stage.Show("hunt");
        var fire = SceneObject.FindAllComponents<FireButton>().Single();
        var scope = fire.ScopeRect;
        // Scoping goes through a tap on the button's centre, so the game's own input path raises
        // the scope.
        stage.Host.Tap(scope.X + scope.Width / 2, scope.Y + scope.Height / 2);
        stage.Host.Step(2);
        Assert.True(FireButton.drawSnpier);

        var list = stage.Host.DrawList;
        // The null test keeps commands without a texture from matching should the sniper picture
        // be unset. Single fails if the picture is drawn twice or not at all.
        int overlay = Enumerable.Range(0, list.Count).Single(i => list[i].Texture == fire.sniper && list[i].Texture != null);
        Assert.Equal(new RectF(0, 0, w, h), list[overlay].Rect);
        Assert.True(MinimapSlot(stage).before > overlay, "the scope picture is drawn over the minimap");
    }

    [Fact]
    public void The_pause_panel_still_covers_the_minimap()
    {
        using var stage = new ScreenStage(1280, 800);
        stage.Show("pause");
        var controller = SceneObject.FindAllComponents<GameController>().Single();
        var list = stage.Host.DrawList;
        int panel = Enumerable.Range(0, list.Count).Single(i => list[i].Texture == controller.popupBGTex);
        // A lower index is drawn earlier, so the panel comes later and covers the minimap.
        Assert.True(MinimapSlot(stage).before < panel);
    }
}
