/*
 * Keeps a held weapon's state and advances it each frame, while button presses arrive from outside
 * as notifications. Start subscribes to those notifications and fills the ammunition. FrameStep
 * then moves the gun between hip and aim, sets the zoom and spread limits from that pose, and
 * updates the spread, which both the bullets and the crosshair read as triggerTime. CheckFireSemi
 * hands a trigger pull to the firing method of the current mode. Reloads, draws and mode switches
 * are timed routines that coordinate through shared flags such as selected, reloading and
 * canSwicthMode, so a routine that sets one must also restore it.
 */
using System.Collections;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// One weapon the player can hold: its fire modes, ammunition, spread, aim and zoom. The shots live in
/// WeaponScript.Shots.cs, the reload, draw and kick sequences in WeaponScript.Sequences.cs and the
/// crosshair in WeaponScript.Crosshair.cs. The fire button reaches it through the notification centre,
/// the inventory through the by-name messages "DrawWeapon" and "Deselect".
/// </summary>
public partial class WeaponScript : Component
{
    // Identity
    /// <summary>Display name of the weapon (not its object's name).</summary>
    public new string Name = "";
    public string Description = "";

    // Fire modes
    public fireMode currentMode = fireMode.semi;
    public fireMode firstMode = fireMode.semi;
    public fireMode secondMode = fireMode.launcher;
    /// <summary>
    /// Lock on SwitchMode, held by reloads, the draw and the mode switch itself while they wait.
    /// </summary>
    public bool canSwicthMode = true;
    public float fireRate = 0.1f;
    public float fireRateFirstMode = 0.1f;
    public float fireRateSecondMode = 0.1f;
    public int shotsPerBurst = 3;
    public float burstTime = 0.07f;

    // Ammunition
    public Ammo ammoMode = Ammo.Magazines;
    public int bulletsPerMag = 1000;
    /// <summary>
    /// Spare magazines under Ammo.Magazines, but loose rounds under Ammo.Bullets, once Start has
    /// converted the count.
    /// </summary>
    public int magazines = 5;
    public int bulletsLeft;
    public int projectiles = 20;
    public bool canReloadLauncher;
    /// <summary>
    /// The rocket model reappears after this time divided by 1.5, about 1.33 s for 2 s, while
    /// ReloadLauncher blocks firing for 0.5 s plus the full time, 2.5 s in all.
    /// </summary>
    public float launcherReloadTime = 2f;
    public string reloadlauncher = "reloadlauncher";
    public float reloadTime = 3f;
    public float reloadAnimSpeed = 1.2f;
    public float drawTime = 1.5f;

    // Shot
    public int damage = 50;
    public float range = 250f;
    public float force = 200f;
    public int layerMask;
    public Template? projectileTemplate;
    public float projectileSpeed = 30f;
    public SceneObject? launchPosition;
    public SceneObject? fireLauncherAnimGO;
    public SceneObject? rocket;
    /// <summary>
    /// Starts negative so that no frame matches it and the muzzle stays dark until a bullet is
    /// fired.
    /// </summary>
    public int m_LastFrameShot = -10;
    /// <summary>
    /// Game time before which fireOneBullet refuses to shoot, so the firing methods start a shot
    /// first and push this forward afterwards.
    /// </summary>
    public float nextFireTime;

    // Inaccuracy
    public float triggerTime = 0.05f;
    public float baseInaccuracy;
    public float maximumInaccuracy;
    public float baseInaccuracyHIP = 1.5f;
    public float maxInaccuracyHIP = 5f;
    public float baseInaccuracyAIM = 0.005f;
    public float maxInaccuracyAIM = 1f;
    public float inaccuracyIncreaseOverTime = 0.2f;
    public float inaccuracyDecreaseOverTime = 0.5f;
    public bool isFiring;
    public bool bursting;

    // Aim and zoom
    public Vector3 hipPosition;
    public Vector3 aimPosition;
    /// <summary>
    /// The player's request to aim, flipped by Aiming; the flag below tells whether the gun is
    /// actually in or moving to the aim pose.
    /// </summary>
    public bool aimingc;
    public bool aiming;
    public Vector3 curVect;
    public float aimSpeed = 0.25f;
    public float zoomSpeed = 0.5f;
    public int FOV = 40;

    // Kick
    public Transform? kickGO;
    public float kickUpside = 0.5f;
    public float kickSideways = 0.5f;

    // Presentation, sounds and effects
    public SceneObject? weaponAnim;
    public MeshView? muzzleFlash;
    public LightSource? muzzleLight;
    public SoundClip? soundDraw;
    public SoundClip? soundFire;
    public SoundClip? soundReload;
    public SoundClip? soundEmpty;
    public SoundClip? switchModeSound;
    public SoundClip? shellSound;
    public SoundClip? soundReloadLauncher;
    public Template? Concrete;
    public Template? Wood;
    public Template? Metal;
    public Template? Dirt;
    public Template? dust;
    public Template? Blood;
    public GuiSkin? mySkin;
    public Texture? crosshairFirstModeHorizontal;
    public Texture? crosshairFirstModeVertical;
    public Texture? crosshairSecondMode;
    public float adjustMaxCroshairSize = 6f;

    // Other references and flags
    public SceneObject? player;
    public SceneObject? weaponCamera;
    public SceneObject? mainCamera;
    public Joystick? joystick;
    public FireButton? fireButton;
    public bool selected;
    public bool reloading;
    public bool draw;
    public bool playing;
    public bool launcjerReload;

    /// <summary>The object whose clips sway every weapon; looked up each frame, as it may come and go.</summary>
    public const string BreathObjectName = "BreathAnim";

    public override void Start()
    {
        var centre = Engine.Notifications;
        centre.AddObserver(this, "CheckFireSemi");
        centre.AddObserver(this, "Reload");
        centre.AddObserver(this, "SwitchMode");
        centre.AddObserver(this, "Aiming");

        weaponCamera = SceneObject.Engine.FindWithTag("WeaponCamera");
        mainCamera = SceneObject.Engine.FindWithTag("MainCamera");

        if (muzzleFlash != null) muzzleFlash.Enabled = false;
        if (muzzleLight != null) muzzleLight.Enabled = false;

        aiming = false;
        bulletsLeft = bulletsPerMag;
        currentMode = firstMode;
        fireRate = fireRateFirstMode;
        if (firstMode == fireMode.launcher) rocket = SceneObject.Engine.Find("RPGrocket");
        // Reload counts single rounds in this mode, so 5 magazines of 30 become 150. With 10 still
        // loaded, a reload leaves 150 - 30 + 10 = 130 spare and 30 loaded, and the total stays
        // 160.
        if (ammoMode == Ammo.Bullets) magazines *= bulletsPerMag;
    }

    /// <summary>
    /// The order matters: the pose decides the limits, and the limits clamp the spread. isFiring is
    /// cleared last so that a single shot, which has already pushed nextFireTime ahead, still
    /// widens the spread for one frame.
    /// </summary>
    public override void FrameStep()
    {
        Breathe();
        MoveToHipOrAim();
        ZoomAndLimits();
        UpdateInaccuracy();
        if (nextFireTime > Time.GameTime) isFiring = false;
    }

    public override void LateFrameStep()
    {
        // Only fireOneBullet records its frame, so the flash lasts for that frame and a rocket
        // launch does not light it.
        bool flash = m_LastFrameShot == Time.FrameCount;
        if (muzzleFlash != null) muzzleFlash.Enabled = flash;
        if (muzzleLight != null) muzzleLight.Enabled = flash;
    }

    private void Breathe()
    {
        var breath = SceneObject.Engine.Find(BreathObjectName)?.GetComponent<AnimationComponent>();
        if (breath == null) return;
        if (Joystick.isPlayerMoveActive)
        {
            breath.Play("BreathSimple");
            var state = breath["BreathSimple"];
            if (state != null) state.speed = 2.8f;
        }
        else
        {
            breath.Play("IdleBreath");
        }
    }

    private void MoveToHipOrAim()
    {
        // Running or reloading lowers the gun without touching aimingc, so it rises again by
        // itself when they end.
        bool toAim = aimingc && !Input.GetButton(InputState.Run) && !reloading;
        var current = Transform.LocalPosition;
        if (!toAim)
        {
            if (aiming)
            {
                aiming = false;
                // Captured only when the direction changes: StepTowards derives its speed from
                // this vector, and recomputing it each frame would make the gun slow down as it
                // nears the target.
                curVect = hipPosition - current;
            }
            StepTowards(hipPosition);
        }
        else
        {
            if (!aiming)
            {
                aiming = true;
                curVect = aimPosition - current;
            }
            if (current != aimPosition) StepTowards(aimPosition);
        }
    }

    /// <summary>Moves at the constant speed that covers curVect in aimSpeed seconds, snapping onto the target on the last step.</summary>
    private void StepTowards(Vector3 target)
    {
        var current = Transform.LocalPosition;
        float dt = Time.FrameTime;
        float d = Vector3.Distance(current, target);
        float s = curVect.Length() / aimSpeed * dt;
        // With curVect 0.5 long and aimSpeed 0.25, the gun moves 2 units a second, or 0.04 in a
        // 0.02 s frame. A remaining 0.03 is less than that, so it snaps instead of overshooting.
        if (d < s) Transform.LocalPosition = target;
        else Transform.LocalPosition = current + curVect / aimSpeed * dt;
    }

    private void ZoomAndLimits()
    {
        var camera = mainCamera?.GetComponent<CameraView>();
        float dt = Time.FrameTime;
        // The early return leaves the spread limits as they were last set and holds the view at 25
        // degrees; afterwards the branches below bring it back gradually.
        if (FireButton.drawSnpier)
        {
            if (camera != null) camera.fieldOfView = 25f;
            return;
        }
        if (aiming)
        {
            maximumInaccuracy = maxInaccuracyAIM;
            baseInaccuracy = baseInaccuracyAIM;
            // The limits are set before this check so that the spread still follows the pose when
            // there is no camera.
            if (camera == null) return;
            // Two narrowing steps run in one frame. With FOV 40, a 0.02 s frame takes 1.6 degrees
            // off twice, so 50 becomes 46.8; the last floor keeps the result from dropping under
            // 40 whatever FOV is.
            float fov = camera.fieldOfView - dt * FOV / zoomSpeed;
            if (fov < FOV) fov = FOV;
            fov -= dt * 40f / zoomSpeed;
            if (fov < 40f) fov = 40f;
            camera.fieldOfView = fov;
        }
        else
        {
            maximumInaccuracy = maxInaccuracyHIP;
            baseInaccuracy = baseInaccuracyHIP;
            if (camera == null) return;
            // Widening also takes two steps: at 0.02 s, 40 gains 2.4 and then 2, giving 44.4. The
            // second cap decides the resting view, 50 degrees.
            float fov = camera.fieldOfView + 2f * dt * 60f;
            if (fov > 60f) fov = 60f;
            fov += 2f * dt * 50f;
            if (fov > 50f) fov = 50f;
            camera.fieldOfView = fov;
        }
    }

    // Amounts per frame at 60 frames a second, scaled by the frame time so the spread grows and settles as fast at any rate.
    private void UpdateInaccuracy()
    {
        float v = player?.GetComponent<RigidBody>()?.velocity.Length() ?? 0f;
        float k = Time.FrameTime * FirstPersonControl.FrameRateOfSteps;
        // Moving faster than 3 widens the spread at the rate named for decrease, and firing adds
        // to it: at k = 1 the defaults give 0.5 + 0.2 = 0.7. At exactly 3 without firing, the
        // spread holds.
        if (v > 3f) triggerTime += inaccuracyDecreaseOverTime * k;
        if (isFiring) triggerTime += inaccuracyIncreaseOverTime * k;
        else if (v < 3f) triggerTime -= inaccuracyDecreaseOverTime * k;
        if (triggerTime >= maximumInaccuracy) triggerTime = maximumInaccuracy;
        // The clamps also carry the spread across a pose change at once: a hip value of 5 drops to
        // the aim maximum of 1, and an aimed 0.005 rises to the hip base of 1.5. The base is
        // applied last, so it wins if the limits cross.
        if (triggerTime <= baseInaccuracy) triggerTime = baseInaccuracy;
    }

    // --- notification entry points ---

    /// <summary>One trigger pull in the current mode.</summary>
    public virtual void CheckFireSemi()
    {
        // Pulls are ignored until DrawWeapon finishes, during a mode switch and after Deselect,
        // since all of these leave selected false.
        if (!selected) return;
        if (currentMode == fireMode.semi) fireSemi();
        if (currentMode == fireMode.auto) fireSemi();
        if (currentMode == fireMode.launcher) fireLauncher();
        if (currentMode == fireMode.burst) StartRoutine(fireBurst());
        if (bulletsLeft > 0) isFiring = true;
    }

    public virtual void SwitchMode()
    {
        if (secondMode == fireMode.none || !canSwicthMode) return;
        if (currentMode == firstMode) StartRoutine(SecondFireMode());
        else StartRoutine(FirstFireMode());
    }

    public virtual void Aiming() => aimingc = !aimingc;

    public virtual IEnumerator FirstFireMode()
    {
        // Clearing selected for the 0.6 s wait blocks the trigger and hides the crosshair. The
        // mode and its fire rate change together only after the wait, so until then currentMode
        // still names the old mode.
        canSwicthMode = false;
        selected = false;
        var anim = weaponAnim?.GetComponent<AnimationComponent>();
        anim?.Rewind("SwitchAnim");
        anim?.Play("SwitchAnim");
        PlayOnOwnSource(switchModeSound);
        yield return Wait(0.6f);
        selected = true;
        currentMode = firstMode;
        fireRate = fireRateFirstMode;
        canSwicthMode = true;
    }

    public virtual IEnumerator SecondFireMode()
    {
        canSwicthMode = false;
        selected = false;
        PlayOnOwnSource(switchModeSound);
        weaponAnim?.GetComponent<AnimationComponent>()?.Play("SwitchAnim");
        yield return Wait(0.6f);
        selected = true;
        currentMode = secondMode;
        fireRate = fireRateSecondMode;
        canSwicthMode = true;
    }

    /// <summary>Makes the clip the weapon's own source's clip and plays it.</summary>
    private void PlayOnOwnSource(SoundClip? clip)
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.clip = clip;
        source.Play();
    }
}
