using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The scene object "AdManager" that the main menu, the stage map and the game scene each carry.</summary>
public static class AdsManagerStep
{
    public const string ObjectName = "AdManager";

    /// <summary>
    /// Adds "AdManager" with its controller, set from the build's ad settings. When a controller already
    /// survives from an earlier scene, the new object destroys itself at once and that one stays in charge.
    /// </summary>
    public static SceneObject Add()
    {
        var manager = new SceneObject(ObjectName);
        manager.Attach(new AdsController
        {
            banner_Id = AdSettings.BannerId,
            intertitial_Id = AdSettings.InterstitialId,
            rewarded_Id = AdSettings.RewardedId,
            isTesting = AdSettings.IsTesting,
            // The radar holds the top-right corner of the game scene.
            bottomRightbigbanner = true,
        });
        return manager;
    }
}
