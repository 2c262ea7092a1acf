/*
 * Registers the scene catalogue on a headless host and checks that build indices 0 to 4 are known,
 * without loading them.
 */
using Timberline.Platform;

namespace Timberline.Content.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void Every_build_index_has_a_scene()
    {
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        for (int i = 0; i <= 4; i++) Assert.True(host.Engine.Scenes.Has(i));
    }
}
