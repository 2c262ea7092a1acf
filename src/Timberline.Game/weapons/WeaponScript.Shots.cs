using System.Collections;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

public partial class WeaponScript
{
    /// <summary>The clip an animal plays when a bullet strikes it.</summary>
    public const string HitClip = "4LegsGetHit";

    /// <summary>Single shots for semi and auto: at most one every 2 s, whatever the fire rate.</summary>
    public virtual void fireSemi()
    {
        if (reloading || bulletsLeft <= 0)
        {
            if (bulletsLeft == 0) StartRoutine(OutOfAmmo());
            return;
        }
        float now = Time.GameTime;
        if (nextFireTime < now - fireRate) nextFireTime = now - Time.FrameTime;
        if (nextFireTime < now)
        {
            StartRoutine(fireOneBullet());
            nextFireTime = now + 2f;
        }
    }

    public virtual void fireLauncher()
    {
        if (reloading || projectiles <= 0)
        {
            if (projectiles == 0) StartRoutine(OutOfAmmo());
            return;
        }
        float now = Time.GameTime;
        if (nextFireTime < now - fireRate) nextFireTime = now - Time.FrameTime;
        if (nextFireTime < now)
        {
            fireProjectile();
            nextFireTime = now + fireRate;
        }
    }

    public virtual IEnumerator fireBurst()
    {
        int shotCounter = 0;
        if (reloading || bursting || bulletsLeft <= 0)
        {
            if (bulletsLeft <= 0) StartRoutine(OutOfAmmo());
            yield break;
        }
        float now = Time.GameTime;
        if (nextFireTime < now - fireRate) nextFireTime = now - Time.FrameTime;
        if (!(Time.GameTime > nextFireTime))
        {
            bursting = false;
            yield break;
        }
        while (true)
        {
            if (shotCounter >= shotsPerBurst)
            {
                nextFireTime = Time.GameTime + fireRate;
                bursting = false;
                yield break;
            }
            bursting = true;
            shotCounter++;
            if (bulletsLeft >= 1) StartRoutine(fireOneBullet());
            yield return Wait(burstTime);
        }
    }

    public virtual IEnumerator fireOneBullet()
    {
        if (nextFireTime > Time.GameTime || draw)
        {
            if (bulletsLeft <= 0) StartRoutine(OutOfAmmo());
            yield break;
        }

        float r1 = Engine.Random.Range(-0.01f, 0.01f);
        float r2 = Engine.Random.Range(-0.01f, 0.01f);
        var direction = Vector3.Transform(new Vector3(r1 * triggerTime, r2 * triggerTime, 1f), Transform.Rotation);
        var origin = (Transform.Parent ?? Transform).Position;

        if (CastShot(origin, Vector3.Normalize(direction), out var hit))
        {
            var contact = hit.point;
            var rotation = FromUpTo(hit.normal);
            var hitTransform = hit.transform ?? hit.collider?.Transform;

            hit.rigidbody?.AddForceAtPosition(direction * force, contact);

            if (hitTransform != null)
            {
                var surface = SurfaceEffect(hitTransform.Owner.Tag);
                if (surface != null)
                {
                    var effect = surface.Copy(contact, rotation);
                    effect.Transform.SetParent(hitTransform, keepWorld: true);
                }

                string name = hitTransform.Owner.Name;
                if (name == "Bear" || name == "PatrolBear")
                {
                    var hitObject = hitTransform.Owner;
                    var colliderObject = hit.collider?.SceneObject;
                    hitObject.SendUpwards("ApplyDamage", damage);
                    yield return Wait(0.01f);
                    if (!hitObject.IsDestroyed)
                        hitObject.SendUpwards(name == "Bear" ? "ActiveEnemy" : "PatrolEnemyAlert");
                    if (Blood != null)
                    {
                        var blood = Blood.Copy(contact, rotation);
                        if (name == "Bear") SceneObject.Destroy(blood, 1f);
                    }
                    if (colliderObject != null && !colliderObject.IsDestroyed)
                    {
                        // The hit box is a part of the animal; its clips live on the animal itself.
                        var anim = colliderObject.GetComponentInParent<AnimationComponent>();
                        var state = anim?[HitClip];
                        if (state != null)
                        {
                            state.layer = 6;
                            anim!.CrossFade(HitClip, 0.2f, PlayMode.StopAll);
                        }
                    }
                }
            }
        }

        if (MainMenue.isSound) PlayAudioClip(soundFire, Transform.Position, 0.7f);
        m_LastFrameShot = Time.FrameCount;
        var weaponClips = weaponAnim?.GetComponent<AnimationComponent>();
        weaponClips?.Rewind("Fire");
        weaponClips?.Play("Fire");
        KickBack();
        bulletsLeft -= 1;
        NoteShot();
    }

    /// <summary>The bullet's ray cast, `range` long against `layerMask`.</summary>
    protected virtual bool CastShot(Vector3 origin, Vector3 direction, out RayHit hit) =>
        Engine.Physics.Raycast(origin, direction, out hit, range, layerMask);

    /// <summary>The impact template for a surface tag; null for untagged or unknown surfaces.</summary>
    private Template? SurfaceEffect(string tag) => tag switch
    {
        "Dust" => dust,
        "Concrete" => Concrete,
        "Wood" => Wood,
        "Metal" => Metal,
        "Dirt" => Dirt,
        _ => null,
    };

    /// <summary>The rotation that turns the world up axis onto the normal.</summary>
    public static Quaternion FromUpTo(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-12f || !float.IsFinite(normal.X + normal.Y + normal.Z)) return Quaternion.Identity;
        var n = Vector3.Normalize(normal);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, n), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Plays a clip from a new "One shot audio" object that removes itself; the shell case sounds on the weapon.</summary>
    public virtual AudioSource? PlayAudioClip(SoundClip? clip, Vector3 position, float volume)
    {
        var source = OneShotSound.Play("One shot audio", clip, position, volume, 1f, Engine.Random.Range(0.95f, 1.05f));
        GetComponent<AudioSource>()?.PlayOneShot(shellSound, 2f);
        return source;
    }

    public virtual void fireProjectile()
    {
        if (projectiles <= 0 || draw || launcjerReload) return;
        if (projectileTemplate == null) return;

        var at = launchPosition?.Transform ?? Transform;
        var projectile = projectileTemplate.Copy(at.Position, at.Rotation);

        fireLauncherAnimGO?.GetComponent<AnimationComponent>()?.Play("FireGL");

        var body = projectile.GetComponentInChildren<RigidBody>();
        if (body != null) body.velocity = Transform.Forward * projectileSpeed;

        var ownCollider = projectile.GetComponentInChildren<Collider>();
        var playerCollider = SceneObject.Engine.FindWithTag("Player")?.Transform.Root.Owner.GetComponent<Collider>();
        if (ownCollider != null && playerCollider != null) Engine.Physics.IgnoreCollision(ownCollider, playerCollider);

        projectiles -= 1;
        NoteShot();
        if (canReloadLauncher) StartRoutine(ReloadLauncher());
    }

    public virtual IEnumerator DisableProjectileRenderer()
    {
        rocket?.SetActive(false);
        yield return Wait(launcherReloadTime / 1.5f);
        rocket?.SetActive(true);
    }

    public virtual void EnableProjectileRenderer() => rocket?.SetActive(true);

    /// <summary>Tells the hunting journal a round or rocket left the weapon.</summary>
    private void NoteShot()
    {
        if (Engine.Notifications.HasObservers(HuntJournal.ShotFiredNotification))
            Engine.Notifications.PostNotification(this, HuntJournal.ShotFiredNotification);
    }
}
