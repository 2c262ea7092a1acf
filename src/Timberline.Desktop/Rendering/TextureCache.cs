/*
 * Maps pictures held in memory to GPU textures. Get uploads a picture on first use, refreshes the
 * same texture when the version differs, and stamps the entry with the caller's frame number.
 * Sweep unloads entries whose stamp is too old, so it must be given the same frame count as Get;
 * Dispose unloads the rest.
 */
using Raylib_cs;
using PTexture = Timberline.Platform.Texture;

namespace Timberline.Desktop.Rendering;

/// <summary>Pictures painted in code, on the GPU; their pixels are uploaded again when their version changes.</summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Version is that of the pixels last uploaded, not necessarily the picture's current one.
    /// </summary>
    private sealed class Entry { public Texture2D Gpu; public int Version; public long LastUsedFrame; }

    /// <summary>
    /// Keyed by identity, so two pictures with equal pixels keep separate textures.
    /// </summary>
    private readonly Dictionary<PTexture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PTexture> stale = new();

    public unsafe Texture2D Get(PTexture t, long frame)
    {
        if (textures.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                // The update writes the base level alone; without this, distant surfaces would
                // still show the old pixels.
                if (t.Repeat) Raylib.GenTextureMipmaps(ref e.Gpu);
                e.Version = t.Version;
            }
            e.LastUsedFrame = frame;
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            // Borrows the pinned pixels, four bytes each, for the duration of the upload; the
            // image owns no memory and needs no unloading.
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Repeated surfaces (ground, bark) are seen at grazing angles far away: mipmaps keep them from shimmering.
        if (t.Repeat) { Raylib.GenTextureMipmaps(ref gpu); Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear); }
        else Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[t] = new Entry { Gpu = gpu, Version = t.Version, LastUsedFrame = frame };
        return gpu;
    }

    /// <summary>
    /// With unusedFrames 300 at frame 500, an entry last used at 200 stays and one from 199 goes. A
    /// handle from Get is dead once swept, so callers should ask again instead of keeping it.
    /// </summary>
    public void Sweep(long frame, long unusedFrames)
    {
        stale.Clear();
        foreach (var (t, e) in textures) if (frame - e.LastUsedFrame > unusedFrames) stale.Add(t);
        // Unloading comes first because the entry being removed supplies the handle.
        foreach (var t in stale) { Raylib.UnloadTexture(textures[t].Gpu); textures.Remove(t); }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Gpu);
        textures.Clear();
    }
}
