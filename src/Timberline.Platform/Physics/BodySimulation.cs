/*
 * Advances the non-kinematic rigid bodies by one fixed step, one body at a time. For each,
 * StepBody turns force, gravity and drag into a velocity, MoveBody sweeps the body as a capsule
 * and pushes it out of overlaps, and Spin turns it. Touch gathers contacts into stepContacts along
 * the way, and ReportTouches raises the new ones only after position and velocity are written
 * back. The candidate and contact lists are shared scratch space refilled for each body, so their
 * contents mean nothing once the next body starts. Kinematic bodies are not stepped;
 * TrackKinematic only measures their velocity, which Touch reads when something hits them.
 */
using System.Numerics;

namespace Timberline.Platform;

/// <summary>The fixed step of the rigid bodies: forces, a swept move, contacts, friction and rest.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A swept move stops this far short of the surface, because a ray that starts inside a grown
    /// shape reports no hit and the next sweep would pass through.
    /// </summary>
    private const float Skin = 0.002f;
    /// <summary>
    /// Gaps up to this size still count as touching. It must stay larger than Skin, or a body
    /// halted by the sweep would lose its contact and report it anew.
    /// </summary>
    private const float TouchMargin = 0.01f;
    private const float Friction = 0.5f;
    private const float SleepSpeed = 0.02f;

    private RigidBody[] stepBodies = new RigidBody[16];
    private readonly List<Collider> bodyCandidates = new();
    private readonly List<BodyContact> stepContacts = new();
    private readonly List<BodyContact> newTouches = new();

    /// <summary>Kinematic bodies report the speed their code actually moved them at, frame by frame.</summary>
    private void TrackKinematic(float frameTime)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.isKinematic) { b.hasLastPosition = false; continue; }
            var p = b.Transform.Position;
            // The first frame after becoming kinematic has no earlier position to compare, so the
            // speed is zero rather than a jump from a stale point.
            b.velocity = b.hasLastPosition ? (p - b.lastPosition) / frameTime : Vector3.Zero;
            b.lastPosition = p;
            b.hasLastPosition = true;
        }
    }

    private void Step(float dt)
    {
        // Handlers of Collided may switch bodies off, so the step walks a copy of the list.
        int n = bodies.Count;
        // Grows at least twofold, so a slowly rising body count does not allocate on every step.
        if (stepBodies.Length < n) stepBodies = new RigidBody[Math.Max(n, stepBodies.Length * 2)];
        bodies.CopyTo(stepBodies);
        for (int i = 0; i < n; i++)
        {
            var b = stepBodies[i];
            // Clearing the slot keeps the scratch array from holding on to bodies that are later
            // removed.
            stepBodies[i] = null!;
            // IsLive is read here, not when copying, since a handler run for an earlier body may
            // have switched this one off.
            if (b.IsLive && !b.isKinematic) StepBody(b, dt);
        }
    }

    private void StepBody(RigidBody b, float dt)
    {
        // A single NaN or infinity would spread into the position and stay there, so bad input is
        // reset before it is used.
        if (!Geometry.IsFinite(b.velocity)) b.velocity = Vector3.Zero;
        if (!Geometry.IsFinite(b.angularVelocity) || b.freezeRotation) b.angularVelocity = Vector3.Zero;
        if (!Geometry.IsFinite(b.accumulatedForce)) b.accumulatedForce = Vector3.Zero;
        float mass = b.SafeMass;
        // Velocity is updated before the move, and the move then uses the new velocity.
        var v = b.velocity + b.accumulatedForce / mass * dt;
        if (b.useGravity && Geometry.IsFinite(gravity)) v += gravity * dt;
        // Forces last for one step; whatever is added after this point counts towards the next.
        b.accumulatedForce = Vector3.Zero;
        // Dividing instead of subtracting means that strong drag slows the body but cannot reverse
        // it: drag 2 with dt 0.02 divides by 1.04.
        if (b.drag > 0 && float.IsFinite(b.drag)) v /= 1f + b.drag * dt;

        var t = b.Transform;
        var col = ShapeOf(b);
        Vector3 moved;
        stepContacts.Clear();
        // Without a usable shape the body moves freely. The contact list is already empty, so
        // ReportTouches also forgets its old touches.
        if (col == null || !col.Sync())
        {
            moved = v * dt;
        }
        else
        {
            BodyCapsule(col.shape, out var p0, out var p1, out float r);
            moved = MoveBody(b, col, p0, p1, r, ref v, dt);
        }

        if (!Geometry.IsFinite(moved) || !Geometry.IsFinite(v)) { moved = Vector3.Zero; v = Vector3.Zero; }
        b.velocity = v;
        t.Position += moved;
        Spin(b, dt);
        ReportTouches(b);
    }

    private Vector3 MoveBody(RigidBody b, Collider own, Vector3 p0, Vector3 p1, float r, ref Vector3 v, float dt)
    {
        var disp = v * dt;
        var centre = (p0 + p1) * 0.5f;
        // Radius of a sphere round the whole capsule. Centred halfway along the move and widened
        // by half its length, it covers the start and end poses for the candidate search.
        float reach = Vector3.Distance(p0, p1) * 0.5f + r;
        GatherBodyCandidates(b, own, centre + disp * 0.5f, disp.Length() * 0.5f + reach + 0.1f);
        // Height of the centre above the capsule's lowest point. Terrain cannot be grown by a
        // radius like the other shapes, so its ray starts at the foot instead.
        float below = centre.Y - MathF.Min(p0.Y, p1.Y) + r;

        // Swept: the centre as a ray against the shapes grown by the radius, sliding up to three times.
        var moved = Vector3.Zero;
        var remaining = disp;
        for (int iter = 0; iter < 3; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-7f) break;
            var dir = remaining / len;
            float best = len;
            Collider? hitCol = null;
            Vector3 hitN = default;
            var from = centre + moved;
            for (int i = 0; i < bodyCandidates.Count; i++)
            {
                var c = bodyCandidates[i];
                bool hit = c.shape.Kind == ShapeKind.Terrain
                    ? TerrainMath.Ray(c.shape.Terrain!, from - new Vector3(0, below, 0), dir, best, out float ht, out var hn)
                    : Geometry.Ray(c.shape, from, dir, r, out ht, out hn);
                // Geometry.Ray has no length limit, so comparing with best, which starts at the
                // remaining length, also discards hits beyond this move.
                if (hit && ht <= best) { best = ht; hitCol = c; hitN = hn; }
            }
            if (hitCol == null) { moved += remaining; break; }
            moved += dir * MathF.Max(best - Skin, 0f);
            var point = hitCol.shape.Kind == ShapeKind.Terrain ? from + dir * best - new Vector3(0, below, 0) : from + dir * best - hitN * r;
            Touch(hitCol, point, hitN, ref v, b);
            // Keeps the untravelled share, then removes the part heading into the surface. With
            // length 1 and a hit at 0.25, 0.75 remains, and its sideways part slides on in the
            // next pass.
            remaining *= 1f - best / len;
            float into = Vector3.Dot(remaining, hitN);
            if (into < 0) remaining -= hitN * into;
        }

        // Discrete: push out of whatever the body still overlaps (ends of a long body, resting contact).
        Vector3 groundNormal = default;
        // A push out of one shape can press the body into another, hence a second pass; a pass
        // without a push ends the loop early.
        for (int iter = 0; iter < 2; iter++)
        {
            bool pushed = false;
            for (int i = 0; i < bodyCandidates.Count; i++)
            {
                var c = bodyCandidates[i];
                if (c.shape.Kind == ShapeKind.Terrain)
                {
                    pushed |= TerrainPush(b, c, p0 + moved, r, ref moved, ref v, ref groundNormal);
                    // Both ends of a long body are tested against the ground. The |= operator does
                    // not short-circuit, so the second end is handled even when the first was
                    // pushed.
                    if (p1 != p0) pushed |= TerrainPush(b, c, p1 + moved, r, ref moved, ref v, ref groundNormal);
                    continue;
                }
                float depth = Geometry.Penetration(c.shape, p0 + moved, p1 + moved, r, out var n, out var pt);
                // Depth is negative across a gap. Within the margin, the contact is recorded and
                // the inward velocity removed, but the body is not moved.
                if (depth <= -TouchMargin) continue;
                Touch(c, pt, n, ref v, b);
                if (depth > 0) { moved += PushOut(n, depth); pushed = true; }
                // The most upward normal wins; above 0.5 means a slope of less than 60 degrees.
                if (n.Y > 0.5f && n.Y > groundNormal.Y) groundNormal = n;
            }
            if (!pushed) break;
        }

        if (groundNormal.Y > 0.5f)
        {
            // Ground friction slows sliding and rolling; slow enough, the body rests.
            float vn = Vector3.Dot(v, groundNormal);
            var vt = v - groundNormal * vn;
            // Speed that friction may remove in this step: with gravity 9.81 and dt 0.02 it is
            // 0.0981. Slower sliding stops dead instead of reversing.
            float speed = vt.Length(), slow = Friction * gravity.Length() * dt;
            vt = speed <= slow ? Vector3.Zero : vt * (1f - slow / speed);
            v = groundNormal * vn + vt;
            b.angularVelocity *= 0.85f;
            if (v.LengthSquared() < SleepSpeed * SleepSpeed) v = Vector3.Zero;
        }
        return moved;
    }

    private bool TerrainPush(RigidBody b, Collider c, Vector3 sphere, float r, ref Vector3 moved, ref Vector3 v, ref Vector3 groundNormal)
    {
        if (!TerrainMath.Ground(c.shape.Terrain!, sphere, out float h, out var n)) return false;
        // Height above the ground times n.Y is the distance to the slope's plane. With r 0.5,
        // height 0.5 and n.Y 0.8 that distance is 0.4, so depth is 0.1, and PushOut lifts by 0.1 /
        // 0.8 = 0.125.
        float depth = r - (sphere.Y - h) * n.Y;
        if (depth <= -TouchMargin) return false;
        Touch(c, new Vector3(sphere.X, h, sphere.Z), n, ref v, b);
        if (n.Y > groundNormal.Y) groundNormal = n;
        if (depth <= 0) return false;
        moved += PushOut(n, depth);
        return true;
    }

    /// <summary>Out of the ground straight up, so a resting body does not creep down a slope; out of anything else along its normal.</summary>
    private static Vector3 PushOut(Vector3 n, float depth) => n.Y > 0.5f ? new Vector3(0, depth / n.Y, 0) : n * depth;

    /// <summary>Records the contact and takes out the velocity into the surface (inelastic; a dynamic other body shares the blow).</summary>
    private void Touch(Collider other, Vector3 point, Vector3 n, ref Vector3 v, RigidBody self)
    {
        var otherBody = other.shape.Kind == ShapeKind.Terrain ? null : other.attachedRigidbody;
        var vo = otherBody != null && Geometry.IsFinite(otherBody.velocity) ? otherBody.velocity : Vector3.Zero;
        var relative = v - vo;
        bool seen = false;
        for (int i = 0; i < stepContacts.Count; i++) if (stepContacts[i].collider == other) { seen = true; break; }
        // Only the first touch per collider is kept, with the relative velocity from before the
        // response below changes it.
        if (!seen) stepContacts.Add(new BodyContact(other, otherBody, point, n, relative));

        float rel = Vector3.Dot(relative, n);
        // Already separating or sliding along the surface, so there is nothing to take out.
        if (rel >= 0) return;
        if (otherBody != null && otherBody != self && !otherBody.isKinematic && otherBody.IsLive)
        {
            float ma = self.SafeMass, mb = otherBody.SafeMass;
            // The impulse that brings the closing speed to zero. With masses 1 and 3 and rel -4, j
            // is 3: this body gains 3 along n, the other loses 1, and the difference is gone.
            float j = -rel / (1f / ma + 1f / mb);
            v += n * (j / ma);
            otherBody.velocity -= n * (j / mb);
        }
        else
        {
            // The other side does not yield, so the body takes on its speed along n: a platform
            // rising at 2 under a still body gives rel -2 and lifts the body to 2.
            v -= n * rel;
        }
    }

    private void GatherBodyCandidates(RigidBody b, Collider own, Vector3 centre, float radius)
    {
        bodyCandidates.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var c = shapes[i];
            // Sync must run before the shape is read, as it rebuilds a stale one and returns false
            // for an unusable one.
            if (c == own || c.isTrigger || own.Ignores(c) || !c.Sync()) continue;
            ref var s = ref c.shape;
            float reach = radius + s.BoundRadius;
            if (Vector3.DistanceSquared(centre, s.BoundCentre) > reach * reach) continue;
            // Looking up the attached body searches the parents, so it comes after the cheaper
            // distance test.
            if (c.attachedRigidbody == b) continue;
            bodyCandidates.Add(c);
        }
        // Terrain is added without a distance test.
        for (int i = 0; i < grounds.Count; i++)
        {
            var c = grounds[i];
            if (!c.isTrigger && !own.Ignores(c) && c.Sync()) bodyCandidates.Add(c);
        }
    }

    /// <summary>The collider the body collides as: the first non-trigger shape on its object or its children that moves with it.</summary>
    private static Collider? ShapeOf(RigidBody b)
    {
        var cached = b.shapeCollider;
        // The found collider is kept while it stays live and is not a trigger; otherwise the
        // search runs again.
        if (cached != null && cached.IsLive && !cached.isTrigger) return cached;
        b.shapeCollider = FindShape(b.SceneObject, b);
        return b.shapeCollider;
    }

    private static Collider? FindShape(SceneObject o, RigidBody b)
    {
        if (!o.ActiveInHierarchy) return null;
        // A child with its own rigid body ends the search on that branch, because its colliders
        // move with that body.
        if (o != b.SceneObject && o.GetComponent<RigidBody>() != null) return null;
        foreach (var c in o.Components)
            if (c is Collider col && col is not TerrainCollider && col.IsLive && !col.isTrigger) return col;
        foreach (var child in o.Transform.Children)
        {
            var found = FindShape(child.Owner, b);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The body's shape as a capsule: spheres as they are, boxes along their longest side.</summary>
    private static void BodyCapsule(in WorldShape s, out Vector3 p0, out Vector3 p1, out float r)
    {
        switch (s.Kind)
        {
            case ShapeKind.Capsule: p0 = s.A; p1 = s.B; r = s.R; return;
            case ShapeKind.Box:
            {
                var h = s.Half;
                // Half sizes (2, 0.5, 0.3) pick X with radius 0.3, the smaller of the other two.
                // The segment then reaches 1.7 each way, so the capsule ends exactly at the box's
                // end faces.
                int axis = h.X >= h.Y && h.X >= h.Z ? 0 : h.Y >= h.Z ? 1 : 2;
                r = axis == 0 ? MathF.Min(h.Y, h.Z) : axis == 1 ? MathF.Min(h.X, h.Z) : MathF.Min(h.X, h.Y);
                var local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                var dir = Vector3.Transform(local, s.Rot) * MathF.Max(Geometry.Component(h, axis) - r, 0f);
                p0 = s.A - dir; p1 = s.A + dir;
                return;
            }
            // Equal end points mark a sphere, which lets MoveBody skip the second terrain test.
            default: p0 = p1 = s.A; r = s.R; return;
        }
    }

    private static void Spin(RigidBody b, float dt)
    {
        var w = b.angularVelocity;
        float rate = w.Length();
        if (rate < 1e-6f) return;
        var t = b.Transform;
        // The new turn is multiplied on the left, so it is applied after the present rotation and
        // about world axes.
        t.Rotation = Quaternion.CreateFromAxisAngle(w / rate, rate * dt) * t.Rotation;
        if (b.angularDrag > 0 && float.IsFinite(b.angularDrag)) b.angularVelocity = w / (1f + b.angularDrag * dt);
    }

    private void ReportTouches(RigidBody b)
    {
        newTouches.Clear();
        for (int i = 0; i < stepContacts.Count; i++)
            if (!b.touching.Contains(stepContacts[i].collider)) newTouches.Add(stepContacts[i]);
        // The set is replaced before any handler runs, so a throwing handler cannot cause the same
        // touch to be reported again next step.
        b.touching.Clear();
        for (int i = 0; i < stepContacts.Count; i++) b.touching.Add(stepContacts[i].collider);
        for (int i = 0; i < newTouches.Count; i++)
        {
            try { b.RaiseCollided(newTouches[i]); }
            catch (Exception e) { engine.Log.Error($"RigidBody.Collided on '{b.Name}' failed: {e}"); }
        }
    }
}
