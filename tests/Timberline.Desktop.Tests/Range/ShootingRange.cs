using System.Numerics;
using Timberline.Content;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Tests.Range;

public enum Pose { Hip, Aim, Scope }

/// <summary>Counts the bullets that reach a target, as an animal's health would.</summary>
public sealed class HitCounter : Component
{
    public int hits;
    public void ApplyDamage(float damage) => hits++;
}

/// <summary>
/// The real game scene with the player at the spawn and a bear-sized target put at the centre of the view,
/// fired at with the mouse and keyboard as a player does: a weapon brought into the hand, the pose taken
/// (hip, the sights with the aim key, or the scope with the right button), left clicks.
/// </summary>
public sealed class ShootingRange : IDisposable
{
    /// <summary>Width, height and depth of a standing bear seen from the front.</summary>
    public static readonly Vector3 BearSize = new(1.1f, 1.3f, 1.8f);

    public ShootingRange()
    {
        Rig = new DeskRig();
        Rig.Host.Load(SceneCatalog.GameScene);
        Assert.True(Rig.StepUntil(() => Held?.selected == true, 300));
        // Bears keep away: only the target is shot at.
        foreach (var bear in SceneObject.FindAllComponents<AnimalDamage>()) bear.SceneObject.SetActive(false);
        var levels = SceneObject.FindAllComponents<GameController>().Single();
        levels.Enabled = false;
    }

    public DeskRig Rig { get; }
    public SceneObject Player => SceneObject.Find("Player")!;
    public Transform View => SceneObject.FindWithTag("MainCamera")!.Transform;
    /// <summary>The one weapon in the hand; none while the inventory is still choosing.</summary>
    public WeaponScript? Held
    {
        get
        {
            var live = SceneObject.FindAllComponents<WeaponScript>().Where(w => w.IsActiveAndEnabled).ToList();
            return live.Count == 1 ? live[0] : null;
        }
    }
    public WeaponManager Manager => SceneObject.FindAllComponents<WeaponManager>().Single();

    /// <summary>Puts the weapon of that name in the second slot and brings it out.</summary>
    public WeaponScript Equip(string name)
    {
        if (Held?.Name == name) return Held;
        var m = Manager;
        var weapon = m.weaponsInGame.Single(w => w.GetComponent<WeaponScript>()!.Name == name);
        int slot = Array.IndexOf(m.weaponsInUse, weapon);
        if (slot < 0) { m.weaponsInUse[1] = weapon; slot = 1; }
        Assert.True(Rig.StepUntil(() => m.canSwitch, 120));
        m.weaponToSelect = slot;
        m.DeselectWeapon();
        Assert.True(Rig.StepUntil(() => Held?.Name == name && Held.selected, 400));
        return Held!;
    }

    public void TakePose(Pose pose)
    {
        var w = Held!;
        if (pose == Pose.Aim && !w.aimingc) Rig.TapKey(Key.Z);
        if (pose != Pose.Aim && w.aimingc) Rig.TapKey(Key.Z);
        if ((pose == Pose.Scope) != FireButton.drawSnpier) Rig.Click(MouseButton.Right);
        Rig.Step((int)(0.6f / Rig.FrameTime));
        Assert.Equal(pose == Pose.Aim, Held!.aimingc);
        Assert.Equal(pose == Pose.Scope, FireButton.drawSnpier);
    }

    /// <summary>Turns the body until the view has a clear line of that length, then stands a target at its end.</summary>
    public SceneObject PlaceTarget(float distance, Vector3? size = null)
    {
        var body = Player.Transform;
        for (int turn = 0; turn < 36; turn++)
        {
            var from = View.Position;
            if (!Engine.Physics.Raycast(from, View.Forward, out _, distance + 3f, GameSceneBuilder.ShotMask)) break;
            // Turned as the look turns it, so its next step keeps the heading.
            var yaw = Player.GetComponents<MouseLock>().Single(m => m.axes == RotationAxes.MouseX);
            yaw.rotationX += 10f;
            body.LocalRotation = yaw.originalRotation * Angles.AxisAngle(Vector3.UnitY, yaw.rotationX);
        }
        var target = new SceneObject("Bear");
        target.Transform.Position = View.Position + View.Forward * distance;
        target.Transform.Rotation = Angles.FromEuler(0f, body.EulerAngles.Y, 0f);
        target.AddComponent<BoxCollider>().size = size ?? BearSize;
        target.AddComponent<HitCounter>();
        return target;
    }

    private Engine Engine => Rig.Engine;

    /// <summary>A broad metal wall square across the view at that distance, for the marks shots leave on it.</summary>
    public SceneObject PlaceWall(float distance)
    {
        var wall = PlaceTarget(distance, new Vector3(30f, 30f, 0.4f));
        wall.Name = "Range wall";
        wall.Tag = "Metal";
        return wall;
    }

    /// <summary>Fires that many shots at the wall; where each bullet's impact (or each rocket's blast) was.</summary>
    public List<Vector3> FireAtWall(SceneObject wall, int shots)
    {
        var marks = new List<Vector3>();
        var w = Held!;
        for (int i = 0; i < shots; i++)
        {
            Assert.True(Rig.StepUntil(() => Ready(w), 600), "the weapon never got ready");
            var seen = Marks(wall).ToHashSet();
            Rig.Click();
            Rig.StepUntil(() => !w.bursting, 120);
            Rig.StepUntil(() => Marks(wall).Any(m => !seen.Contains(m)), 240);
            // A burst leaves three marks: the first bullet of each is the one this shot counts.
            marks.AddRange(Marks(wall).Where(m => !seen.Contains(m)).Take(1).Select(m => m.Transform.Position));
        }
        return marks;
    }

    private IEnumerable<SceneObject> Marks(SceneObject wall) =>
        wall.Transform.Children.Select(c => c.Owner)
            .Concat(Engine.AllObjects.Where(o => o.Name == "Explosion" && o.ActiveSelf));

    /// <summary>Clicks the fire button until that many bullets (or rockets) have left; the bullets that hit and the shots fired.</summary>
    public (int hits, int shots) Fire(SceneObject target, int shots)
    {
        var counter = target.GetComponent<HitCounter>()!;
        int fired = 0;
        int start = counter.hits;
        var w = Held!;
        for (int guard = 0; fired < shots && guard < shots * 20; guard++)
        {
            if (Loaded(w) == 0 && w.currentMode != fireMode.launcher && !w.reloading) Rig.TapKey(Key.R);
            Assert.True(Rig.StepUntil(() => Ready(w), 600), $"the weapon never got ready: sel {w.selected} rel {w.reloading} bur {w.bursting} draw {w.draw} lr {w.launcjerReload} next {w.nextFireTime} now {Engine.Time.GameTime} loaded {Loaded(w)} fired {fired}");
            int before = Loaded(w);
            Rig.Click();
            // A burst's bullets follow each other, and bullets that hit complete one wait later.
            Rig.StepUntil(() => !w.bursting, 120);
            Rig.Step(3);
            fired += Math.Max(0, before - Loaded(w));
        }
        // The last rocket is still in flight.
        Rig.Step(180);
        return (counter.hits - start, fired);
    }

    private static int Loaded(WeaponScript w) => w.currentMode == fireMode.launcher ? w.projectiles : w.bulletsLeft;

    private bool Ready(WeaponScript w)
    {
        return w.selected && !w.reloading && !w.bursting && !w.draw && !w.launcjerReload
               && Engine.Time.GameTime > w.nextFireTime + 0.05f && Loaded(w) > 0;
    }

    public void Dispose() => Rig.Dispose();
}
