/*
 * Checks how a weapon's reload behaves when it overlaps with drawing or switching weapons. Both
 * tests take the first weapon in use, leave 3 bullets in it and call the actions bound to the keys
 * directly, then step the host until the weapon's own flags change. The count of spare magazines
 * shows how many reloads were paid for.
 */
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class ReloadDuringDrawTests
{
    [Fact]
    public void A_reload_asked_for_during_the_draw_costs_one_magazine_however_often_the_key_is_pressed()
    {
        using var rig = new GameSceneRig(level: 1);
        var manager = rig.Scene.WeaponManager!.GetComponent<WeaponManager>()!;
        var gun = manager.weaponsInUse[0].GetComponent<WeaponScript>()!;
        Assert.Equal(Ammo.Magazines, gun.ammoMode);
        // The reload has to be asked for inside the draw, so the test first waits for the draw to
        // begin.
        Assert.True(rig.Host.StepUntil(() => gun.draw, 60));
        gun.bulletsLeft = 3;
        int spare = gun.magazines;
        var reloadKey = rig.Engine.Controls.ActionFor(Key.R)!;

        reloadKey();
        Assert.True(gun.reloading);
        Assert.True(rig.Host.StepUntil(() => !gun.draw, 300));
        Assert.True(gun.reloading, "the draw's end cut the reload short");
        Assert.False(gun.canSwicthMode);
        // This second press comes while the first reload is still running and must not cost
        // another magazine.
        reloadKey();
        Assert.True(rig.Host.StepUntil(() => !gun.reloading, 300));
        // Running on for more than a whole reload gives a wrongly queued second one time to show
        // in the counts.
        rig.Host.RunFor(gun.reloadTime + 0.5f);

        Assert.Equal(spare - 1, gun.magazines);
        Assert.Equal(gun.bulletsPerMag, gun.bulletsLeft);
        Assert.True(gun.canSwicthMode);
    }

    [Fact]
    public void A_reload_cut_short_by_a_weapon_switch_leaves_the_weapon_free_to_reload_when_drawn_again()
    {
        using var rig = new GameSceneRig(level: 1);
        var manager = rig.Scene.WeaponManager!.GetComponent<WeaponManager>()!;
        var gun = manager.weaponsInUse[0].GetComponent<WeaponScript>()!;
        Assert.True(rig.Host.StepUntil(() => gun.selected && manager.canSwitch, 300));
        gun.bulletsLeft = 3;
        int spare = gun.magazines;
        rig.Engine.Controls.ActionFor(Key.R)!();
        rig.Engine.Controls.ActionFor(Key.E)!(); // next weapon, mid-reload
        // The way back is asked for only once the second weapon is out and switching is allowed
        // again.
        Assert.True(rig.Host.StepUntil(() => manager.weaponsInUse[1].ActiveSelf && manager.canSwitch, 300));
        rig.Engine.Controls.ActionFor(Key.Q)!();
        Assert.True(rig.Host.StepUntil(() => gun.selected, 300));

        // The interrupted reload must have cost nothing: same spares, same 3 bullets.
        Assert.Equal((spare, 3), (gun.magazines, gun.bulletsLeft));
        Assert.False(gun.reloading);
        rig.Engine.Controls.ActionFor(Key.R)!();
        rig.Host.RunFor(gun.reloadTime + 0.5f);
        Assert.Equal((spare - 1, gun.bulletsPerMag), (gun.magazines, gun.bulletsLeft));
    }
}
