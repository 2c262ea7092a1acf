namespace Timberline.Content;

public static partial class MenuSceneBuilders
{
    /// <summary>Bears wandering in front of the menu camera.</summary>
    private static void AddMenuAnimals() => MenuAnimals.Populate();
}
