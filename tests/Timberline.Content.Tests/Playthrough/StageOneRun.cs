using System.Numerics;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;
using Timberline.Platform.Ads.Simulated;

namespace Timberline.Content.Tests.Playthrough;

/// <summary>
/// The real scenes played headless as a player would: taps on the menu and map buttons, aiming by dragging
/// over the look area, shots through the fire button, and the end panels' buttons. Ads come from a network that
/// fills every request at once and keeps time with the game, so the interstitials of the flow really show.
/// </summary>
internal sealed class StageOneRun : IDisposable
{
    public const float FrameTime = 1f / 30f;
    public const int ScreenWidth = 1920, ScreenHeight = 1080;

    /// <summary>Where the look drag starts, in touch coordinates: in the look area, clear of the pads and buttons.</summary>
    private static readonly Vector2 DragStart = new(0.55f * ScreenWidth, 0.65f * ScreenHeight);
    private const int FireFinger = 3, LookFinger = 4, MoveFinger = 5;
    /// <summary>Chasing bears start on their own within 90 units; walking stops short of that.</summary>
    private const float CalmDistance = 95f;
    private const float MaxDragX = 350f, MaxDragY = 120f;

    private readonly List<string> errors = new();

    public StageOneRun(string? preferencesPath = null)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            EchoWarnings = false, RandomSeed = 1234, PreferencesPath = preferencesPath,
            ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight,
        }, FrameTime);
        Host.Log.LineWritten += line =>
        {
            if (line.StartsWith("error:", StringComparison.Ordinal)) lock (errors) errors.Add(line);
        };
        Host.Engine.UseAds(new SimulatedAdNetwork(Host.Engine, new SimulatedAdOptions { Delivery = AdDelivery.Immediate, FillRate = 1, Seed = 3 }));
        SceneCatalog.RegisterAll(Host.Engine);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public int Scene => Engine.Scenes.CurrentIndex;
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }

    /// <summary>Bears killed by a bullet of the fire button, and by the same damage message sent by hand where no shot could reach.</summary>
    public int KilledByShots { get; private set; }
    public int KilledByMessage { get; private set; }
    public Action<string>? Trace;

    // --- menus ---

    /// <summary>A tap on the centre of a rectangle of the 1280 x 800 design canvas.</summary>
    public void TapCanvas(float x, float y, float w, float h) =>
        Host.Tap((x + w / 2) * ScreenWidth / 1280f, (y + h / 2) * ScreenHeight / 800f);

    public void TapCanvas(RectF r) => TapCanvas(r.X, r.Y, r.Width, r.Height);

    /// <summary>From the splash through the main menu's play button to the stage map, its stage-one dialog open.</summary>
    public void SplashToStageOneDialog()
    {
        Host.Load(SceneCatalog.Splash);
        Assert.True(Host.StepUntil(() => Scene == SceneCatalog.MainMenu, 10));
        Host.Step(2);
        TapCanvas(512, 430, 256, 239);
        Assert.Equal(SceneCatalog.StageMap, Scene);
        Host.Step(2);
        OpenStageOne();
    }

    public void OpenStageOne()
    {
        TapCanvas(70, 150, 360, 298);
        Assert.True(Map.clickLevel);
        Host.Step();
    }

    public MapAnimate Map => SceneObject.FindAllComponents<MapAnimate>().Single();

    /// <summary>Where each level's button lies on the stage-one dialog, open and locked, and its style numbers.</summary>
    public static (float openX, float lockedX, int openStyle, int lockedStyle) LevelButton(int level) => level switch
    {
        1 => (275, 275, 1, 1),
        2 => (425, 425, 4, 2),
        3 => (575, 575, 6, 5),
        4 => (725, 725, 8, 7),
        _ => (875, 875, 10, 9),
    };

    /// <summary>The style the dialog draws a level's button with now.</summary>
    public GuiStyle? DrawnLevelStyle(int level)
    {
        var (openX, lockedX, openStyle, lockedStyle) = LevelButton(level);
        float sx = ScreenWidth / 1280f, y = 604 * ScreenHeight / 800f;
        var skin = Map.guiSkin!;
        var open = skin.GetCustomStyle(openStyle);
        var locked = skin.GetCustomStyle(lockedStyle);
        foreach (var d in Host.DrawList)
        {
            if (MathF.Abs(d.Rect.Y - y) > 0.5f || d.Style == null) continue;
            if (d.Style == open && MathF.Abs(d.Rect.X - openX * sx) < 0.5f) return open;
            if (d.Style == locked && MathF.Abs(d.Rect.X - lockedX * sx) < 0.5f) return locked;
        }
        return null;
    }

    public bool LevelShowsOpen(int level)
    {
        var style = DrawnLevelStyle(level);
        Assert.NotNull(style);
        return style == Map.guiSkin!.GetCustomStyle(LevelButton(level).openStyle);
    }

    /// <summary>Taps a level's button (open or not) and, when the game scene loads, lets its components start.</summary>
    public void TapLevel(int level)
    {
        var (openX, lockedX, _, _) = LevelButton(level);
        bool open = LevelShowsOpen(level);
        TapCanvas(open ? openX : lockedX, 604, 100, 80);
        if (Scene == SceneCatalog.GameScene) Host.Step(2);
    }

    // --- the game scene ---

    public GameController Controller => SceneObject.FindAllComponents<GameController>().Single();
    public SceneObject Group(int level) => Controller.stageOneArray[level - 1]!;
    public SceneObject Player => SceneObject.Find("Player")!;
    /// <summary>The weapon in the player's hands.</summary>
    public WeaponScript Weapon => HeldWeapon ?? throw new InvalidOperationException("no weapon in hand");
    public WeaponScript? HeldWeapon => SceneObject.FindAllComponents<WeaponScript>().SingleOrDefault(w => w.IsActiveAndEnabled);
    public FireButton FireButton => FireButtonObject.GetComponent<FireButton>()!;
    /// <summary>The object of the fire and weapon buttons, found switched off as well.</summary>
    public SceneObject FireButtonObject => GameSceneBuilder.LastBuilt!.FireButton!;
    public WeaponControls WeaponButtons => SceneObject.FindAllComponents<WeaponControls>().Single();
    public Radar Radar => SceneObject.FindAllComponents<Radar>().Single();

    public int[] ActiveGroups() => Enumerable.Range(1, 5).Where(l => Group(l).ActiveSelf).ToArray();

    /// <summary>The living bears of a level: switched on, with hit points left.</summary>
    public List<AnimalDamage> LivingBears(int level) =>
        Group(level).GetComponentsInChildren<AnimalDamage>().Where(b => b.SceneObject.ActiveInHierarchy && b.hitPoints > 0).ToList();

    /// <summary>The blips the radar drew for animals in the last frame.</summary>
    public int RadarBlips() => Host.DrawList.Count(d => d.Owner == Radar && d.Texture != null && d.Texture == Radar.blip);

    /// <summary>A tap on one of the weapon buttons, which are laid out in raw screen pixels.</summary>
    public void TapScreen(RectF r) => Host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>Raises the sights with the aim button, once per game.</summary>
    public void AimDownTheSights()
    {
        Assert.True(Host.StepUntil(() => HeldWeapon?.selected == true, 150));
        if (Weapon.aimingc) return;
        TapScreen(WeaponButtons.AimRect(ScreenWidth, ScreenHeight));
        Assert.True(Weapon.aimingc);
        Host.RunFor(0.5f);
    }

    /// <summary>The bear's hit box: the collider the bullets damage.</summary>
    public static BoxCollider HitBox(AnimalDamage bear) =>
        bear.SceneObject.GetComponentsInChildren<BoxCollider>().Single(b => b.SceneObject.Name is "Bear" or "PatrolBear");

    /// <summary>Where the bullets leave and which way: the line through the crosshair.</summary>
    private (Vector3 origin, Vector3 forward) Muzzle()
    {
        var (origin, rotation) = Weapon.ShotLine();
        return (origin, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    /// <summary>Whether the bullet's ray, cast now, meets this hit box.</summary>
    public bool OnTarget(BoxCollider box)
    {
        var (origin, forward) = Muzzle();
        var w = Weapon;
        return Engine.Physics.Raycast(origin, forward, out var hit, w.range, w.layerMask) && hit.collider == box;
    }

    /// <summary>One look drag over the right part of the screen: down, moved, lifted.</summary>
    private void Drag(float dx, float dy)
    {
        var input = Host.Input;
        input.Down(LookFinger, DragStart.X, DragStart.Y);
        Host.Step();
        input.Move(LookFinger, DragStart.X + dx, DragStart.Y + dy);
        Host.Step();
        input.Up(LookFinger);
        Host.Step();
    }

    /// <summary>Turns the view by look drags until the bullet's ray meets the box; false when something stands in the way.</summary>
    public bool AimAt(BoxCollider box, int maxDrags = 12)
    {
        var yawLook = Player.GetComponents<MouseLock>().Single(m => m.axes == RotationAxes.MouseX);
        var pitchLook = Weapon.SceneObject.GetComponentInParent<MouseLock>()!;
        for (int i = 0; i < maxDrags; i++)
        {
            if (OnTarget(box)) return true;
            var (origin, forward) = Muzzle();
            var target = box.Transform.TransformPoint(box.center);
            var to = Vector3.Normalize(target - origin);
            float yawError = Angles.DeltaAngle(Yaw(forward), Yaw(to));
            float pitchError = Pitch(to) - Pitch(forward);
            if (MathF.Abs(yawError) < 0.02f && MathF.Abs(pitchError) < 0.02f) return OnTarget(box);
            // A drag to the right turns right; a drag up (touch y grows upwards) looks up.
            float dx = Math.Clamp(yawError / yawLook.sensitivityX, -MaxDragX, MaxDragX);
            float dy = Math.Clamp(-pitchError / pitchLook.sensitivityY, -MaxDragY, MaxDragY);
            Drag(dx, dy);
        }
        return OnTarget(box);
    }

    /// <summary>Holds a finger on the fire button for one frame: the fire button posts "CheckFireSemi".</summary>
    public void PressFire()
    {
        var b = FireButton.rectFire;
        Host.Input.Down(FireFinger, b.X + b.Width / 2, b.Y + b.Height / 2);
        Host.Step();
        Host.Input.Up(FireFinger);
        Host.Step();
    }

    /// <summary>
    /// Walks towards the box with the move pad pushed forward (and the forward axis held, as the input layer
    /// gives it), until the bullet's ray meets it, or a bear of the level is about to notice, or a trap is in the way.
    /// </summary>
    private bool WalkIntoSight(BoxCollider box, int level)
    {
        var zone = GameSceneBuilder.PadZones(ScreenWidth, ScreenHeight).move;
        var centre = new Vector2(zone.X + zone.Width / 2, zone.Y + zone.Height / 2);
        var input = Host.Input;
        bool Calm() => LivingBears(level).All(b => Vector3.Distance(b.Transform.Position, Player.Transform.Position) > CalmDistance);
        bool TrapAhead()
        {
            var (origin, forward) = Muzzle();
            return Engine.Physics.Raycast(origin, forward, out var hit, 15f, Weapon.layerMask)
                   && hit.collider?.SceneObject.Transform.Root.Owner.Name == "AxeTraps";
        }
        for (int leg = 0; leg < 12 && Calm() && !TrapAhead(); leg++)
        {
            if (AimAt(box, 4)) return true;
            input.Down(MoveFinger, centre.X, centre.Y);
            Host.Step();
            input.Move(MoveFinger, centre.X, centre.Y + zone.Height * 0.4f);
            input.SetAxis(InputState.Vertical, 1f);
            // Legs of about 3 m (the walk is 12 m/s at full stick), clear of the swinging axes.
            Host.StepUntil(() => OnTarget(box) || !Calm() || TrapAhead(), 7);
            input.SetAxis(InputState.Vertical, 0f);
            input.Up(MoveFinger);
            Host.Step(2);
        }
        return AimAt(box);
    }

    /// <summary>Aims at the bear and fires through the fire button until it is dead; where no shot can reach it, sends the bullet's damage message.</summary>
    public void Kill(AnimalDamage bear, int level, Action<AnimalDamage>? afterFirstHit = null)
    {
        var box = HitBox(bear);
        bool hitOnce = false;
        for (int attempt = 0; attempt < 40 && bear.hitPoints > 0; attempt++)
        {
            if (!AimAt(box) && !WalkIntoSight(box, level)) break;
            // The rifle takes a single shot every two seconds, whatever its fire rate.
            Host.StepUntil(() => Engine.Time.GameTime > Weapon.nextFireTime && !Weapon.reloading && !Weapon.draw, 200);
            if (!OnTarget(box)) continue;
            float before = bear.hitPoints;
            PressFire();
            if (bear.hitPoints < before && !hitOnce)
            {
                hitOnce = true;
                afterFirstHit?.Invoke(bear);
            }
        }
        if (bear.hitPoints > 0)
        {
            var (o, f) = Muzzle();
            Engine.Physics.Raycast(o, f, out var h, Weapon.range, Weapon.layerMask);
            Trace?.Invoke($"    no shot at {bear.Transform.Position}: ray meets {h.collider?.SceneObject.Name} at {h.distance:0.0}, the bear at {Vector3.Distance(o, box.Transform.TransformPoint(box.center)):0.0}");
            // Out of sight behind the ridge: the messages of a bullet's hit, one hit a frame.
            string name = box.SceneObject.Name;
            while (bear.hitPoints > 0)
            {
                box.SceneObject.SendUpwards("ApplyDamage", Weapon.damage);
                Host.Step();
                if (bear.hitPoints <= 0) break;
                box.SceneObject.SendUpwards(name == "Bear" ? "ActiveEnemy" : "PatrolEnemyAlert");
                Host.Step();
                if (!hitOnce) { hitOnce = true; afterFirstHit?.Invoke(bear); }
            }
            KilledByMessage++;
        }
        else
        {
            KilledByShots++;
        }
        Assert.False(bear.SceneObject.ActiveSelf);
    }

    /// <summary>Kills every living bear of a level, nearest first.</summary>
    public void ClearLevel(int level, Action<AnimalDamage>? afterFirstHit = null)
    {
        while (LivingBears(level) is { Count: > 0 } living)
        {
            var at = Player.Transform.Position;
            Kill(living.OrderBy(b => Vector3.Distance(b.Transform.Position, at)).First(), level, afterFirstHit);
        }
    }

    /// <summary>The level-cleared panel: 2 s of game time after the last bear died.</summary>
    public void WaitForPanel()
    {
        Assert.True(Host.StepUntil(() => GameController.gameSuccess || GameController.maxHealth <= 0, 30));
        // The last kill of a level may run in slow motion: the wait is in game time.
        Assert.True(Host.StepUntil(() => Controller.showMessage, (int)(3f / (FrameTime * MathF.Max(Engine.Time.TimeScale, 0.1f)))));
        Host.Step();
    }

    /// <summary>The stored stage statuses of levels 1 to 5 and the map's four unlock marks.</summary>
    public int[] Statuses() => GamePreferences.GetStageOneStatus(Engine.Prefs);
    public int[] Marks() => Enumerable.Range(1, 4).Select(n => Engine.Prefs.GetInt("level" + n)).ToArray();

    public void PressNextLevel()
    {
        Assert.True(ButtonDrawn(GameController.NextButtonRect, GameController.NextStyle));
        TapCanvas(GameController.NextButtonRect);
    }

    /// <summary>Pauses with the pause button and leaves for the stage map from the pause screen.</summary>
    public void PauseAndLeaveForTheMap()
    {
        TapCanvas(GameController.PauseButtonRect);
        Assert.True(GameController.isPause);
        TapCanvas(GameController.PauseMapButtonRect);
        Assert.Equal(SceneCatalog.StageMap, Scene);
        Host.Step(2);
    }

    public bool ButtonDrawn(RectF canvasRect, int style)
    {
        var want = Controller.guiSkin!.GetCustomStyle(style);
        var screen = new RectF(canvasRect.X * ScreenWidth / 1280f, canvasRect.Y * ScreenHeight / 800f,
            canvasRect.Width * ScreenWidth / 1280f, canvasRect.Height * ScreenHeight / 800f);
        return Host.DrawList.Any(d => d.Style == want && MathF.Abs(d.Rect.X - screen.X) < 0.5f && MathF.Abs(d.Rect.Y - screen.Y) < 0.5f
                                      && MathF.Abs(d.Rect.Width - screen.Width) < 0.5f);
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Angles.Rad2Deg;

    /// <summary>Positive looks down.</summary>
    private static float Pitch(Vector3 v) => -MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) * Angles.Rad2Deg;

    public void Dispose()
    {
        Host.Dispose();
    }
}
