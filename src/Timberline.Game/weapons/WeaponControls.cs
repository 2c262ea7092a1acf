using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The weapon's on-screen action buttons beside the fire button (reload, mode switch, aim, next and
/// previous weapon, and a pick-up button while a new weapon lies in reach), with their desktop keys,
/// the mouse wheel for the weapon switch and the middle button for aiming. Sits on the fire button's
/// object, so the level screens show and hide it with the other controls.
/// </summary>
public class WeaponControls : Component
{
    public WeaponManager? manager;
    public Texture? reloadTex;
    public Texture? switchModeTex;
    public Texture? aimTex;
    public Texture? nextTex;
    public Texture? previousTex;
    public Texture? pickupTex;
    /// <summary>Frames a tapped pick-up request stays up, so the inventory's frame step sees it whatever the order.</summary>
    public int pickupHoldFrames = 6;

    private int pickupReleaseFrame = -1;

    public override void Start()
    {
        var controls = Engine.Controls;
        controls.BindAction(KeyMap.Reload, () => { if (Usable) Reload(); });
        controls.BindAction(KeyMap.SwitchMode, () => { if (Usable) SwitchMode(); });
        controls.BindAction(KeyMap.Aiming, () => { if (Usable) Aim(); });
        controls.BindAction(KeyMap.SwapPrevious, () => { if (Usable) manager?.SwapPrevious(); });
        controls.BindAction(KeyMap.SwapNext, () => { if (Usable) PickUpOrNext(); });
        controls.BindAction(KeyMap.Pickup, () => { if (Usable) PickUp(); });
    }

    /// <summary>Live, and the game neither paused nor lost.</summary>
    public bool Usable => IsActiveAndEnabled && !GameController.isPause && GameController.maxHealth >= 1;

    /// <summary>A new weapon lies in reach and can be taken.</summary>
    public bool PickupOffered => manager != null && manager.showWepGui && !manager.equipped;

    public virtual void Reload() => Engine.Notifications.PostNotification(this, "Reload");
    public virtual void SwitchMode() => Engine.Notifications.PostNotification(this, "SwitchMode");
    public virtual void Aim() => Engine.Notifications.PostNotification(this, "Aiming");

    /// <summary>A short pick-up request: held for a few frames, then let go.</summary>
    public virtual void PickUp()
    {
        if (manager == null) return;
        manager.Pickupz();
        pickupReleaseFrame = Time.FrameCount + pickupHoldFrames;
    }

    public virtual void PickUpOrNext()
    {
        if (PickupOffered) PickUp();
        else manager?.SwapNext();
    }

    public override void FrameStep()
    {
        if (pickupReleaseFrame >= 0 && Time.FrameCount >= pickupReleaseFrame)
        {
            pickupReleaseFrame = -1;
            manager?.Pickupzn();
        }
        if (!Usable) return;
        float wheel = Input.GetAxis(InputState.MouseScrollWheel);
        if (wheel < 0f) manager?.SwapNext();
        else if (wheel > 0f) manager?.SwapPrevious();
        if (Input.GetMouseButtonDown(MouseButton.Middle)) Aim();
    }

    // Geometry in raw screen pixels, measured in the screen height like the fire button beside it.
    public RectF ReloadRect(float sw, float sh) => new(sw - 0.146f * sh, 0.555f * sh, 0.12f * sh, 0.12f * sh);
    public RectF SwitchModeRect(float sw, float sh) => new(sw - 0.290f * sh, 0.555f * sh, 0.12f * sh, 0.12f * sh);
    public RectF NextRect(float sw, float sh) => new(sw - 0.290f * sh, 0.401f * sh, 0.12f * sh, 0.12f * sh);
    public RectF PreviousRect(float sw, float sh) => new(sw - 0.434f * sh, 0.401f * sh, 0.12f * sh, 0.12f * sh);
    public RectF AimRect(float sw, float sh) => new(sw - 0.40f * sh, 0.74f * sh, 0.14f * sh, 0.14f * sh);
    public RectF PickupRect(float sw, float sh) => new(sw / 2 - 0.11f * sh, 0.60f * sh, 0.22f * sh, 0.11f * sh);

    public override void GuiPass()
    {
        if (GameController.isPause || GameController.maxHealth < 1) return;
        float sw = Engine.Screen.width, sh = Engine.Screen.height;
        if (Gui.Button(ReloadRect(sw, sh), reloadTex)) Reload();
        if (Gui.Button(SwitchModeRect(sw, sh), switchModeTex)) SwitchMode();
        if (Gui.Button(AimRect(sw, sh), aimTex)) Aim();
        if (manager == null) return;
        if (Gui.Button(NextRect(sw, sh), nextTex)) manager.SwapNext();
        if (Gui.Button(PreviousRect(sw, sh), previousTex)) manager.SwapPrevious();
        if (PickupOffered && Gui.Button(PickupRect(sw, sh), pickupTex)) PickUp();
    }
}
