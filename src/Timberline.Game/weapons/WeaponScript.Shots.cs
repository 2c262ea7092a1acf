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
        var (origin, aim) = ShotLine();
        var direction = Vector3.Transform(new Vector3(r1 * triggerTime, r2 * triggerTime, 1f), aim);

        // Counted as it leaves the barrel: its hit may end the level before the shot's own end comes round.
        NoteShot();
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
                    var effect = surface.Copy(Engine, contact, rotation);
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
                        var blood = Blood.Copy(Engine, contact, rotation);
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
    }

    /// <summary>
    /// Where shots leave from and which way they point: the player's view (the main camera), so bullets and
    /// rockets go where the crosshair is whatever pose the gun is drawn in; the gun's holder and the gun itself
    /// where there is no view.
    /// </summary>
    public virtual (Vector3 origin, Quaternion rotation) ShotLine()
    {
        if (mainCamera != null && !mainCamera.IsDestroyed)
            return (mainCamera.Transform.Position, mainCamera.Transform.Rotation);
        return ((Transform.Parent ?? Transform).Position, Transform.Rotation);
    }

    /// <summary>The point under the crosshair: what the view's line meets within `range`, or its far end.</summary>
    public virtual Vector3 AimPoint()
    {
        var (origin, rotation) = ShotLine();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return CastShot(origin, forward, out var hit) ? hit.point : origin + forward * range;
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
        var source = OneShotSound.Play(Engine, "One shot audio", clip, position, volume, 1f, Engine.Random.Range(0.95f, 1.05f));
        GetComponent<AudioSource>()?.PlayOneShot(shellSound, 2f);
        return source;
    }

    public virtual void fireProjectile()
    {
        if (projectiles <= 0 || draw || launcjerReload) return;
        if (projectileTemplate == null) return;

        // The rocket leaves the tube's mouth and flies onto the point under the crosshair.
        var at = (launchPosition?.Transform ?? Transform).Position;
        var view = Vector3.Transform(Vector3.UnitZ, ShotLine().rotation);
        var heading = AimPoint() - at;
        var forward = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : view;
        // Something right in front of the tube: straight along the view rather than sideways onto it.
        if (Vector3.Dot(forward, view) < 0.7f) forward = view;
        var projectile = projectileTemplate.Copy(Engine, at, Transform.LookRotation(forward, Vector3.UnitY));
        forward = AllowForFall(projectile, at, forward, heading.Length());
        projectile.Transform.Rotation = Transform.LookRotation(forward, Vector3.UnitY);

        fireLauncherAnimGO?.GetComponent<AnimationComponent>()?.Play("FireGL");

        var body = projectile.GetComponentInChildren<RigidBody>();
        if (body != null) body.velocity = forward * projectileSpeed;

        var ownCollider = projectile.GetComponentInChildren<Collider>();
        var playerCollider = SceneObject.Engine.FindWithTag("Player")?.Transform.Root.Owner.GetComponent<Collider>();
        if (ownCollider != null && playerCollider != null) Engine.Physics.IgnoreCollision(ownCollider, playerCollider);

        projectiles -= 1;
        NoteShot();
        if (canReloadLauncher) StartRoutine(ReloadLauncher());
    }

    /// <summary>
    /// A rocket that sinks a little on its way is sent up by as much as it will sink before it gets
    /// there, so it still meets the point under the crosshair.
    /// </summary>
    private Vector3 AllowForFall(SceneObject projectile, Vector3 from, Vector3 forward, float distance)
    {
        var flight = projectile.GetComponentInChildren<RocketProjectile>();
        if (flight == null || flight.gravityScale <= 0f || projectileSpeed <= 0f || distance <= 0f) return forward;
        float t = distance / projectileSpeed;
        var fall = Engine.Physics.gravity * (flight.gravityScale * 0.5f * t * t);
        return Vector3.Normalize(from + forward * distance - fall - from);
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
