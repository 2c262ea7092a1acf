/*
 * Keeps a running frame time and, while Visible is set, draws it with the renderer's counters as
 * one block of text over a dark panel. Draw has to be called on hidden frames too, or the average
 * goes stale.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;
using Timberline.Platform;

namespace Timberline.Desktop.Rendering;

/// <summary>F3: frame rate, frame time, and each camera's draw calls and triangles.</summary>
public sealed class DebugOverlay
{
    private readonly StringBuilder sb = new();
    private float smoothedMs = 16.7f;

    public bool Visible { get; set; }

    public void Draw(SceneRenderer scene, float realDelta, int voices)
    {
        // Each frame moves the average a tenth of the way: from 16.7, a 36.7 ms frame gives 18.7.
        smoothedMs += (realDelta * 1000f - smoothedMs) * 0.1f;
        if (!Visible) return;
        sb.Clear();
        sb.Append(Raylib.GetFPS()).Append(" fps  ").Append(smoothedMs.ToString("0.0", CultureInfo.InvariantCulture)).Append(" ms\n");
        sb.Append("draw calls ").Append(scene.DrawCalls).Append("  triangles ").Append(scene.Triangles).Append('\n');
        foreach (var c in scene.Cameras)
            sb.Append("  ").Append(c.Name).Append(": ").Append(c.lastDrawCalls).Append(" draws, ").Append(c.lastTriangles).Append(" tris\n");
        sb.Append("voices ").Append(voices);
        var text = sb.ToString();
        // The last line has no newline, hence the extra one. Two cameras make 5 lines and a panel
        // 112 pixels high.
        int lines = text.Count(ch => ch == '\n') + 1;
        Raylib.DrawRectangle(8, 8, 330, 12 + lines * 20, new Color(0, 0, 0, 160));
        GuiRenderer.DrawText(text, new RectF(16, 14, 320, lines * 20), 16, TextAnchor.UpperLeft, false, Color.RayWhite);
    }
}
