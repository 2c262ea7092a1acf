using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The splash (0), main menu (1) and stage map (2). Each step lives in its own file.</summary>
public static partial class MenuSceneBuilders
{
    public static void BuildSplash()
    {
        // The host may have started it at the process start already; then this is the same work.
        ContentPrewarm.StartMenu();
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
}
