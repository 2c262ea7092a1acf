using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The splash (0), main menu (1) and stage map (2). Each step lives in its own file.</summary>
public static partial class MenuSceneBuilders
{
    public static void BuildSplash()
    {
        AddSplash();
    }

    public static void BuildMainMenu()
    {
        AddMenuBackdrop();
        AddMenuScreen();
        AddMenuAnimals();
        AddMenuPreview();
        AddMenuAds();
        StorageNoticeStep.Add();
    }

    public static void BuildStageMap()
    {
        AddStageMap();
        AddStageMapAds();
        StorageNoticeStep.Add();
    }

    static partial void AddSplash();
    /// <summary>The ridge behind the menu: terrain, trees and a camera.</summary>
    static partial void AddMenuBackdrop();
    static partial void AddMenuScreen();
    static partial void AddMenuAnimals();
    static partial void AddMenuPreview();
    static partial void AddMenuAds();
    static partial void AddStageMap();
    static partial void AddStageMapAds();
}
