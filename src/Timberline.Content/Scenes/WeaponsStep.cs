using System.Numerics;
using Timberline.Game;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>Layer of the weapon pickups' colliders, which the reach ray looks for.</summary>
    public const int WeaponPickupLayer = 12;
    /// <summary>Layer of ammunition pickups (the inventory shows a notice for them).</summary>
    public const int AmmoPickupLayer = 13;

    /// <summary>What bullets and rockets meet: the world and the animals' hit boxes, not the player, the held weapon, markers, pickups or the animals' body capsules.</summary>
    public static int ShotMask => Layers.AllButPlayerAndWeapon & ~Layers.Mask(Layers.Minimap, WeaponPickupLayer, AmmoPickupLayer, WeaponEffects.ProjectileLayer, Layers.AnimalBody, Layers.HealthPickup);

    /// <summary>
    /// The weapons in the player's hands: the breathing sway and kick objects under the weapon pivot, the
    /// four guns (AK47, carbine, sniper rifle, rocket launcher) with their clips, sounds and flashes, the
    /// inventory with two slots, the fire and scope buttons with the action buttons, and pickups in the world.
    /// </summary>
    private static void AddWeapons(GameSceneContext c)
    {
        var pivot = c.WeaponPivot;
        if (pivot == null) return;

        var breathObject = new SceneObject(WeaponScript.BreathObjectName, pivot) { Layer = Layers.Weapon };
        var breath = breathObject.AddComponent<AnimationComponent>();
        foreach (var clip in WeaponClips.Breath()) breath.AddClip(clip);
        breath["Breath2"]!.layer = 1;
        breath.clip = "IdleBreath";

        var kick = new SceneObject("KickBack", breathObject) { Layer = Layers.Weapon };
        kick.AddComponent<StabilizeKickback>().returnSpeed = 6f;

        var weapons = new[]
        {
            // Hip place (before it is pushed out), aim depth, recoil and flash size of each rifle's model.
            BuildRifle(kick.Transform, c, GunTable.AkNumber, WeaponModels.Ak, new(0.16f, -0.135f, 0.36f), 0.42f, 1f, 0.24f),
            BuildRifle(kick.Transform, c, GunTable.CarbineNumber, WeaponModels.Carbine, new(0.16f, -0.135f, 0.38f), 0.2f, 0.8f, 0.2f),
            BuildRifle(kick.Transform, c, GunTable.SniperNumber, WeaponModels.Sniper, new(0.16f, -0.15f, 0.43f), 0.2f, 1.6f, 0.28f),
            BuildLauncher(kick.Transform, c),
        };
        var pickups = weapons.Select((w, n) => PickupTemplate(w.Name, n, w.Shape)).ToArray();

        var managerObject = new SceneObject("WeaponManager", pivot);
        var drop = new SceneObject("DropPosition", managerObject);
        drop.Transform.LocalPosition = new Vector3(0.1f, -0.4f, 0.9f);
        var noticeStyle = new GuiStyle("pickup notice") { fontSize = 30, alignment = TextAnchor.MiddleCenter };
        noticeStyle.normal.textColor = new Colour(1f, 0.9f, 0.45f);
        var noticeSkin = new GuiSkin("weapon notices") { customStyles = new[] { noticeStyle } };
        noticeSkin.label.fontSize = 26;
        noticeSkin.label.alignment = TextAnchor.MiddleCenter;
        noticeSkin.label.normal.textColor = new Colour(0.9f, 0.9f, 0.9f);
        var manager = new WeaponManager
        {
            weaponsInGame = weapons.Select(w => w.Object).ToArray(),
            weaponsInUse = new[] { weapons[0].Object, weapons[2].Object },
            worldModels = pickups,
            distance = 3f,
            layerMaskWeapon = 1 << WeaponPickupLayer,
            layerMaskAmmo = 1 << AmmoPickupLayer,
            dropPosition = drop.Transform,
            mySkin = noticeSkin,
            pickupSound = WeaponSounds.Pickup,
        };
        managerObject.Attach(manager);

        var buttons = new SceneObject("FireButton");
        var scopeStyles = Enumerable.Range(0, 6).Select(i => new GuiStyle("weapon style " + i)).ToArray();
        var fire = new FireButton
        {
            guiSkin = new GuiSkin("fire buttons") { customStyles = scopeStyles },
            gun = c.WeaponCamera,
            sniperTex = WeaponArt.ScopeButton,
            sniper = WeaponArt.ScopeOverlay,
            FireTexture = WeaponArt.FireButton,
        };
        buttons.Attach(fire);
        var actions = new WeaponControls
        {
            manager = manager,
            reloadTex = WeaponArt.ReloadIcon,
            switchModeTex = WeaponArt.SwitchModeIcon,
            aimTex = WeaponArt.AimIcon,
            nextTex = WeaponArt.NextIcon,
            previousTex = WeaponArt.PreviousIcon,
            pickupTex = WeaponArt.PickupButton,
        };
        buttons.Attach(actions);
        foreach (var w in weapons) w.Script.fireButton = fire;

        PlacePickups(c, pickups);

        c.FireButton = buttons;
        c.WeaponManager = managerObject;
    }

    private sealed record BuiltWeapon(string Name, SceneObject Object, WeaponScript Script, WeaponModels.GunShape? Shape);

    /// <summary>The settings every weapon shares: effects, crosshairs, the player, the kick and the shot layers.</summary>
    private static WeaponScript CommonWeapon(GameSceneContext c, Transform kick) => new()
    {
        player = c.Player,
        kickGO = kick,
        layerMask = ShotMask,
        dust = WeaponEffects.Dust,
        Concrete = WeaponEffects.Concrete,
        Wood = WeaponEffects.Wood,
        Metal = WeaponEffects.Metal,
        Dirt = WeaponEffects.Dirt,
        Blood = WeaponEffects.Blood,
        crosshairFirstModeHorizontal = WeaponArt.CrosshairHorizontal,
        crosshairFirstModeVertical = WeaponArt.CrosshairVertical,
        crosshairSecondMode = WeaponArt.LauncherCrosshair,
        mySkin = new GuiSkin("crosshair"),
        soundDraw = WeaponSounds.Draw,
        soundEmpty = WeaponSounds.EmptyClick,
        switchModeSound = WeaponSounds.SwitchMode,
        shellSound = WeaponSounds.Shell,
        soundReload = WeaponSounds.MagazineReload,
    };

    /// <summary>The holder (the shot origin, at the eye), the weapon object under it and its model with magazine, bolt and muzzle flash.</summary>
    private static (SceneObject weapon, SceneObject model) GunObjects(Transform kick, string name, Vector3 hip, Vector3 aim, Quaternion hipTurn, WeaponModels.GunShape? shape)
    {
        var holder = new SceneObject(name + " Holder", kick.Owner) { Layer = Layers.Weapon };
        var weapon = new SceneObject(name, holder) { Layer = Layers.Weapon };
        weapon.Transform.LocalPosition = hip;
        weapon.Transform.LocalRotation = hipTurn;
        var pose = weapon.AddComponent<HeldWeaponPose>();
        pose.hip = hip;
        pose.aim = aim;
        pose.hipTurn = hipTurn;
        var model = new SceneObject(WeaponClips.ModelPath, weapon) { Layer = Layers.Weapon };
        if (shape != null) GunAssembly.Fit(model, shape, Layers.Weapon);
        var source = weapon.AddComponent<AudioSource>();
        source.spatialBlend = 0f;
        source.volume = 0.9f;
        return (weapon, model);
    }

    private static void AddFlash(WeaponScript script, SceneObject model, Vector3 muzzle, float size)
    {
        var flash = new SceneObject("MuzzleFlash", model) { Layer = Layers.Weapon };
        flash.Transform.LocalPosition = muzzle;
        flash.AddComponent<FlashFlicker>();
        var view = flash.AddComponent<MeshView>();
        view.mesh = WeaponModels.Flash(size);
        view.unlit = true;
        view.transparent = true;
        var lightObject = new SceneObject("MuzzleLight", model);
        lightObject.Transform.LocalPosition = muzzle + new Vector3(0, 0.05f, 0.1f);
        var light = lightObject.AddComponent<LightSource>();
        light.kind = LightKind.Point;
        light.colour = new Colour(1f, 0.78f, 0.45f);
        light.intensity = 3f;
        light.range = 12f;
        script.muzzleFlash = view;
        script.muzzleLight = light;
    }

    private static AnimationComponent GunClips(SceneObject weapon, WeaponModels.GunShape shape, float reload, float recoil)
    {
        var anim = weapon.AddComponent<AnimationComponent>();
        anim.playAutomatically = false;
        // A bolt-action's bolt stays put through the shot; the self-loaders' carriers cycle.
        float cycle = shape.BoltLift > 0 ? 0f : shape.BoltTravel;
        anim.AddClip(WeaponClips.Fire(recoil, shape.BoltRest, cycle));
        anim.AddClip(ReloadClip("Reload", shape, reload));
        anim.AddClip(WeaponClips.Draw(shape.BoltRest, shape.BoltTravel));
        anim.AddClip(WeaponClips.SwitchAnim());
        return anim;
    }

    private static AnimationClip ReloadClip(string name, WeaponModels.GunShape shape, float length) =>
        WeaponClips.Reload(name, length, WeaponModels.MagazineWell(shape), shape.BoltRest, shape.BoltTravel, shape.BoltLift);

    /// <summary>
    /// A rifle's hip place pushed out along the line from the eye: it keeps its spot on the screen and looks
    /// a tenth smaller, about a fifth of the view.
    /// </summary>
    private static Vector3 HipOut(Vector3 hip) => hip * 1.12f;

    /// <summary>The slight inward turn at the hip, in degrees (pitch, yaw, roll).</summary>
    private static Quaternion HipTurn(float pitch, float yaw, float roll) => Angles.FromEuler(pitch, yaw, roll);

    private static BuiltWeapon Finish(string name, SceneObject weapon, WeaponScript script, int number, WeaponModels.GunShape? shape)
    {
        weapon.Attach(script);
        weapon.AddComponent<WeaponIndex>().setWeapon = number;
        script.weaponAnim = weapon;
        return new BuiltWeapon(name, weapon, script, shape);
    }

    /// <summary>
    /// A rifle from the gun table: its model, clips and muzzle flash, its hip place and the aimed pose down its
    /// sights at <paramref name="aimDepth"/> from the eye. A rifle reloaded by whole magazines also carries the
    /// magazine's own reload clip.
    /// </summary>
    private static BuiltWeapon BuildRifle(Transform kick, GameSceneContext c, int number, WeaponModels.GunShape shape, Vector3 hip, float aimDepth, float recoil, float flashSize)
    {
        var row = GunTable.All[number];
        hip = HipOut(hip);
        var aim = WeaponModels.AimPose(shape, aimDepth);
        var (weapon, model) = GunObjects(kick, row.Name, hip, aim, HipTurn(-1f, -3f, 4f), shape);
        var anim = GunClips(weapon, shape, row.ReloadTime, recoil);
        if (row.AmmoMode == Ammo.Magazines) anim.AddClip(ReloadClip("Reload AK7", shape, row.ReloadTime));
        var s = CommonWeapon(c, kick);
        row.ApplyTo(s);
        s.hipPosition = hip;
        s.aimPosition = aim;
        AddFlash(s, model, WeaponModels.Muzzle(shape), flashSize);
        return Finish(row.Name, weapon, s, number, shape);
    }

    /// <summary>The rocket launcher: one rocket in the tube, reloaded after every launch.</summary>
    private static BuiltWeapon BuildLauncher(Transform kick, GameSceneContext c)
    {
        var row = GunTable.All[GunTable.LauncherNumber];
        var hip = new Vector3(0.17f, -0.13f, 0.3f);
        var aim = new Vector3(0f, -WeaponModels.LauncherSightHeight, 0.32f - WeaponModels.LauncherRearSightZ);
        // Barely turned: the rocket leaves along the launcher, so it may only converge on the crosshair far off.
        var (weapon, model) = GunObjects(kick, row.Name, hip, aim, HipTurn(0f, -0.5f, 0f), null);
        var seat = WeaponModels.RocketSeat;
        GunAssembly.FitLauncher(model, Layers.Weapon, "RPGrocket");
        var launch = new SceneObject("LaunchPosition", weapon);
        launch.Transform.LocalPosition = new Vector3(0, 0, 0.75f);

        var anim = weapon.AddComponent<AnimationComponent>();
        anim.playAutomatically = false;
        anim.AddClip(WeaponClips.Fire(1.5f));
        anim.AddClip(WeaponClips.Draw());
        anim.AddClip(WeaponClips.SwitchAnim());
        anim.AddClip(WeaponClips.LauncherReload("reloadlauncher", seat));
        anim.AddClip(WeaponClips.FireGL());

        var s = CommonWeapon(c, kick);
        row.ApplyTo(s);
        s.projectileTemplate = WeaponEffects.RocketProjectileTemplate(ShotMask);
        s.launchPosition = launch;
        s.fireLauncherAnimGO = weapon;
        s.soundReloadLauncher = WeaponSounds.LauncherReload;
        s.hipPosition = hip;
        s.aimPosition = aim;
        return Finish(row.Name, weapon, s, GunTable.LauncherNumber, null);
    }

    /// <summary>A weapon lying in the world: its mesh, a rigid body, its number, and a grip collider on the pickup layer.</summary>
    private static Template PickupTemplate(string name, int number, WeaponModels.GunShape? shape) => new(name + " pickup", () =>
    {
        var root = new SceneObject(name + " pickup");
        var body = root.AddComponent<RigidBody>();
        body.mass = 3f;
        root.AddComponent<WeaponIndex>().setWeapon = number;
        var model = new SceneObject("Model", root);
        if (shape != null) GunAssembly.Fit(model, shape, 0);
        else GunAssembly.FitLauncher(model, 0, "Rocket");
        GunAssembly.FitForRange(model);
        var grip = new SceneObject("Grip", root) { Layer = WeaponPickupLayer };
        var box = grip.AddComponent<BoxCollider>();
        // Tall enough that a look straight ahead from the eye meets it as it floats at chest height.
        box.size = new Vector3(0.5f, 0.9f, 1.3f);
        root.AddComponent<PickupHover>();
        return root;
    });

    /// <summary>A carbine and the launcher by the spawn, and one weapon at each level's ground.</summary>
    private static void PlacePickups(GameSceneContext c, Template[] pickups)
    {
        var spawn = c.PlayerSpawn?.Transform;
        var places = new List<(Vector3 at, int weapon)>();
        if (spawn != null)
        {
            places.Add((spawn.Position + spawn.Forward * 3.5f + spawn.Right * 1.2f, 1));
            places.Add((spawn.Position + spawn.Forward * 3.5f - spawn.Right * 1.2f, 3));
        }
        for (int i = 0; i < c.LevelGroups.Length; i++)
            places.Add((c.LevelGroups[i].Transform.Position + new Vector3(4f, 0, -3f), (i + 1) % pickups.Length));

        var root = new SceneObject("WeaponPickups");
        foreach (var (at, weapon) in places)
        {
            float ground = c.Terrain?.SampleHeight(at) ?? at.Y;
            var pickup = pickups[weapon].Copy(new Vector3(at.X, ground + 1.45f, at.Z), Angles.FromEuler(0, (at.X * 37f) % 360f, 0f));
            pickup.Transform.SetParent(root.Transform, keepWorld: true);
        }
    }
}
