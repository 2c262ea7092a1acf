namespace Timberline.Game;

/// <summary>The two web pages the main menu opens, settings of the build.</summary>
public static class BuildLinks
{
    public static string DeveloperStorePage = "https://timberline-game.example.org/more-games";
    public static string PrivacyPolicy = "https://timberline-game.example.org/privacy";
}
