/*
 * Gives both menu scenes their ad object through one shared builder.
 */
namespace Timberline.Content;

public static partial class MenuSceneBuilders
{
    private static void AddMenuAds() => AdsManagerStep.Add();
    private static void AddStageMapAds() => AdsManagerStep.Add();
}
