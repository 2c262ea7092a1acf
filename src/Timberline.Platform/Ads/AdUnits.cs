using System.Text.RegularExpressions;

namespace Timberline.Platform.Ads;

/// <summary>
/// Ad-unit identifiers of our ad service: the prefix, a 16-digit publisher number, a slash and a
/// 10-digit unit number. The published test units always fill and are marked as test ads.
/// </summary>
public static partial class AdUnits
{
    public const string Prefix = "tlad-";

    public const string TestBanner = Prefix + "0000000000000000/1000000001";
    public const string TestInterstitial = Prefix + "0000000000000000/1000000002";
    public const string TestRewarded = Prefix + "0000000000000000/1000000003";
    public const string TestRewardedInterstitial = Prefix + "0000000000000000/1000000004";
    public const string TestAppOpen = Prefix + "0000000000000000/1000000005";

    public static bool IsWellFormed(string? unitId) => unitId != null && Form().IsMatch(unitId);

    public static bool IsTestUnit(string? unitId) =>
        unitId is TestBanner or TestInterstitial or TestRewarded or TestRewardedInterstitial or TestAppOpen;

    [GeneratedRegex(@"^tlad-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex Form();
}
