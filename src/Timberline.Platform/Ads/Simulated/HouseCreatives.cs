namespace Timberline.Platform.Ads.Simulated;

/// <summary>One house ad: cross-promotion for the studio's own games; the game words them (<see cref="SimulatedAdOptions.Creatives"/>).</summary>
public sealed record HouseCreative(string Title, string Body, string Tagline, Colour Card, Colour Accent, string[] Keywords);

/// <summary>Picking among the ads a simulated network serves: a request's keyword picks among those that match it.</summary>
public static class HouseCreatives
{
    /// <summary>What a network without creatives of its own shows: a plain card the host's game did not word.</summary>
    public static readonly HouseCreative Plain = new("House ad", "", "House ad",
        Colour.FromBytes(40, 44, 52), Colour.FromBytes(230, 230, 230), Array.Empty<string>());

    public static HouseCreative Pick(Random random, IReadOnlyList<HouseCreative> all, IReadOnlyList<string> keywords)
    {
        if (all.Count == 0) return Plain;
        var matching = all.Where(c => c.Keywords.Any(k => keywords.Contains(k, StringComparer.OrdinalIgnoreCase))).ToArray();
        var from = matching.Length > 0 ? matching : all.ToArray();
        return from[random.Next(from.Length)];
    }
}
