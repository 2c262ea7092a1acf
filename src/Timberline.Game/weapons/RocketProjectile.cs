using System.Collections;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// A launched rocket: flies on from the velocity it was given, sweeps a ray along each frame's path, and
/// explodes on the first thing it meets (or the ground, or at the end of its life). The blast hurts and
/// wakes the animals within its radius through the same messages a bullet sends.
/// </summary>
public class RocketProjectile : Component
{
    public float explosionRadius = 8f;
    /// <summary>Damage at the centre of the blast, falling linearly to <see cref="damageAtEdge"/> at its radius.</summary>
    public int damageAtCentre = 100;
    public int damageAtEdge = 50;
    /// <summary>Layers the flight can strike.</summary>
    public int layerMask = ~0;
    public float lifeTime = 6f;
    /// <summary>Share of the world's gravity the rocket feels: its motor holds it up.</summary>
    public float gravityScale = 0.1f;
    public float pushForce = 600f;
    public Template? explosion;

    public Vector3 velocity;
    public bool exploded;

    private RigidBody? body;
    private float bornAt;

    public override void Start()
    {
        body = GetComponent<RigidBody>();
        velocity = body?.velocity ?? Vector3.Zero;
        if (velocity == Vector3.Zero) velocity = Transform.Forward * 30f;
        // The rocket steers itself; the physics only needs to know how fast it goes.
        if (body != null) { body.isKinematic = true; body.useGravity = false; }
        bornAt = Time.GameTime;
        Face(velocity);
    }

    public override void FrameStep()
    {
        if (exploded) return;
        float dt = Time.FrameTime;
        if (dt <= 0f) return;

        var from = Transform.Position;
        velocity += Engine.Physics.gravity * gravityScale * dt;
        var to = from + velocity * dt;

        if (Sweep(from, to, out var point, out _))
        {
            Explode(point);
            return;
        }
        var ground = Engine.Physics.ActiveTerrain;
        if (ground != null && to.Y < ground.SampleHeight(to))
        {
            Explode(new Vector3(to.X, ground.SampleHeight(to), to.Z));
            return;
        }

        Transform.Position = to;
        if (body != null) body.velocity = velocity;
        Face(velocity);
        if (Time.GameTime - bornAt >= lifeTime) Explode(to);
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-6f) Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The first hit on the path that is neither the rocket itself nor the player who fired it.</summary>
    private bool Sweep(Vector3 from, Vector3 to, out Vector3 point, out RayHit hit)
    {
        point = to;
        hit = default;
        var path = to - from;
        float length = path.Length();
        if (length < 1e-6f) return false;
        var dir = path / length;
        var origin = from;
        for (int tries = 0; tries < 4 && length > 0f; tries++)
        {
            if (!Engine.Physics.Raycast(origin, dir, out hit, length, layerMask)) return false;
            var owner = hit.collider?.SceneObject;
            bool ignore = owner != null && (owner.Transform.IsChildOf(Transform) || owner.Transform.Root.Owner.Tag == "Player");
            if (!ignore)
            {
                point = hit.point;
                return true;
            }
            float step = hit.distance + 0.05f;
            origin += dir * step;
            length -= step;
        }
        return false;
    }

    /// <summary>Blast at a point: effect, damage and alerts for the animals in reach, a push for loose bodies, then the rocket goes.</summary>
    public virtual void Explode(Vector3 point)
    {
        if (exploded) return;
        exploded = true;
        explosion?.Copy(Engine, point, Quaternion.Identity);

        // An animal can carry several colliders under the same name (its body and its hit box): it takes the
        // blast once, at the reach of whichever of them lies nearest.
        var struck = new List<(SceneObject target, SceneObject colliderObject)>();
        var reachOf = new Dictionary<object, (float reach, int index)>();
        var pushed = new HashSet<RigidBody>();
        foreach (var collider in SceneObject.Engine.FindAllComponents<Collider>())
        {
            if (collider.Transform.IsChildOf(Transform)) continue;
            var centre = collider.Transform.TransformPoint(collider.center);
            float reach = Vector3.Distance(centre, point) - ShapeRadius(collider);
            if (reach > explosionRadius) continue;

            var rb = collider.attachedRigidbody;
            var target = rb?.SceneObject ?? collider.SceneObject;
            if (target.Name == "Bear" || target.Name == "PatrolBear")
            {
                object animal = (object?)target.GetComponentInParent<AnimalDamage>() ?? target;
                if (!reachOf.TryGetValue(animal, out var known))
                {
                    reachOf[animal] = (reach, struck.Count);
                    struck.Add((target, collider.SceneObject));
                }
                else if (reach < known.reach)
                {
                    reachOf[animal] = (reach, known.index);
                    struck[known.index] = (target, collider.SceneObject);
                }
            }
            if (rb != null && !rb.isKinematic && pushed.Add(rb))
            {
                var away = rb.Transform.Position - point;
                if (away.LengthSquared() < 1e-6f) away = Vector3.UnitY;
                rb.AddForceAtPosition(Vector3.Normalize(away) * pushForce, point);
            }
        }
        foreach (var (reach, index) in reachOf.Values)
        {
            float t = Math.Clamp(MathF.Max(reach, 0f) / explosionRadius, 0f, 1f);
            int amount = (int)MathF.Round(damageAtCentre + (damageAtEdge - damageAtCentre) * t);
            struck[index].target.SendUpwards("ApplyDamage", amount);
        }

        foreach (var child in Transform.Children) child.Owner.SetActive(false);
        foreach (var view in SceneObject.GetComponents<MeshView>()) view.Enabled = false;
        StartRoutine(AlertAfterBlast(struck));
        // Long enough for the alerts to go out first.
        SceneObject.Destroy(SceneObject, 0.05f);
    }

    private IEnumerator AlertAfterBlast(List<(SceneObject target, SceneObject colliderObject)> struck)
    {
        yield return Wait(0.01f);
        foreach (var (target, colliderObject) in struck)
        {
            if (target.IsDestroyed) continue;
            target.SendUpwards(target.Name == "Bear" ? "ActiveEnemy" : "PatrolEnemyAlert");
            var anim = colliderObject.IsDestroyed ? null : colliderObject.GetComponentInParent<AnimationComponent>();
            var state = anim?[WeaponScript.HitClip];
            if (state == null) continue;
            state.layer = 6;
            anim!.CrossFade(WeaponScript.HitClip, 0.2f, PlayMode.StopAll);
        }
    }

    private static float ShapeRadius(Collider c)
    {
        float scale = MathF.Max(c.Transform.LossyScale.X, MathF.Max(c.Transform.LossyScale.Y, c.Transform.LossyScale.Z));
        return c switch
        {
            CapsuleCollider cap => cap.radius * scale,
            SphereCollider s => s.radius * scale,
            BoxCollider b => MathF.Min(b.size.X, MathF.Min(b.size.Y, b.size.Z)) * 0.5f * scale,
            _ => 0f,
        };
    }
}
