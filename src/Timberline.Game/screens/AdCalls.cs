using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Finding the ad controller on the object "AdManager"; no such object, no ads.</summary>
public static class AdCalls
{
    public const string AdManagerName = "AdManager";

    public static AdsController? FindController(Engine engine) => engine.Find(AdManagerName)?.GetComponent<AdsController>();
}
