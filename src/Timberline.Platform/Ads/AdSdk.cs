using Timberline.Platform.Ads.Simulated;

namespace Timberline.Platform.Ads;

/// <summary>The SDK the game uses: the simulated network unless a host or a test puts another in.</summary>
public static class AdSdk
{
    private static readonly object gate = new();
    private static IAdSdk? current;

    public static IAdSdk Current
    {
        get
        {
            var sdk = Volatile.Read(ref current);
            if (sdk != null) return sdk;
            lock (gate) return current ??= new SimulatedAdNetwork();
        }
    }

    /// <summary>The SDK in use, without creating the default one.</summary>
    public static IAdSdk? CurrentOrNull => Volatile.Read(ref current);

    /// <summary>Uses the given SDK from now on; null starts a fresh default network on next use.</summary>
    public static void Use(IAdSdk? sdk)
    {
        lock (gate) current = sdk;
    }
}
