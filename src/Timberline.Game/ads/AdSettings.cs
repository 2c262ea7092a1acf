using Timberline.Platform.Ads;

namespace Timberline.Game;

/// <summary>The advertising settings of this build. The scenes copy them into the ad controller.</summary>
public static class AdSettings
{
    public const string BannerId = AdUnits.Prefix + "4127930165820394/2750193846";
    public const string InterstitialId = AdUnits.Prefix + "4127930165820394/6403817592";
    public const string RewardedId = AdUnits.Prefix + "4127930165820394/8165024739";
    /// <summary>The rewarded interstitial and the app-open ad use their fixed unit, testing or not.</summary>
    public const string RewardedInterstitialId = AdUnits.Prefix + "4127930165820394/3917460528";
    public const string AppOpenId = AdUnits.Prefix + "4127930165820394/5208736194";

    public const string TestBannerId = AdUnits.TestBanner;
    public const string TestInterstitialId = AdUnits.TestInterstitial;
    public const string TestRewardedId = AdUnits.TestRewarded;

    /// <summary>The development device that is always served test ads.</summary>
    public const string TestDeviceId = "7F3A9C21D04E4B8E9A61C25F0B8D3E47";

    /// <summary>The one keyword every ad request carries.</summary>
    public const string RequestKeyword = "hunting";

    /// <summary>Serve the published test units instead of this game's units (the host may switch it on).</summary>
    public static bool IsTesting;
}
