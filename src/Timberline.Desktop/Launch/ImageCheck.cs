namespace Timberline.Desktop;

/// <summary>Tells a drawn frame from a blank one: a screenshot with real content is not one flat colour.</summary>
public static class ImageCheck
{
    public sealed record Verdict(bool HasContent, int DistinctColours, double DominantShare);

    /// <summary>
    /// RGBA pixels; colours are counted at 5 bits per channel so dithering and fog gradients alone do not count.
    /// Content means at least minColours distinct colours and no single colour covering more than maxShare.
    /// </summary>
    public static Verdict Judge(ReadOnlySpan<byte> rgba, int minColours = 24, double maxShare = 0.9)
    {
        int pixels = rgba.Length / 4;
        if (pixels == 0) return new(false, 0, 1);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int key = (rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | (rgba[i + 2] >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        double share = counts.Values.Max() / (double)pixels;
        return new(counts.Count >= minColours && share <= maxShare, counts.Count, share);
    }
}
