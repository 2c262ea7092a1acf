using System.Numerics;
using Timberline.Content;
using Timberline.Desktop.Rendering;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class MenuPreviewTests
{
    /// <summary>Design-canvas left edge of the menu's title sign.</summary>
    private const float TitleLeft = 236f;
    private const float LabelBottom = 40f;

    /// <summary>
    /// The rifle, projected through its own camera exactly as the renderer does, over a whole swing of the
    /// orbit: it stays whole inside its viewport (nothing cut at the edge), under its label and clear of the title.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_rifle_stays_a_small_corner_preview_under_its_label(int width, int height)
    {
        using var rig = new DeskRig(width, height);
        rig.Host.Load(SceneCatalog.MainMenu);
        rig.Step(2);
        var rifle = SceneObject.Find("PreviewRifle")!;
        var cam = SceneObject.Find("PreviewCamera")!.GetComponent<CameraView>()!;
        var mesh = rifle.GetComponent<MeshView>()!.mesh!;
        var vp = cam.viewport;
        float left = vp.X * width, top = (1f - vp.Y - vp.Height) * height, w = vp.Width * width, h = vp.Height * height;
        Assert.True(top >= LabelBottom, $"preview top {top} under the label");
        Assert.True(left + w <= TitleLeft * width / 1280f, $"preview right {left + w} left of the title");

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int frame = 0; frame < 2400; frame += 20)
        {
            var t = cam.Transform;
            var viewProj = ViewMath.View(t.Position, t.Rotation) * ViewMath.Perspective(cam.fieldOfView, w / h, cam.nearClip, cam.farClip);
            var world = rifle.Transform.WorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(v, world), 1f), viewProj);
                float x = left + (clip.X / clip.W + 1f) * 0.5f * w, y = top + (1f - clip.Y / clip.W) * 0.5f * h;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
            rig.Step(20);
        }
        Assert.True(minX >= left && maxX <= left + w && minY >= top && maxY <= top + h,
            $"rifle spans x {minX:0}..{maxX:0}, y {minY:0}..{maxY:0}; viewport x {left:0}..{left + w:0}, y {top:0}..{top + h:0}");
    }
}
