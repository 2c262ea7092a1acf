namespace Timberline.Content;

public static partial class MenuSceneBuilders
{
    static partial void AddMenuAds() => AdsManagerStep.Add();
    static partial void AddStageMapAds() => AdsManagerStep.Add();
}
