using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Finding the ad controller on the object "AdManager" and asking it for ads; no controller, no ads.</summary>
public static class AdCalls
{
    public const string AdManagerName = "AdManager";

    /// <summary>The ad controller component of the object "AdManager", or null.</summary>
    public static Component? FindController()
    {
        var o = SceneObject.Find(AdManagerName);
        if (o == null) return null;
        foreach (var c in o.Components)
            if (!c.IsDestroyed && c.GetType().Name == "AdsController") return c;
        return null;
    }

    public static void Call(Component? controller, string operation)
    {
        if (controller != null && !controller.IsDestroyed) MessageDispatch.Invoke(controller, operation, null);
    }
}
