using System.Collections;
using Timberline.Platform;

namespace Timberline.Game;

public partial class WeaponScript
{
    /// <summary>The object whose own clip "Reload AK7" plays in a magazine reload.</summary>
    public const string MagazineReloadObject = "AK47";

    /// <summary>The empty click: starts a reload, clicks, and refuses further clicks for 0.2 s.</summary>
    public virtual IEnumerator OutOfAmmo()
    {
        if (reloading || playing) yield break;
        StartRoutine(Reload());
        playing = true;
        PlayAudioClip(soundEmpty, Transform.Position, 0.7f);
        var anim = weaponAnim?.GetComponent<AnimationComponent>();
        var fire = anim?["Fire"];
        if (fire != null) fire.speed = 2f;
        anim?.Rewind("Fire");
        anim?.Play("Fire");
        yield return Wait(0.2f);
        playing = false;
    }

    public virtual IEnumerator Reload()
    {
        if (reloading) yield break;

        if (ammoMode == Ammo.Magazines)
        {
            reloading = true;
            canSwicthMode = false;
            if (magazines >= 1 && bulletsLeft != bulletsPerMag)
            {
                SceneObject.Engine.Find(MagazineReloadObject)?.GetComponent<AnimationComponent>()?.Play("Reload AK7");
                GetComponent<AudioSource>()?.PlayOneShot(soundReload, 1f);
                yield return Wait(reloadTime);
                magazines -= 1;
                bulletsLeft = bulletsPerMag;
            }
            reloading = false;
            canSwicthMode = true;
            isFiring = false;
            yield break;
        }

        if (magazines < 1 || bulletsLeft == bulletsPerMag) yield break;
        canSwicthMode = false;
        reloading = true;
        var anim = weaponAnim?.GetComponent<AnimationComponent>();
        var clip = anim?["Reload"];
        if (clip != null) clip.speed = reloadAnimSpeed;
        anim?.Play("Reload", PlayMode.StopAll);
        anim?.CrossFade("Reload");
        GetComponent<AudioSource>()?.PlayOneShot(soundReload, 1f);
        bool wholeMagazine = magazines > bulletsPerMag;
        yield return Wait(reloadTime);
        if (wholeMagazine)
        {
            magazines = magazines - bulletsPerMag + bulletsLeft;
            bulletsLeft = bulletsPerMag;
        }
        else
        {
            // Lower bound first, as a plain clamp that never throws when the bounds cross.
            int n = bulletsPerMag;
            if (n < magazines) n = magazines;
            else if (n > magazines + bulletsLeft) n = magazines + bulletsLeft;
            magazines = magazines + bulletsLeft - n;
            bulletsLeft = n;
        }
        canSwicthMode = true;
        reloading = false;
    }

    public virtual IEnumerator ReloadLauncher()
    {
        if (projectiles >= 1)
        {
            canSwicthMode = false;
            launcjerReload = true;
            StartRoutine(DisableProjectileRenderer());
            yield return Wait(0.5f);
            if (MainMenue.isSound) GetComponent<AudioSource>()?.PlayOneShot(soundReloadLauncher, 1f);
            var anim = weaponAnim?.GetComponent<AnimationComponent>();
            var clip = anim?[reloadlauncher];
            if (clip != null) clip.speed = 1.2f;
            anim?.Play(reloadlauncher);
            yield return Wait(launcherReloadTime);
            canSwicthMode = true;
            launcjerReload = false;
        }
        else if (rocket != null && projectiles == 0)
        {
            rocket.SetActive(false);
        }
    }

    public virtual IEnumerator DrawWeapon()
    {
        canSwicthMode = false;
        draw = true;
        // A switch that cut a burst, a launcher reload or an empty click short left its flag set
        // (the routine that would have cleared it ended with the deactivation): a fresh draw starts clean.
        // The inventory switches a weapon on just before it sends the draw, so no reload can be running yet.
        reloading = false;
        bursting = false;
        launcjerReload = false;
        playing = false;
        if (projectiles > 0) EnableProjectileRenderer();

        PlayOnOwnSource(soundDraw);
        var anim = weaponAnim?.GetComponent<AnimationComponent>();
        anim?.Play("Draw", PlayMode.StopAll);
        anim?.CrossFade("Draw");
        yield return Wait(drawTime);
        // A reload asked for during the draw runs on and clears `reloading` itself at its end: were the
        // draw to clear it, a second reload could slip in and spend another magazine. Until then it also
        // keeps the mode switch locked, as any reload does.
        draw = false;
        canSwicthMode = !reloading;
        selected = true;
    }

    public virtual void Deselect()
    {
        selected = false;
        Transform.LocalPosition = hipPosition;
    }

    /// <summary>Tilts the kick object up and randomly sideways, on top of what is left of earlier kicks.</summary>
    public virtual void KickBack()
    {
        if (kickGO == null) return;
        var e = kickGO.LocalEulerAngles;
        float r = Engine.Random.Range(-kickSideways, kickSideways);
        kickGO.LocalRotation = Angles.FromEuler(e.X - kickUpside, e.Y - r, e.Z);
    }
}
