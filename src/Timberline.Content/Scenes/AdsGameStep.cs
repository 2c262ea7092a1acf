namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    static partial void AddAds(GameSceneContext c) => AdsManagerStep.Add();
}
