using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Weapons;

/// <summary>The rifles as the weapon camera sees them at the hip, in the real game scene.</summary>
public class HeldRifleSizeTests
{
    /// <summary>
    /// A stock that reaches far behind the eye puts the rest of the rifle right before the lens, where it
    /// fills the lower right of the screen: the sniper rifle did, 22 cm back, against the AK's 15.
    /// </summary>
    [Theory]
    [InlineData(GunTable.AkNumber)]
    [InlineData(GunTable.CarbineNumber)]
    [InlineData(GunTable.SniperNumber)]
    public void At_the_hip_no_rifle_reaches_far_behind_the_eye(int number)
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        host.Step(2);
        var eye = GameSceneBuilder.LastBuilt!.WeaponCamera!.Transform;
        var weapon = SceneObject.FindAllComponents<WeaponManager>().Single().weaponsInGame[number];
        weapon.SetActive(true);
        weapon.Transform.LocalPosition = weapon.GetComponent<WeaponScript>()!.hipPosition;

        float rearmost = weapon.GetComponentsInChildren<MeshView>()
            .SelectMany(mv => mv.mesh!.Vertices.Select(v => eye.InverseTransformPoint(Vector3.Transform(v, mv.Transform.WorldMatrix)).Z))
            .Min();
        Assert.True(rearmost > -0.16f, $"{weapon.Name}'s rear is {-rearmost:F3} m behind the eye");
    }
}
