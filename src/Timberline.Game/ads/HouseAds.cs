/*
 * Holds the fixed texts and colours of the house ads as one list of four creatives, built once
 * when the class is first used and shared by all readers.
 */
using Timberline.Platform;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Game;

/// <summary>The house ads our simulated network shows in this game: cross-promotion for the studio's other games.</summary>
public static class HouseAds
{
    /// <summary>
    /// Names the keys the player must press, so the text has to change together with the input that
    /// closes the ad.
    /// </summary>
    public const string WelcomeBack = "Welcome back! Press Esc or X to return to the hunt";

    /// <summary>
    /// Arguments are positional: title, body, a short line that repeats the title without
    /// "Timberline", a dark colour, a light one, and keywords. A release note is worded separately
    /// in each text, so "next summer" for River Run stands in both its body and its short line.
    /// </summary>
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
}
