/*
 * Loads whole scenes headless and checks what the world builders put in them: markers, terrain,
 * level groups, surface tags, light, fog, levels of detail and the menu camera. LoadScene starts
 * each test, and the objects are then found by name, by tag or through GameSceneBuilder.LastBuilt.
 * The bounds on triangles and distances hold the scene to a drawing budget, so a change to the
 * scenery may call for a look at them.
 */
using System.Numerics;
using Timberline.Content.World;
using Timberline.Platform;

namespace Timberline.Content.Tests.World;

public class WorldSceneTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it. One frame is run before the host is handed
    /// back, so the tests see a scene that has begun to play.
    /// </summary>
    private static HeadlessHost LoadScene(int index)
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(index);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(SceneCatalog.GameScene)]
    [InlineData(SceneCatalog.SecondGameScene)]
    public void Game_scene_has_its_markers_terrain_and_level_groups(int index)
    {
        using var host = LoadScene(index);
        // LastBuilt is static and is therefore read only after the load.
        var c = GameSceneBuilder.LastBuilt!;
        Assert.Equal(index, c.BuildIndex);
        Assert.NotNull(c.Terrain);
        Assert.Same(c.Terrain, Terrain.activeTerrain);
        Assert.NotNull(c.Terrain!.SceneObject.GetComponent<TerrainCollider>()?.terrain);

        var spawn = SceneObject.Find("PlayerSpawn")!;
        Assert.Same(c.PlayerSpawn, spawn);
        var p = spawn.Transform.Position;
        // Only X and Z are measured, because the clearing's radius lies on the ground plane and
        // the spawn's height is checked on its own.
        Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, RidgeShape.ClearingRadius);
        Assert.Equal(GameSceneBuilder.SpawnLift, p.Y - c.Terrain.SampleHeight(p), 1);
        foreach (var name in new[] { "EnemyActivePointsObj", "DoorTriggerObj" })
        {
            var marker = SceneObject.Find(name)!;
            // Both markers are held to within 15 units of the hut's wall, so moving the hut means
            // moving them with it.
            Assert.InRange(Vector3.Distance(marker.Transform.Position, SceneObject.Find("HutWall")!.Transform.Position), 0f, 15f);
        }

        Assert.Equal(5, c.LevelGroups.Length);
        for (int i = 0; i < 5; i++)
        {
            var g = c.LevelGroups[i];
            Assert.Equal($"Level{i + 1}", g.Name);
            // Only the first group starts active; the other four wait switched off.
            Assert.Equal(i == 0, g.ActiveSelf);
            Assert.Empty(g.Components);
            // The world puts no colliders of its own beneath a group: the level controller counts animals by their capsules.
            Assert.DoesNotContain(g.GetComponentsInChildren<Collider>(true), col => col.SceneObject.Transform.Root.Owner.Name == "Ridge" || col.SceneObject.Name == "Tree");
        }
        // The groups stand apart on the ridge.
        for (int i = 0; i < 5; i++)
            for (int j = i + 1; j < 5; j++)
                Assert.True(Vector3.Distance(c.LevelGroups[i].Transform.Position, c.LevelGroups[j].Transform.Position) > 40f);
    }

    [Theory]
    [InlineData("Dust")]
    [InlineData("Concrete")]
    [InlineData("Wood")]
    [InlineData("Metal")]
    [InlineData("Dirt")]
    public void Every_surface_tag_is_on_objects_a_shot_can_hit(string tag)
    {
        using var host = LoadScene(SceneCatalog.GameScene);
        var tagged = SceneObject.FindAllWithTag(tag);
        Assert.NotEmpty(tagged);
        // A hit is judged by the tag of the object it meets, so the tag and a solid collider have
        // to sit on the same object.
        Assert.All(tagged, o =>
        {
            var collider = o.GetComponent<Collider>();
            Assert.NotNull(collider);
            Assert.False(collider!.isTrigger);
            Assert.Equal(Layers.Default, o.Layer);
        });
    }

    [Fact]
    public void Scene_has_a_sun_fog_and_draws_in_a_few_hundred_calls()
    {
        using var host = LoadScene(SceneCatalog.GameScene);
        var sun = SceneObject.Find("Sun")!.GetComponent<LightSource>()!;
        Assert.Equal(LightKind.Directional, sun.kind);
        // Forward has unit length, so -0.3 means the light falls at more than about 17 degrees
        // below the horizon.
        Assert.True(sun.Transform.Forward.Y < -0.3f, "the sun shines down");
        Assert.True(host.Engine.Look.fog);
        Assert.True(host.Engine.Look.fogEnd > host.Engine.Look.fogStart);

        var views = SceneObject.FindAllComponents<MeshView>().Where(v => v.SceneObject.Transform.Root.Owner.Name == "Ridge").ToList();
        Assert.InRange(views.Count, 10, 150);
        // The near meshes are summed over all views, as if nothing were swapped for a coarser mesh
        // or left out by distance.
        int triangles = views.Sum(v => v.mesh!.TriangleCount);
        Assert.InRange(triangles, 20_000, 160_000);
        Assert.All(views.Where(v => v.SceneObject.Name.StartsWith("Forest", StringComparison.Ordinal)), v => Assert.True(v.drawDistance > 0));
        // Beyond the middle distance a forest area is drawn with far trees and rocks at well under the triangles.
        var forest = views.Where(v => v.SceneObject.Name.StartsWith("Forest", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(forest);
        // The limit holds for each area by itself, so one dense area cannot hide behind the saving
        // of the others.
        Assert.All(forest, v => Assert.InRange(v.farMesh!.TriangleCount, 1, v.mesh!.TriangleCount * 2 / 3));
        Assert.All(forest, v => Assert.InRange(v.farDistance, 30f, v.drawDistance / 2));
        // And at range with fewer still, short of where the fog has them.
        Assert.All(forest, v => Assert.InRange(v.distantMesh!.TriangleCount, 1, v.farMesh!.TriangleCount));
        // A single area's distant mesh may be as heavy as its far mesh, but the total has to fall
        // by at least a sixth: from 60,000 to 50,000 or fewer.
        Assert.InRange(forest.Sum(v => v.distantMesh!.TriangleCount), 1, forest.Sum(v => v.farMesh!.TriangleCount) * 5 / 6);
        // The swaps have to come in order, at least 30 units apart, and within half the draw
        // distance. For a draw distance of 200, the distant swap is at most 100, so the far swap
        // lies between 30 and 70.
        Assert.All(forest, v => Assert.InRange(v.distantDistance, v.farDistance + 30f, v.drawDistance / 2));
        // So is the ground, chunk by chunk, from every second height sample.
        var ground = views.Where(v => v.SceneObject.Name.StartsWith("Ground", StringComparison.Ordinal) && v.SceneObject.Name != "GroundPatches").ToList();
        Assert.Equal(WorldAssets.Chunks * WorldAssets.Chunks, ground.Count);
        Assert.All(ground, v => Assert.InRange(v.farMesh!.TriangleCount, 1, v.mesh!.TriangleCount * 2 / 5));
        // The minimap's painted map lies on its own layer, under the ground.
        var map = SceneObject.Find("RidgeMap")!;
        Assert.Equal(Layers.Minimap, map.Layer);
        Assert.NotNull(map.GetComponent<MeshView>()!.texture);
        // The map has to lie more than 50 units beneath the ground at its own position.
        Assert.True(map.Transform.Position.Y < Terrain.activeTerrain!.SampleHeight(map.Transform.Position) - 50f);
    }

    [Fact]
    public void Menu_backdrop_has_a_main_camera_over_the_ridge()
    {
        using var host = LoadScene(SceneCatalog.MainMenu);
        var camera = SceneObject.FindWithTag("MainCamera")!;
        Assert.NotNull(camera.GetComponent<CameraView>());
        Assert.NotNull(Terrain.activeTerrain);
        var start = camera.Transform.Position;
        Assert.True(start.Y > Terrain.activeTerrain!.SampleHeight(start) + 2f);
        // It looks roughly at the menu's stage.
        var toStage = Vector3.Normalize(MenuSceneBuilders.MenuStage - start);
        // The dot product of two unit vectors is the cosine of the angle between them: 0.95 allows
        // about 18 degrees, and the 0.9 after the drift about 26.
        Assert.True(Vector3.Dot(toStage, camera.Transform.Forward) > 0.95f);
        // The direction to the stage stays as measured from the starting position, so the second
        // check shows how far the view has turned in 5 seconds.
        host.RunFor(5f);
        Assert.True(Vector3.Dot(toStage, camera.Transform.Forward) > 0.9f, "drifts only a little");
    }
}
