using System.Collections;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The player's weapon slots: switching between them with a pause on each side, and picking up a weapon
/// that lies in reach straight ahead, which takes the current slot and throws the old weapon forward as a
/// pickup. The ray starts at the parent's position and runs along this object's forward axis.
/// </summary>
public class WeaponManager : Component
{
    public SceneObject[] weaponsInUse = Array.Empty<SceneObject>();
    public SceneObject[] weaponsInGame = Array.Empty<SceneObject>();
    public Template[] worldModels = Array.Empty<Template>();
    public RayHit hit;
    public float distance = 2f;
    public int layerMaskWeapon;
    public int layerMaskAmmo;
    public Transform? dropPosition;
    public float switchWeaponTime = 0.5f;
    public bool canSwitch = true;
    public bool showWepGui;
    public bool showAmmoGui;
    public bool equipped;
    public int weaponToSelect;
    public int setElement;
    public int weaponToDrop;
    public bool pickupp;
    public GuiSkin? mySkin;
    public SoundClip? pickupSound;
    public string notes = "";
    public string textFromPickupScript = "";
    public string note = "Tap To PickUp";
    public string note2 = "Select appropriate weapon to pick up ammo";
    public Component? d;

    public override void Start()
    {
        for (int n = 0; n < worldModels.Length; n++)
            if (n < weaponsInGame.Length) weaponsInGame[n]?.SetActive(false);
        weaponToSelect = 0;
        DeselectWeapon();
    }

    public override void FrameStep()
    {
        var origin = (Transform.Parent ?? Transform).Position;
        var direction = Transform.Forward;

        if (CastReach(origin, direction, layerMaskWeapon, out hit) && PickupInReach(hit, out int number))
        {
            setElement = number;
            showWepGui = true;
            var candidate = weaponsInGame[setElement];
            bool isNew = Slot(0) != candidate && Slot(1) != candidate;
            equipped = !isNew;
            if (canSwitch && isNew && pickupp)
            {
                DropWeapon(weaponToDrop);
                DeselectWeapon();
                if (weaponToSelect >= 0 && weaponToSelect < weaponsInUse.Length) weaponsInUse[weaponToSelect] = candidate;
                var pickupRoot = hit.collider?.SceneObject.Parent;
                if (pickupRoot != null) SceneObject.Destroy(pickupRoot);
            }
        }
        else
        {
            showWepGui = false;
        }

        showAmmoGui = CastReach(origin, direction, layerMaskAmmo, out hit);
    }

    /// <summary>The reach ray cast, `distance` long.</summary>
    protected virtual bool CastReach(Vector3 origin, Vector3 direction, int layerMask, out RayHit result) =>
        Engine.Physics.Raycast(origin, direction, out result, distance, layerMask);

    /// <summary>The weapon number of a hit pickup; false when it carries none or one outside the game's weapons.</summary>
    private bool PickupInReach(in RayHit h, out int number)
    {
        number = 0;
        var index = h.transform?.Owner.GetComponent<WeaponIndex>();
        if (index == null || index.setWeapon < 0 || index.setWeapon >= weaponsInGame.Length) return false;
        number = index.setWeapon;
        return true;
    }

    private SceneObject? Slot(int i) => i < weaponsInUse.Length ? weaponsInUse[i] : null;

    /// <summary>
    /// The notices sit centred just below the pick-up button, in screen pixels from the screen height: an
    /// 800 wide box from 41 % of the width ran off the right edge and over the weapon buttons.
    /// </summary>
    public static RectF NoticeRect(float sw, float sh) => new(sw / 2 - 0.26f * sh, 0.715f * sh, 0.52f * sh, 0.045f * sh);

    public override void GuiPass()
    {
        Gui.Skin = mySkin;
        float sw = Engine.Screen.width, sh = Engine.Screen.height;
        var notice = NoticeRect(sw, sh);
        // The texts grow with the screen, in the pixel font's own sizes, and stay inside their box.
        int size = HuntHud.FontSize(0.03f * sh);
        if (mySkin != null)
        {
            mySkin.label.fontSize = size;
            if (mySkin.GetCustomStyle(0) is { } first) first.fontSize = size;
        }
        if (showWepGui)
        {
            if (!equipped) Gui.Label(notice, "Tap To PickUp", mySkin?.GetCustomStyle(0));
            else Gui.Label(notice, "Weapon is already equipped");
        }
        if (showAmmoGui)
            Gui.Label(notice with { Height = notice.Height * 2 }, notes + "\n" + textFromPickupScript, mySkin?.GetCustomStyle(0));
    }

    public virtual void SwapNext()
    {
        if (!canSwitch) return;
        weaponToSelect++;
        if (weaponToSelect > weaponsInUse.Length - 1) weaponToSelect = 0;
        DeselectWeapon();
    }

    public virtual void SwapPrevious()
    {
        if (!canSwitch) return;
        weaponToSelect--;
        if (weaponToSelect < 0) weaponToSelect = weaponsInUse.Length - 1;
        DeselectWeapon();
    }

    public virtual void Pickupz() => pickupp = true;

    public virtual void Pickupzn() => pickupp = false;

    public virtual void DeselectWeapon()
    {
        foreach (var slot in weaponsInUse)
        {
            if (slot == null) continue;
            slot.Send("Deselect");
            SetScriptsEnabled(slot, false);
            slot.SetActive(false);
        }
        StartRoutine(Wait());
    }

    public virtual IEnumerator Wait()
    {
        canSwitch = false;
        yield return Wait(switchWeaponTime);
        SelectWeapon(weaponToSelect);
        yield return Wait(switchWeaponTime);
        canSwitch = true;
    }

    public virtual void SelectWeapon(int i)
    {
        if (i < 0 || i >= weaponsInUse.Length || weaponsInUse[i] == null) return;
        var slot = weaponsInUse[i];
        slot.SetActive(true);
        SetScriptsEnabled(slot, true);
        slot.Send("DrawWeapon");
        var index = slot.GetComponent<WeaponIndex>();
        if (index != null) weaponToDrop = index.setWeapon;
    }

    public virtual void DropWeapon(int index)
    {
        if (index < 0 || index >= worldModels.Length || worldModels[index] == null) return;
        var at = dropPosition ?? Transform;
        var dropped = worldModels[index].Copy(Engine, at.Position, at.Rotation);
        float z = Engine.Random.Range(100, 200);
        dropped.GetComponentInChildren<RigidBody>()?.AddRelativeForce(new Vector3(0, 50, z));
    }

    /// <summary>
    /// Switches the game's own script on each active object of the weapon's hierarchy: the first one
    /// found there. Engine parts (meshes, clips, sounds) and the look helpers (the held pose, the flash's
    /// flicker) are left as they are.
    /// </summary>
    private static void SetScriptsEnabled(SceneObject root, bool on)
    {
        foreach (var obj in ActiveHierarchy(root))
        {
            foreach (var c in obj.Components)
            {
                if (c.IsDestroyed || c is ILookOnly || c.GetType().Assembly != typeof(WeaponManager).Assembly) continue;
                c.Enabled = on;
                break;
            }
        }
    }

    private static IEnumerable<SceneObject> ActiveHierarchy(SceneObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        yield return root;
        foreach (var child in root.Transform.Children.ToArray())
            foreach (var o in ActiveHierarchy(child.Owner)) yield return o;
    }
}
