/*
 * Measures two engine costs, each in its own HeadlessHost: reaching a method through its name, and
 * stepping a frame whose components do no work.
 */
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>By-name message dispatch and a frame of many empty components.</summary>
public static class CoreBench
{
    private sealed class Receiver : Component
    {
        public int Count;
        /// <summary>
        /// Send finds this by the string "Ping", so a rename must change both.
        /// </summary>
        public void Ping() => Count++;
    }

    private sealed class Empty : Component
    {
        /// <summary>
        /// Left empty so that the time measured is the engine's own.
        /// </summary>
        public override void FrameStep() { }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        target.AddComponent<Receiver>();
        host.Step();
        Harness.Measure("by-name message dispatch (one receiver)", 200_000, () => target.Send("Ping"));

        using var host2 = new HeadlessHost();
        for (int i = 0; i < 1000; i++) new SceneObject("c" + i).AddComponent<Empty>();
        host2.Step(3);
        Harness.Measure("frame of 1,000 live components, empty frame steps", 2_000, () => host2.Step(), unit: "us");
    }
}
