using Timberline.Platform;

namespace Timberline.Content;

/// <summary>Fits a gun's moving parts under its model object, for the held weapons and the pickups alike.</summary>
public static class GunAssembly
{
    public const string MagazineName = "Magazine";
    public const string BoltName = "Bolt";

    /// <summary>Gives the model its body mesh and adds the magazine and bolt as children at their rest points.</summary>
    public static void Fit(SceneObject model, WeaponModels.GunShape shape, int layer)
    {
        model.AddComponent<MeshView>().mesh = WeaponModels.Body(shape);
        var magazine = new SceneObject(MagazineName, model) { Layer = layer };
        magazine.Transform.LocalPosition = WeaponModels.MagazineWell(shape);
        magazine.AddComponent<MeshView>().mesh = WeaponModels.Magazine(shape);
        var bolt = new SceneObject(BoltName, model) { Layer = layer };
        bolt.Transform.LocalPosition = shape.BoltRest;
        bolt.AddComponent<MeshView>().mesh = WeaponModels.Bolt(shape);
    }

    /// <summary>From here a weapon lying in the world is drawn with its far body.</summary>
    public const float FarDistance = 25f;
    /// <summary>Beyond this its small parts (magazine, bolt, the seated rocket) are a few pixels and not drawn.</summary>
    public const float PartsDrawDistance = 45f;

    /// <summary>Gives a fitted model a far body and lets its small parts go at range (for the weapons lying in the world).</summary>
    public static void FitForRange(SceneObject model)
    {
        var body = model.GetComponent<MeshView>()!;
        body.farMesh = WeaponModels.FarCopy(body.mesh!);
        body.farDistance = FarDistance;
        foreach (var part in model.Transform.Children)
            if (part.Owner.GetComponent<MeshView>() is { } view) view.drawDistance = PartsDrawDistance;
    }

    /// <summary>The launcher's model: the tube and the rocket seated in its mouth.</summary>
    public static SceneObject FitLauncher(SceneObject model, int layer, string rocketName)
    {
        model.AddComponent<MeshView>().mesh = WeaponModels.LauncherBody();
        var rocket = new SceneObject(rocketName, model) { Layer = layer };
        rocket.Transform.LocalPosition = WeaponModels.RocketSeat;
        rocket.AddComponent<MeshView>().mesh = WeaponModels.Rocket();
        return rocket;
    }
}
