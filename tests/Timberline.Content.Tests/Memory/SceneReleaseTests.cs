using System.Runtime.CompilerServices;
using Timberline.Platform;

namespace Timberline.Content.Tests.Memory;

/// <summary>A scene that is left must be collectable: nothing the engine keeps may still reach its objects.</summary>
public class SceneReleaseTests
{
    [Theory]
    [InlineData(SceneCatalog.GameScene, SceneCatalog.StageMap)]
    [InlineData(SceneCatalog.MainMenu, SceneCatalog.GameScene)]
    [InlineData(SceneCatalog.GameScene, SceneCatalog.GameScene)]
    public void A_scene_left_behind_is_collected(int left, int next)
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(left);
        // Long enough for the weapons to register their notifications and the animals to roar.
        host.Step(400);
        var refs = WeakRefsToEveryObject(host.Engine);
        host.Load(next);
        host.Step(5);

        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        var alive = refs.Where(r => r.TryGetTarget(out _)).Select(r => r.TryGetTarget(out var o) ? o.Name : "").Distinct().Take(10).ToList();
        Assert.True(alive.Count == 0, "still reachable: " + string.Join(", ", alive));
    }

    // Not inlined, so no local of the test method keeps an object of the old scene alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<SceneObject>> WeakRefsToEveryObject(Engine engine) =>
        engine.AllObjects.Where(o => !o.Transform.Root.Owner.SurvivesSceneLoads).Select(o => new WeakReference<SceneObject>(o)).ToList();
}
