using Raylib_cs;
using Timberline.Content;

namespace Timberline.Desktop.Rendering;

/// <summary>The painted game icon handed to the window, or saved as a PNG for the desktop's launchers.</summary>
internal static unsafe class IconImage
{
    public static void SetOnWindow()
    {
        var icon = GameIcon.Paint(64);
        // The window system copies the pixels, so they need to stay put only for the call.
        fixed (byte* p = icon.Pixels) Raylib.SetWindowIcon(Wrap(p, icon.Width));
    }

    public static bool Save(string path, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var icon = GameIcon.Paint(size);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* p = icon.Pixels) return Raylib.ExportImage(Wrap(p, size), path);
    }

    private static Image Wrap(byte* pixels, int size) =>
        new() { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
