using Timberline.Content;
using Timberline.Desktop.Demo;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Desktop.Tests.Demo;

/// <summary>
/// The whole game headless from the splash, with the demo pilot as its devices, at a fixed frame time and
/// seed, and an ad network that always fills, answers at once and keeps time with the game's clock.
/// </summary>
public sealed class DemoFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public DemoFixture()
    {
        Host = new HeadlessHost(new EngineOptions { EchoWarnings = false, RandomSeed = 1234 }, FrameTime);
        Network = new SimulatedAdNetwork(Host.Engine, new SimulatedAdOptions { Delivery = AdDelivery.Immediate, FillRate = 1, Seed = 3 });
        Host.Engine.UseAds(Network);

        SceneCatalog.RegisterAll(Host.Engine);
        Run = new DemoRun(Host.Engine) { Linger = 0 };
        Host.Engine.Input.Source = Run.Pilot;
        Host.Load(SceneCatalog.Splash);
    }

    public HeadlessHost Host { get; }
    public SimulatedAdNetwork Network { get; }
    public DemoRun Run { get; }
    public Engine Engine => Host.Engine;

    /// <summary>Window frames until the demo has an outcome (the run's own time limit ends it at the latest).</summary>
    public DemoOutcome Play(Action? eachFrame = null)
    {
        while (!Run.Finished)
        {
            Network.RunPending();
            Run.Step(FrameTime);
            eachFrame?.Invoke();
        }
        return Run.Outcome!;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
