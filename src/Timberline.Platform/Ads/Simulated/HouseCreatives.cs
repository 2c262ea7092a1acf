namespace Timberline.Platform.Ads.Simulated;

/// <summary>One house ad: cross-promotion for the studio's own games.</summary>
public sealed record HouseCreative(string Title, string Body, string Tagline, Colour Card, Colour Accent, string[] Keywords);

/// <summary>The ads the simulated network serves. A request's keyword picks among those that match it.</summary>
public static class HouseCreatives
{
    public static readonly IReadOnlyList<HouseCreative> All = new[]
    {
        new HouseCreative("Timberline: Night Hunt — coming soon",
            "Track the ridge by torchlight. The bears see better in the dark than you do.",
            "Night Hunt — coming soon",
            Colour.FromBytes(18, 24, 46), Colour.FromBytes(255, 196, 64), new[] { "hunting", "night" }),
        new HouseCreative("Timberline: Frozen Pass — coming soon",
            "Five new levels in deep snow, where every track gives you away.",
            "Frozen Pass — coming soon",
            Colour.FromBytes(36, 70, 104), Colour.FromBytes(210, 236, 255), new[] { "hunting", "winter" }),
        new HouseCreative("Timberline: River Run",
            "Take the canoe down the gorge before the storm. Coming next summer.",
            "River Run — next summer",
            Colour.FromBytes(24, 70, 52), Colour.FromBytes(120, 230, 170), new[] { "outdoors" }),
        new HouseCreative("Timberline Field Guide",
            "Learn every bear on the ridge: how they idle, roar and charge. Free in the next update.",
            "Field Guide — free update",
            Colour.FromBytes(92, 52, 28), Colour.FromBytes(250, 222, 160), new[] { "hunting", "animals" }),
    };

    public static HouseCreative Pick(Random random, IReadOnlyList<string> keywords)
    {
        var matching = All.Where(c => c.Keywords.Any(k => keywords.Contains(k, StringComparer.OrdinalIgnoreCase))).ToArray();
        var from = matching.Length > 0 ? matching : All.ToArray();
        return from[random.Next(from.Length)];
    }
}
