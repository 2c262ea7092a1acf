using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// The main menu's decorative bears: three of them wandering across the view of the menu camera,
/// at 25 to 45 units, on routes that keep them in the picture.
/// </summary>
public static class MenuAnimals
{
    public const string GroupName = "MenuAnimals";

    public static void Populate()
    {
        var terrain = Terrain.activeTerrain;
        var (eye, forward) = View();
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var group = new SceneObject(GroupName);
        var routes = new SceneObject(LevelAnimals.RoutesName, group);

        // (distance ahead, sideways start, sideways end) of each bear's walk across the view.
        var walks = new[] { (26f, -9f, 8f), (36f, 12f, -10f), (45f, -16f, 14f) };
        for (int i = 0; i < walks.Length; i++)
        {
            var (ahead, from, to) = walks[i];
            Vector3 At(float side, float extra) => LevelAnimals.Ground(terrain, eye + forward * (ahead + extra) + right * side);
            var points = new[] { At(from, 0f), At((from + to) * 0.5f, 3f), At(to, 0f), At((from + to) * 0.5f, -3f) };
            var route = new Transform[points.Length];
            for (int k = 0; k < points.Length; k++)
            {
                var p = new SceneObject($"{LevelAnimals.PointName} M{i + 1}.{k + 1}", routes);
                p.Transform.Position = points[k];
                route[k] = p.Transform;
            }
            // Each starts part way along its route, so they are spread out from the first frame.
            var start = Vector3.Lerp(points[0], points[1], 0.3f * i);
            BearBuilder.CreateMenuBear(group, LevelAnimals.Ground(terrain, start), LevelAnimals.Facing(start, points[1]), route);
        }
    }

    /// <summary>Where the menu camera stands and where it looks on the level; the origin looking along +z without one.</summary>
    private static (Vector3 eye, Vector3 forward) View()
    {
        var cameras = SceneObject.FindAllComponents<CameraView>();
        var camera = cameras.Where(v => v.viewport.Width >= 0.99f).OrderBy(v => v.depth).FirstOrDefault() ?? cameras.OrderBy(v => v.depth).FirstOrDefault();
        if (camera == null) return (Vector3.Zero, Vector3.UnitZ);
        var f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return (camera.Transform.Position, flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat));
    }
}
