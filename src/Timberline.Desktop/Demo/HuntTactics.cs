using Timberline.Desktop.Input;
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Demo;

/// <summary>
/// The hunt, played through the desktop controls: readies the rifle with its keys (burst mode, aim, reload),
/// picks the nearest living bear in sight, turns onto it by mouse motion (the look drag) and clicks the fire
/// button once the muzzle is on it; walks towards bears that are out of range or out of sight.
/// It reads the scene to decide, and acts only through the virtual mouse and keyboard.
/// </summary>
public sealed class HuntTactics
{
    /// <summary>Seconds after the hunt begins before the pilot moves.</summary>
    public float ReactionTime = 0.6f;
    /// <summary>Share of the remaining aim error the mouse takes out per frame.</summary>
    public float AimGain = 0.55f;
    /// <summary>Fastest mouse motion, pixels per frame.</summary>
    public float MaxMouseStep = 45f;
    /// <summary>Within this distance every round of a burst lands.</summary>
    public float FireRange = 45f;
    /// <summary>Walking towards a bear stops this close, in sight or not.</summary>
    public float ClosestWalk = 28f;
    /// <summary>How far from the aim point, at the bear, the muzzle may point when the fire button is clicked.</summary>
    public float HitTolerance = 0.2f;
    /// <summary>Walk only while facing the bear within this angle (degrees).</summary>
    public float WalkCone = 12f;
    /// <summary>The walk keeps this far to the side of a trap's frame (its posts stand 2.2 out from the middle).</summary>
    public float TrapClearance = 4.5f;
    /// <summary>How far ahead the walk looks for traps.</summary>
    public float TrapLookAhead = 12f;
    /// <summary>Seconds between two key taps, so each one's effect shows before the next.</summary>
    public float KeyInterval = 0.4f;

    /// <summary>A bear closing faster than this (units per second) is waited for, not walked to.</summary>
    public float ComingSpeed = 2f;

    private float huntTime, keyWait;
    private SceneObject? tracked;
    private Vector3 trackedAt;
    private float closing;
    private bool fireHeld;

    public int BurstsFired { get; private set; }

    /// <summary>The bear aimed at last, null when none is left or in reach.</summary>
    public SceneObject? Target { get; private set; }

    public void Act(Engine engine, VirtualDevices devices, float dt, float lookSensitivity)
    {
        var controls = engine.Controls;
        var player = engine.Find("Player");
        var weapon = engine.FindAllComponents<WeaponScript>().FirstOrDefault(w => w.IsActiveAndEnabled);
        if (!controls.InPlay || controls.FireButton == null || player == null || weapon == null)
        {
            devices.ReleaseAll();
            huntTime = 0;
            Target = null;
            return;
        }

        // The fire button is clicked: down one frame, up the next.
        if (fireHeld) { devices.Hold(MouseButton.Left, false); fireHeld = false; }
        huntTime += dt;
        keyWait -= dt;
        if (huntTime < ReactionTime) return;

        ReadyWeapon(engine, devices, weapon);

        // Shots leave along the view: aim it, not the gun.
        var (eye, line) = weapon.ShotLine();
        var target = ChooseTarget(engine, weapon, eye);
        Target = target?.Animal;
        if (target is not { } t)
        {
            devices.HoldKey(Key.W, false);
            devices.HoldKey(Key.A, false);
            devices.HoldKey(Key.D, false);
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, line);
        var toTarget = Vector3.Normalize(t.Point - eye);
        float yawError = Angles.DeltaAngle(Yaw(forward), Yaw(toTarget));
        float pitchError = Pitch(toTarget) - Pitch(forward);
        Turn(devices, player, weapon, yawError, pitchError, lookSensitivity);

        float offAngle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, toTarget), -1f, 1f));
        float miss = t.Distance * MathF.Sin(offAngle);
        bool facing = offAngle * Angles.Rad2Deg < WalkCone;
        // Walking up wakes the bears: only with the rifle ready for them.
        bool armed = weapon.selected && weapon.aimingc && (weapon.currentMode == fireMode.burst || KillsInOne(weapon));
        TrackClosing(t, eye, dt);
        // A bear on its way is awaited where the pilot stands: it comes over the crest or round the tree.
        bool coming = closing > ComingSpeed;
        bool walk = armed && facing && !coming && (t.Distance > FireRange || !t.InSight) && t.Distance > ClosestWalk;
        float dodge = walk ? Dodge(player) : 0f;
        devices.HoldKey(Key.W, walk);
        devices.HoldKey(Key.A, dodge < 0);
        devices.HoldKey(Key.D, dodge > 0);

        float speed = player.GetComponent<RigidBody>()?.velocity.Length() ?? 0f;
        if (!walk && speed < 1f && t.InSight && t.Distance <= FireRange && miss < HitTolerance && ReadyToFire(engine, weapon))
        {
            devices.Hold(MouseButton.Left, true);
            fireHeld = true;
            BurstsFired++;
            engine.Log.Line($"demo: burst at a bear {t.Distance:0} units away");
        }
    }

    /// <summary>How fast the bear itself comes towards the pilot (the pilot's own walk left out), smoothed over about half a second.</summary>
    private void TrackClosing(Aim t, Vector3 eye, float dt)
    {
        var at = t.Animal.Transform.Position;
        if (t.Animal != tracked || dt <= 0f)
        {
            tracked = t.Animal;
            closing = 0f;
        }
        else
        {
            var towardsPilot = Flat(eye - at);
            float k = Math.Clamp(dt * 4f, 0f, 1f);
            closing += (Vector3.Dot(at - trackedAt, towardsPilot) / dt - closing) * k;
        }
        trackedAt = at;
    }

    /// <summary>The blades' swing centres: the pivots and the beam they hang from.</summary>
    private static readonly string[] TrapBlades = { "axe03", "axe04", "axe05", "axe06" };

    /// <summary>-1 to step left, 1 to step right round the nearest swinging axe in the way ahead, 0 when the way is clear.</summary>
    private float Dodge(SceneObject player)
    {
        var at = player.Transform.Position;
        var forward = Flat(player.Transform.Forward);
        var right = Flat(player.Transform.Right);
        float nearest = float.PositiveInfinity, side = 0f;
        foreach (var name in TrapBlades)
        {
            var blade = player.Engine.Find(name);
            if (blade == null) continue;
            var offset = (blade.Transform.Parent ?? blade.Transform).Position - at;
            float ahead = Vector3.Dot(offset, forward), across = Vector3.Dot(offset, right);
            if (ahead < -2f || ahead > TrapLookAhead || MathF.Abs(across) > TrapClearance || ahead >= nearest) continue;
            nearest = ahead;
            side = across >= 0f ? -1f : 1f;
        }
        return side;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>Aim down the sights (Z), burst mode (B), a fresh magazine (R) when a burst would run dry; one key at a time.</summary>
    private void ReadyWeapon(Engine engine, VirtualDevices devices, WeaponScript weapon)
    {
        if (keyWait > 0) return;
        Key? key = null;
        if (!weapon.aimingc)
        {
            // Aiming works during the draw, so it comes first.
            key = Key.Z;
        }
        else if (weapon.currentMode != fireMode.burst && weapon.secondMode == fireMode.burst)
        {
            if (weapon.selected && weapon.canSwicthMode && !weapon.reloading) key = Key.B;
        }
        else if (weapon.currentMode != fireMode.burst && !KillsInOne(weapon))
        {
            // Neither a burst nor a killing single shot: the other weapon in the hands.
            if (weapon.selected) key = Key.Q;
        }
        else if (weapon.bulletsLeft < weapon.shotsPerBurst && weapon.magazines > 0 && !weapon.reloading && !weapon.bursting)
        {
            key = Key.R;
        }
        if (key is not Key k) return;
        devices.TapKey(k);
        keyWait = KeyInterval;
        engine.Log.Line($"demo: key {k}");
    }

    private static bool KillsInOne(WeaponScript w) => w.damage >= 100 && w.currentMode is fireMode.semi or fireMode.auto;

    private static bool ReadyToFire(Engine engine, WeaponScript w) =>
        w.selected && !w.reloading && !w.bursting && !w.draw && w.bulletsLeft > 0 && w.aiming
        && engine.Time.GameTime > w.nextFireTime && (w.currentMode == fireMode.burst || KillsInOne(w));

    /// <summary>Mouse motion that turns the body (yaw) and the pivots (pitch) a share of the way onto the target.</summary>
    private void Turn(VirtualDevices devices, SceneObject player, WeaponScript weapon, float yawError, float pitchError, float lookSensitivity)
    {
        var yawLook = player.GetComponents<MouseLock>().FirstOrDefault(m => m.axes == RotationAxes.MouseX);
        var pitchLook = weapon.SceneObject.GetComponentInParent<MouseLock>();
        if (yawLook == null || pitchLook == null || yawLook.sensitivityX <= 0 || pitchLook.sensitivityY <= 0 || lookSensitivity <= 0) return;
        // A drag of dx turns by dx * sensitivityX; the look drag moves up when the mouse moves down, and up looks up.
        var motion = new Vector2(yawError / yawLook.sensitivityX, pitchError / pitchLook.sensitivityY) * (AimGain / lookSensitivity);
        float length = motion.Length();
        if (length > MaxMouseStep) motion *= MaxMouseStep / length;
        if (length > 1e-3f) devices.MoveMouseBy(motion);
    }

    private readonly record struct Aim(SceneObject Animal, Vector3 Point, float Distance, bool InSight);

    /// <summary>The nearest living bear's hit box in sight, or the nearest one at all when none is in sight.</summary>
    private static Aim? ChooseTarget(Engine engine, WeaponScript weapon, Vector3 eye)
    {
        Aim? best = null;
        foreach (var animal in engine.FindAllComponents<AnimalDamage>())
        {
            if (!animal.IsActiveAndEnabled || animal.hitPoints <= 0) continue;
            var root = animal.SceneObject;
            foreach (var box in root.GetComponentsInChildren<Collider>())
            {
                var owner = box.SceneObject;
                if (owner.Name is not ("Bear" or "PatrolBear") || (weapon.layerMask & (1 << owner.Layer)) == 0) continue;
                var point = box.Transform.TransformPoint(box.center);
                float distance = Vector3.Distance(eye, point);
                var aim = new Aim(root, point, distance, InSight(engine, eye, point, distance, weapon.layerMask, root));
                if (best is not { } b || (aim.InSight && !b.InSight) || (aim.InSight == b.InSight && distance < b.Distance)) best = aim;
            }
        }
        return best;
    }

    private static bool InSight(Engine engine, Vector3 eye, Vector3 point, float distance, int mask, SceneObject animal)
    {
        if (distance < 1e-3f) return true;
        if (!engine.Physics.Raycast(eye, (point - eye) / distance, out var hit, distance + 3f, mask)) return false;
        for (var o = hit.collider?.SceneObject; o != null; o = o.Parent)
            if (o == animal) return true;
        return false;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Angles.Rad2Deg;

    /// <summary>Positive looks down.</summary>
    private static float Pitch(Vector3 v) => -MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) * Angles.Rad2Deg;
}
