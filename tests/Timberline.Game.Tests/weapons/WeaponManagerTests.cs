/*
 * Tests how WeaponManager draws, swaps, picks up and drops weapons. Rig builds three weapons, two
 * of them in slots, and attaches a ProbeManager whose reach ray answers from fields set by the
 * test. SlotProbe on each weapon records the draw and deselect messages. Timing matters
 * throughout: a weapon appears half a second after a switch begins and further requests are
 * refused until a full second has passed, so most tests first run 1.05 s.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.weapons;

public class WeaponManagerTests
{
    /// <summary>An inventory whose reach ray sees what the test puts in front of it.</summary>
    private sealed class ProbeManager : WeaponManager
    {
        public SceneObject? weaponInReach;
        public bool ammoInReach;

        /// <summary>
        /// The layer mask tells which of the two queries is being made, and origin and direction
        /// are ignored. Ammunition reports a hit with an empty result, so only the return value
        /// carries meaning there.
        /// </summary>
        protected override bool CastReach(Vector3 origin, Vector3 direction, int layerMask, out RayHit result)
        {
            result = default;
            // A destroyed pickup counts as out of reach, so one that has been taken is not found
            // again on the next frame.
            if (layerMask == layerMaskWeapon && weaponInReach is { IsDestroyed: false } pickup)
            {
                // The collider belongs to the first child, while the body and transform come from
                // the root, matching how Pickup builds its object.
                var collider = pickup.Transform.Children[0].Owner.GetComponent<Collider>()!;
                result = new RayHit { collider = collider, rigidbody = pickup.GetComponent<RigidBody>(), transform = pickup.Transform, point = pickup.Transform.Position };
                return true;
            }
            return layerMask == layerMaskAmmo && ammoInReach;
        }
    }

    /// <summary>Records the messages the inventory sends a weapon.</summary>
    private sealed class SlotProbe : Component
    {
        public readonly List<(string message, float time)> Received = new();
        /// <summary>
        /// The method names must equal the message names, or the probe would receive nothing.
        /// </summary>
        public void DrawWeapon() => Received.Add(("DrawWeapon", Time.GameTime));
        public void Deselect() => Received.Add(("Deselect", Time.GameTime));
    }

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ProbeManager Manager;
        public readonly SceneObject[] Weapons;
        public readonly List<SceneObject> Dropped = new();

        public Rig()
        {
            var pivot = new SceneObject("Pivot");
            pivot.Transform.Position = new Vector3(0, 1.6f, 0);
            // ToArray builds the weapons once. Left lazy, each enumeration would create a new set
            // of scene objects.
            Weapons = Enumerable.Range(0, 3).Select(n =>
            {
                var w = new SceneObject("Weapon " + n, pivot);
                w.AddComponent<SlotProbe>();
                w.AddComponent<WeaponIndex>().setWeapon = n;
                return w;
            }).ToArray();
            var managerObject = new SceneObject("WeaponManager", pivot);
            var drop = new SceneObject("Drop", managerObject);
            // One unit ahead of a pivot at height 1.6 gives the world position (0, 1.6, 1) that
            // the drop test expects.
            drop.Transform.LocalPosition = new Vector3(0, 0, 1);
            Manager = new ProbeManager
            {
                weaponsInGame = Weapons,
                weaponsInUse = new[] { Weapons[0], Weapons[1] },
                worldModels = Enumerable.Range(0, 3).Select(n => new Template("pickup " + n, () => Pickup(n))).ToArray(),
                dropPosition = drop.Transform,
                layerMaskWeapon = 1 << 11,
                layerMaskAmmo = 1 << 12,
                mySkin = new GuiSkin { customStyles = new[] { new GuiStyle("notice") } },
            };
            // Attaching comes last so that the inventory finds its slots, templates and drop point
            // filled in when it starts.
            managerObject.Attach(Manager);
        }

        /// <summary>
        /// Serves both as the factory for dropped world models and as a way to lay out a pickup by
        /// hand. Both kinds end up in Dropped, in order of creation.
        /// </summary>
        public SceneObject Pickup(int n)
        {
            var root = new SceneObject("Pickup " + n);
            root.AddComponent<RigidBody>();
            root.AddComponent<WeaponIndex>().setWeapon = n;
            new SceneObject("Grip", root) { Layer = 11 }.AddComponent<BoxCollider>();
            Dropped.Add(root);
            return root;
        }

        public SlotProbe Probe(int n) => Weapons[n].GetComponent<SlotProbe>()!;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void At_start_nothing_is_in_hand_for_the_switch_time_then_slot_zero_is_drawn_and_swaps_wait_a_second()
    {
        using var rig = new Rig();
        rig.Host.Step();
        Assert.All(rig.Weapons, w => Assert.False(w.ActiveSelf));
        Assert.False(rig.Manager.canSwitch);

        // With the first step this makes about 0.497 s, just under the half second before the
        // draw; the next 0.05 s crosses it.
        rig.Host.RunFor(0.48f);
        Assert.False(rig.Weapons[0].ActiveSelf);
        rig.Host.RunFor(0.05f);
        Assert.True(rig.Weapons[0].ActiveSelf);
        Assert.Equal("DrawWeapon", rig.Probe(0).Received.Last().message);

        // Slot zero is already drawn, but the one-second lock still holds, so the request must
        // leave the selection unchanged.
        rig.Manager.SwapNext();
        Assert.Equal(0, rig.Manager.weaponToSelect);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.Manager.canSwitch);
    }

    [Fact]
    public void Swaps_wrap_round_the_slots_in_both_directions()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.05f);
        var seen = new List<int>();
        // With two slots, going forward from 0 gives 1 and then wraps to 0; going back from 0
        // wraps to 1.
        foreach (var forward in new[] { true, true, false })
        {
            if (forward) rig.Manager.SwapNext(); else rig.Manager.SwapPrevious();
            rig.Host.RunFor(1.05f);
            seen.Add(Array.FindIndex(rig.Weapons, w => w.ActiveSelf));
        }
        Assert.Equal(new[] { 1, 0, 1 }, seen);
        Assert.Equal(1, rig.Manager.weaponToDrop);
        Assert.Contains(rig.Probe(0).Received, r => r.message == "Deselect");
    }

    [Fact]
    public void A_pickup_already_in_a_slot_shows_its_notice_and_is_never_taken()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.05f);
        // Number 1 already occupies the second slot, although the weapon in hand is number 0: the
        // check has to cover the other slot too.
        rig.Manager.weaponInReach = rig.Pickup(1);
        rig.Manager.Pickupz();
        rig.Host.Step(10);

        Assert.True(rig.Manager.showWepGui && rig.Manager.equipped);
        Assert.Same(rig.Weapons[1], rig.Manager.weaponsInUse[1]);
        Assert.False(rig.Manager.weaponInReach.IsDestroyed);
        Assert.Contains(rig.Host.DrawList, d => d.Text == "Weapon is already equipped");
    }

    [Fact]
    public void Picking_up_drops_the_current_weapon_forward_removes_the_pickup_and_draws_the_new_one()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.05f);
        var lying = rig.Pickup(2);
        rig.Manager.weaponInReach = lying;
        rig.Host.Step();
        Assert.Contains(rig.Host.DrawList, d => d.Text == "Tap To PickUp" && d.Rect == WeaponManager.NoticeRect(1280, 800));

        rig.Manager.Pickupz();
        rig.Host.Step();

        Assert.True(lying.IsDestroyed);
        // The hand-laid pickup was added to the list first, so the last entry is the one made by
        // the drop.
        var dropped = rig.Dropped.Last();
        Assert.Equal(0, dropped.GetComponent<WeaponIndex>()!.setWeapon);
        Assert.Equal(new Vector3(0, 1.6f, 1), dropped.Transform.Position);
        // The new weapon takes over the slot of the dropped one, so the other slot is untouched.
        Assert.Same(rig.Weapons[2], rig.Manager.weaponsInUse[0]);
        Assert.False(rig.Weapons[0].ActiveSelf);

        rig.Host.RunFor(0.55f);
        Assert.True(rig.Weapons[2].ActiveSelf);
        Assert.Equal(2, rig.Manager.weaponToDrop);
        Assert.True(rig.Manager.pickupp, "the request stays as the control left it");
    }

    [Fact]
    public void Swaps_and_pickups_during_a_switch_are_ignored()
    {
        using var rig = new Rig();
        // At 0.7 s the first weapon is drawn but the lock has 0.3 s left, so this is the stretch
        // where only the lock can refuse.
        rig.Host.RunFor(0.7f);
        rig.Manager.SwapPrevious();
        rig.Manager.weaponInReach = rig.Pickup(2);
        rig.Manager.Pickupz();
        rig.Host.Step();
        Assert.Equal(0, rig.Manager.weaponToSelect);
        Assert.False(rig.Manager.weaponInReach.IsDestroyed);
    }

    [Fact]
    public void Ammunition_in_reach_shows_an_empty_two_line_notice_over_the_weapon_notice()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.05f);
        rig.Manager.weaponInReach = rig.Pickup(2);
        rig.Manager.ammoInReach = true;
        rig.Host.Step();
        var texts = rig.Host.DrawList.Where(d => d.Kind == DrawKind.Text).ToList();
        Assert.Equal(2, texts.Count);
        // A lone line break is two empty lines, which is why its box is twice as high as the
        // weapon notice drawn before it at the same top edge.
        Assert.Equal("\n", texts[1].Text);
        Assert.Equal(2 * texts[0].Rect.Height, texts[1].Rect.Height, 3);
        Assert.Equal(texts[0].Rect.Y, texts[1].Rect.Y);
    }

    [Fact]
    public void A_pickup_without_a_weapon_number_in_range_is_nothing_in_reach()
    {
        using var rig = new Rig();
        rig.Host.RunFor(1.05f);
        var odd = rig.Pickup(2);
        // The game has weapons 0 to 2, so 7 would index past the end of the weapon and world model
        // arrays. Such a pickup must be treated as absent: no notice, and the request leaves it
        // lying.
        odd.GetComponent<WeaponIndex>()!.setWeapon = 7;
        rig.Manager.weaponInReach = odd;
        rig.Manager.Pickupz();
        rig.Host.Step();
        Assert.False(rig.Manager.showWepGui);
        Assert.False(odd.IsDestroyed);
    }
}
