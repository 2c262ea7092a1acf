using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>What building a ridge into the scene made, for the rest of the scene's builder.</summary>
public sealed class RidgeWorld
{
    public required WorldAssets Assets { get; init; }
    public required SceneObject Root { get; init; }
    public required Terrain Terrain { get; init; }
    public required SceneObject Sun { get; init; }
}

/// <summary>Puts a ridge into the current scene: look, sun, sky, ground, forest, buildings and surfaces.</summary>
public static class RidgeBuilder
{
    /// <summary>Beyond this distance a forest area is not drawn; the fog has swallowed it by then.</summary>
    public const float ForestDrawDistance = 270f;
    /// <summary>An area wholly beyond this distance is drawn with its far trees and rocks.</summary>
    public const float ForestFarDistance = 60f;
    /// <summary>An area wholly beyond this distance is drawn with its distant trees and big rocks only.</summary>
    public const float ForestDistantDistance = 110f;
    /// <summary>A ground chunk wholly beyond this distance is drawn from every second height sample.</summary>
    public const float GroundFarDistance = 45f;

    private static readonly Lazy<Mesh> RidgeMapQuad = new(RidgeMap.Quad);

    /// <param name="solid">Whether trees, rocks and buildings get colliders (the menu's backdrop needs none).</param>
    public static RidgeWorld Build(int seed, TimeOfDay look, bool solid)
    {
        var assets = WorldAssets.Get(seed, look);
        var root = new SceneObject("Ridge");
        var scene = root.Engine.Look;
        scene.sky = look.SkyHorizon;
        scene.fog = true;
        scene.fogColour = look.Fog;
        scene.fogStart = look.FogStart;
        scene.fogEnd = look.FogEnd;
        scene.ambient = look.Ambient;

        var sun = new SceneObject("Sun", root);
        sun.Transform.Rotation = Angles.FromEuler(look.SunEuler);
        var light = sun.AddComponent<LightSource>();
        light.kind = LightKind.Directional;
        light.colour = look.Sun;
        light.intensity = look.SunIntensity;


        var ground = new SceneObject("Terrain", root) { Tag = "Dirt", Layer = Layers.Default };
        ground.Transform.Position = new Vector3(-RidgeShape.HalfSize, 0, -RidgeShape.HalfSize);
        var terrain = ground.AddComponent<Terrain>();
        terrain.heights = assets.Heights;
        terrain.size = new Vector3(RidgeShape.Size, 0, RidgeShape.Size);
        // The terrain brings its own collider when it switches on.
        for (int i = 0; i < assets.GroundChunks.Length; i++)
        {
            var chunk = assets.GroundChunks[i];
            var view = Show(new SceneObject(chunk.Name, ground), chunk);
            view.farMesh = assets.FarGroundChunks[i];
            view.farDistance = GroundFarDistance;
        }

        var forest = new SceneObject("Forest", root);
        for (int a = 0; a < assets.ForestAreas.Length; a++)
        {
            var mesh = assets.ForestAreas[a];
            if (mesh == null) continue;
            var area = new SceneObject(mesh.Name, forest);
            area.Transform.Position = WorldAssets.AreaCentre(a);
            var view = Show(area, mesh);
            view.drawDistance = ForestDrawDistance;
            view.farMesh = assets.FarForestAreas[a];
            view.farDistance = ForestFarDistance;
            view.distantMesh = assets.DistantForestAreas[a];
            view.distantDistance = ForestDistantDistance;
        }

        var buildings = new SceneObject("Buildings", root);
        Show(buildings, assets.BuildingsMesh);
        var patches = new SceneObject("GroundPatches", root);
        Show(patches, assets.Patches.Mesh);

        if (solid)
        {
            AddTreeColliders(forest, assets);
            AddRockColliders(forest, assets);
            foreach (var s in assets.Solids) AddBox(buildings, s.Name, s.Tag, s.Centre, s.Size);
            foreach (var p in assets.Patches.Items)
                AddBox(patches, p.Tag + "Patch", p.Tag, p.Position, new Vector3(p.Radius * 1.5f, 0.16f, p.Radius * 1.5f));

            var map = new SceneObject("RidgeMap", root) { Layer = Layers.Minimap };
            map.Transform.Position = new Vector3(0, RidgeMap.Depth, 0);
            var view = Show(map, RidgeMapQuad.Value, unlit: true);
            view.texture = assets.Map;
        }
        // The sky last: drawn after the ground and the forest, the depth test spares it every covered pixel.
        Show(new SceneObject("Sky", root), assets.Sky, unlit: true);
        Show(new SceneObject("Clouds", root), assets.Clouds, unlit: true);
        return new RidgeWorld { Assets = assets, Root = root, Terrain = terrain, Sun = sun };
    }

    private static MeshView Show(SceneObject o, Mesh mesh, bool unlit = false)
    {
        var view = o.AddComponent<MeshView>();
        view.mesh = mesh;
        view.unlit = unlit;
        return view;
    }

    private static void AddTreeColliders(SceneObject forest, WorldAssets assets)
    {
        var trunks = new SceneObject("TreeTrunks", forest);
        foreach (var t in assets.Forest.Trees)
        {
            if (!ForestLayout.InReach(t.Position)) continue;
            var tree = new SceneObject("Tree", trunks) { Tag = "Wood", Layer = Layers.Default };
            tree.Transform.Position = t.Position;
            float h = (t.Pine ? NatureKit.PineTrunkHeight : NatureKit.BroadleafTrunkHeight) * t.Scale;
            var capsule = tree.AddComponent<CapsuleCollider>();
            capsule.radius = NatureKit.TrunkRadius * t.Scale * 1.2f;
            capsule.height = h;
            capsule.center = new Vector3(0, h * 0.5f, 0);
        }
    }

    private static void AddRockColliders(SceneObject forest, WorldAssets assets)
    {
        var rocks = new SceneObject("Rocks", forest);
        foreach (var r in assets.Forest.Rocks)
        {
            if (!ForestLayout.InReach(r.Position) || r.Scale.Y < 0.45f) continue;
            var rock = new SceneObject("Rock", rocks) { Tag = "Concrete", Layer = Layers.Default };
            rock.Transform.Position = r.Position;
            rock.Transform.Rotation = r.Rotation;
            var box = rock.AddComponent<BoxCollider>();
            box.size = r.Scale * new Vector3(1.6f, 1.2f, 1.4f);
            box.center = new Vector3(0, 0.35f * r.Scale.Y, 0);
        }
    }

    private static void AddBox(SceneObject parent, string name, string tag, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Tag = tag, Layer = Layers.Default };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().size = size;
    }
}
