using System.Globalization;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// What the hunter needs to read at a glance, in screen pixels measured in the screen height: the level
/// and the bears left at the top, a "Level N" banner as each level starts, a hit marker at the centre for
/// every shot that lands (another for a kill), and beside the fire buttons the rounds in the magazine and
/// in reserve (or the rockets), the fire mode and a reload bar.
/// </summary>
public class HuntHud : Component
{
    public GameController? controller;
    public WeaponManager? weapons;
    public Texture? hitMarker;
    public Texture? killMarker;
    /// <summary>Arrows for a charging bear off screen: eight pictures, pointing up and then round clockwise in steps of 45 degrees.</summary>
    public Texture?[] dangerArrows = new Texture?[8];
    /// <summary>The view the arrows are worked out for; the scene's main camera when empty.</summary>
    public CameraView? view;
    public string enemyTag = "Bear";
    /// <summary>Backing behind the texts; a plain dark fill when empty.</summary>
    public Texture? backing;
    public float bannerSeconds = 3.5f;
    /// <summary>Seconds a marker shows, in real time, so it reads the same in the slow motion of a last kill.</summary>
    public float markerSeconds = 0.35f;

    public int shownLevel;
    public float bannerLeft;
    public float markerLeft;
    public bool markerKill;
    public int hitsSeen, killsSeen;

    private readonly List<SceneObject> animals = new();
    private readonly GuiStyle big = new("hud big") { alignment = TextAnchor.MiddleCenter };
    private readonly GuiStyle small = new("hud small") { alignment = TextAnchor.MiddleCenter };
    private WeaponScript? reloadingWeapon;
    private float reloadStarted;
    private string levelText = "", ammoText = "", modeText = "", bannerText = "", bannerSub = "";
    private int textLevel = -1, textBears = -1, textRounds = -1, textReserve = -1;
    private fireMode textMode = (fireMode)(-1);

    private static readonly Colour Ink = new(1f, 0.97f, 0.88f);
    private static readonly Colour Dim = new(0.02f, 0.03f, 0.02f, 0.55f);
    private static readonly Colour Warn = new(1f, 0.45f, 0.3f);

    public override void Start()
    {
        Engine.Notifications.AddObserver(this, AnimalDamage.AnimalHitNotification);
    }

    public virtual void AnimalHit(Notification n)
    {
        markerKill = n.data is true;
        markerLeft = markerSeconds;
        hitsSeen++;
        if (markerKill) killsSeen++;
    }

    public override void FrameStep()
    {
        int level = controller?.CurrentLevel ?? 0;
        if (level != shownLevel && level > 0)
        {
            shownLevel = level;
            bannerLeft = bannerSeconds;
            int bears = controller!.AnimalsLeft;
            bannerText = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
            bannerSub = bears == 1 ? "1 BEAR IS HUNTING YOU" : bears.ToString(CultureInfo.InvariantCulture) + " BEARS ARE HUNTING YOU";
        }
        if (bannerLeft > 0f) bannerLeft -= Time.FrameTime;
        if (markerLeft > 0f) markerLeft -= Time.UnscaledFrameTime;

        var weapon = SelectedWeapon();
        bool busy = weapon != null && (weapon.reloading || weapon.launcjerReload);
        if (busy && reloadingWeapon != weapon) { reloadingWeapon = weapon; reloadStarted = Time.GameTime; }
        else if (!busy) reloadingWeapon = null;
    }

    /// <summary>The weapon in the hand now, if one is drawn.</summary>
    public WeaponScript? SelectedWeapon()
    {
        if (weapons == null) return null;
        int slot = weapons.weaponToSelect;
        if (slot < 0 || slot >= weapons.weaponsInUse.Length) return null;
        var w = weapons.weaponsInUse[slot]?.GetComponent<WeaponScript>();
        return w != null && w.selected ? w : null;
    }

    /// <summary>How far the reload now under way has come, 0 to 1; -1 when none is.</summary>
    public float ReloadProgress()
    {
        if (reloadingWeapon == null) return -1f;
        float length = reloadingWeapon.currentMode == fireMode.launcher ? reloadingWeapon.launcherReloadTime : reloadingWeapon.reloadTime;
        return length <= 0f ? 1f : Math.Clamp((Time.GameTime - reloadStarted) / length, 0f, 1f);
    }

    // Rectangles in screen pixels, from the screen height like the buttons beside them.
    public static RectF CounterRect(float sw, float sh) => new(sw / 2 - 0.2f * sh, 0.105f * sh, 0.4f * sh, 0.055f * sh);
    public static RectF BannerRect(float sw, float sh) => new(sw / 2 - 0.36f * sh, 0.27f * sh, 0.72f * sh, 0.12f * sh);
    public static RectF MarkerRect(float sw, float sh, bool kill)
    {
        float s = (kill ? 0.075f : 0.05f) * sh;
        return new RectF(sw / 2 - s / 2, sh / 2 - s / 2, s, s);
    }
    /// <summary>Left of the aim button, along the bottom.</summary>
    public static RectF WeaponRect(float sw, float sh) => new(sw - 0.73f * sh, 0.765f * sh, 0.31f * sh, 0.115f * sh);

    /// <summary>A font size in whole tens of pixels: the pixel font stays crisp at its own multiples.</summary>
    public static int FontSize(float pixels) => Math.Max(10, (int)MathF.Round(pixels / 10f) * 10);

    public override void GuiPass()
    {
        float sw = Engine.Screen.width, sh = Engine.Screen.height;
        bool playing = !GameController.isPause && GameController.maxHealth >= 1;
        if (shownLevel > 0 && !GameController.isPause) DrawCounter(sw, sh);
        if (!playing) return;
        if (bannerLeft > 0f && !GameController.gameSuccess) DrawBanner(sw, sh);
        if (markerLeft > 0f)
        {
            Gui.Color = Colour.White.WithAlpha(Math.Clamp(markerLeft / markerSeconds * 2f, 0f, 1f));
            Gui.DrawTexture(MarkerRect(sw, sh, markerKill), markerKill ? killMarker : hitMarker);
            Gui.Color = Colour.White;
        }
        // The controls are put away once the level is won; so is what they show.
        if (GameController.gameSuccess) return;
        var weapon = SelectedWeapon();
        if (weapon != null) DrawWeapon(weapon, sw, sh);
        DrawDangerArrows(sw, sh);
    }

    /// <summary>
    /// Where on the screen's edge to point at something outside the view: null when it is in view. The
    /// direction is the thing's bearing in the view's own frame (behind counts as to the side it is on).
    /// </summary>
    public static Vector2? EdgePoint(Vector3 target, Vector3 eye, Quaternion viewRotation, float verticalFov, float sw, float sh, float inset)
    {
        var local = Vector3.Transform(target - eye, Quaternion.Inverse(viewRotation));
        float tanV = MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f), tanH = tanV * sw / sh;
        if (local.Z > 0.01f && MathF.Abs(local.X / local.Z) < tanH && MathF.Abs(local.Y / local.Z) < tanV) return null;
        // Screen direction: x right, y down.
        var dir = new Vector2(local.X, -local.Y);
        if (local.Z <= 0.01f) dir = new Vector2(local.X == 0 ? 1 : MathF.Sign(local.X), 0.3f * -MathF.Sign(local.Y));
        if (dir.LengthSquared() < 1e-8f) dir = new Vector2(1, 0);
        dir = Vector2.Normalize(dir);
        float hw = sw / 2 - inset, hh = sh / 2 - inset;
        float k = MathF.Min(hw / MathF.Max(MathF.Abs(dir.X), 1e-6f), hh / MathF.Max(MathF.Abs(dir.Y), 1e-6f));
        return new Vector2(sw / 2 + dir.X * k, sh / 2 + dir.Y * k);
    }

    private void DrawDangerArrows(float sw, float sh)
    {
        var camera = view ?? Engine.FindWithTag("MainCamera")?.GetComponent<CameraView>();
        if (camera == null) return;
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        float size = 0.07f * sh, inset = 0.06f * sh;
        foreach (var animal in Engine.FindAllWithTag(enemyTag, animals))
        {
            // The tag is on the hit box; the hunt is on the animal's root above it.
            var chase = animal.GetComponentInParent<AnimalChase>();
            if (chase == null || !chase.charging || chase.inRange) continue;
            var at = EdgePoint(animal.Transform.Position + new Vector3(0, 1f, 0), eye, rotation, camera.fieldOfView, sw, sh, inset);
            if (at is not { } p) continue;
            var d = p - new Vector2(sw / 2, sh / 2);
            // Up is 0, then clockwise (screen y is down).
            int step = ((int)MathF.Round(MathF.Atan2(d.X, -d.Y) / (MathF.PI / 4)) % 8 + 8) % 8;
            Gui.DrawTexture(new RectF(p.X - size / 2, p.Y - size / 2, size, size), dangerArrows[step]);
        }
    }

    private void Backing(RectF r)
    {
        if (backing != null) Gui.DrawTexture(r, backing);
        else Gui.Fill(r, Dim);
    }

    private void DrawCounter(float sw, float sh)
    {
        int bears = controller?.AnimalsLeft ?? 0;
        if (shownLevel != textLevel || bears != textBears)
        {
            textLevel = shownLevel; textBears = bears;
            levelText = "LEVEL " + shownLevel.ToString(CultureInfo.InvariantCulture) + "    BEARS LEFT " + bears.ToString(CultureInfo.InvariantCulture);
        }
        var r = CounterRect(sw, sh);
        Backing(r);
        small.fontSize = FontSize(0.03f * sh);
        Gui.Text(r, levelText, small, Ink);
    }

    private void DrawBanner(float sw, float sh)
    {
        var r = BannerRect(sw, sh);
        Gui.Color = Colour.White.WithAlpha(Math.Clamp(bannerLeft, 0f, 1f));
        Backing(r);
        big.fontSize = FontSize(0.065f * sh);
        small.fontSize = FontSize(0.03f * sh);
        Gui.Text(new RectF(r.X, r.Y, r.Width, r.Height * 0.62f), bannerText, big, Ink);
        Gui.Text(new RectF(r.X, r.Y + r.Height * 0.6f, r.Width, r.Height * 0.34f), bannerSub, small, Ink);
        Gui.Color = Colour.White;
    }

    private void DrawWeapon(WeaponScript w, float sw, float sh)
    {
        bool launcher = w.currentMode == fireMode.launcher;
        int rounds = launcher ? w.projectiles : w.bulletsLeft;
        int reserve = launcher ? -1 : w.ammoMode == Ammo.Magazines ? w.magazines * w.bulletsPerMag : w.magazines;
        if (rounds != textRounds || reserve != textReserve || w.currentMode != textMode)
        {
            textRounds = rounds; textReserve = reserve; textMode = w.currentMode;
            ammoText = launcher
                ? rounds.ToString(CultureInfo.InvariantCulture) + (rounds == 1 ? " ROCKET" : " ROCKETS")
                : rounds.ToString(CultureInfo.InvariantCulture) + " / " + reserve.ToString(CultureInfo.InvariantCulture);
            modeText = w.currentMode switch
            {
                fireMode.semi => "SEMI",
                fireMode.auto => "AUTO",
                fireMode.burst => "BURST",
                fireMode.launcher => "LAUNCHER",
                _ => "",
            };
        }
        var r = WeaponRect(sw, sh);
        Backing(r);
        big.fontSize = FontSize(0.045f * sh);
        small.fontSize = FontSize(0.025f * sh);
        var top = new RectF(r.X, r.Y, r.Width, r.Height * 0.58f);
        Gui.Text(top, ammoText, big, rounds == 0 ? Warn : Ink);
        var bottom = new RectF(r.X, r.Y + r.Height * 0.58f, r.Width, r.Height * 0.38f);
        float progress = ReloadProgress();
        if (progress < 0f)
        {
            Gui.Text(bottom, rounds == 0 ? modeText + "  -  RELOAD" : modeText, small, rounds == 0 ? Warn : Ink);
            return;
        }
        var bar = new RectF(bottom.X + bottom.Width * 0.08f, bottom.Y + bottom.Height * 0.2f, bottom.Width * 0.84f, bottom.Height * 0.6f);
        Gui.Fill(bar, new Colour(0f, 0f, 0f, 0.6f));
        Gui.Fill(new RectF(bar.X, bar.Y, bar.Width * progress, bar.Height), new Colour(1f, 0.8f, 0.35f, 0.9f));
        Gui.Text(bar, "RELOADING", small, Ink);
    }
}
