/*
 * Delegates the game scene's ad step to the shared manager builder.
 */
namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    private static void AddAds(GameSceneContext c) => AdsManagerStep.Add();
}
