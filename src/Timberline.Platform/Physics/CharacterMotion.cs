using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// Moves character movers: the capsule slides along what it meets, climbs steps up to its step offset,
/// stands on walkable ground (the terrain's sampled height under its foot), is held back by slopes
/// steeper than its slope limit, and follows the ground down while it walks.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Moves longer than this in one call are teleports, not moves, and are refused.</summary>
    private const float MaxMove = 10_000f;
    /// <summary>Ground this close under the foot still counts as standing.</summary>
    private const float GroundProbe = 0.02f;

    private readonly List<Collider> moverCandidates = new();
    private readonly Stack<List<MoverContact>> contactPool = new();
    private readonly List<MoverContact> stepAside = new();

    private struct MoveState
    {
        public float Radius, Segment, Half, CosLimit;
        /// <summary>While stepping down onto a ledge: edges up to this height hold the mover up. NaN otherwise.</summary>
        public float StepTop;
        public Vector3 Offset;
        public bool Grounded, HitWall;
        public Vector3 Direction;
        public float Length;
        public List<MoverContact> Contacts;
    }

    internal void MoveCharacter(CharacterMover mover, Vector3 delta)
    {
        if (!mover.IsLive || !Geometry.IsFinite(delta)) return;
        float length = delta.Length();
        if (!(length <= MaxMove)) return;
        float radius = mover.radius, height = mover.height;
        if (!(radius > 0) || !float.IsFinite(radius) || !float.IsFinite(height) || !Geometry.IsFinite(mover.center)) return;
        float step = float.IsFinite(mover.stepOffset) ? Math.Clamp(mover.stepOffset, 0f, height) : 0f;
        float limit = float.IsFinite(mover.slopeLimit) ? Math.Clamp(mover.slopeLimit, 0f, 89f) : 45f;

        var t = mover.Transform;
        var start = t.Position;
        var s = new MoveState
        {
            Radius = radius,
            Half = MathF.Max(height * 0.5f, radius),
            CosLimit = MathF.Cos(limit * MathF.PI / 180f),
            Offset = Vector3.Transform(mover.center, t.Rotation),
            Direction = length > 0 ? delta / length : Vector3.Zero,
            Length = length,
            StepTop = float.NaN,
            Contacts = contactPool.Count > 0 ? contactPool.Pop() : new List<MoverContact>(8),
        };
        s.Segment = s.Half - radius;
        s.Contacts.Clear();

        var side = new Vector3(delta.X, 0, delta.Z);
        float sideLength = side.Length();
        bool wasGrounded = mover.isGrounded;
        float snap = wasGrounded && delta.Y <= 0 ? MathF.Min(MathF.Max(step, sideLength * MathF.Tan(limit * MathF.PI / 180f)), s.Half) : 0f;
        GatherMoverCandidates(mover, start + s.Offset + delta * 0.5f, length * 0.5f + s.Half + step + snap + 0.25f);

        var pos = start;
        if (delta.Y > 0) Travel(ref s, ref pos, new Vector3(0, delta.Y, 0));
        if (sideLength > 0) MoveSide(ref s, ref pos, side, wasGrounded ? step : 0f);

        float fall = MathF.Max(-delta.Y, 0f);
        if (snap > 0)
        {
            var before = pos; int kept = s.Contacts.Count; bool grounded = s.Grounded;
            s.Grounded = false;
            // Following the ground down, edges it could have stepped onto hold it, as when stepping.
            s.StepTop = start.Y + s.Offset.Y - s.Half + step;
            Travel(ref s, ref pos, new Vector3(0, -(fall + snap), 0));
            s.StepTop = float.NaN;
            if (!s.Grounded)
            {
                // Nothing to stand on within reach: this is a ledge, so only the real fall happens.
                pos = before; s.Contacts.RemoveRange(kept, s.Contacts.Count - kept);
                s.Grounded = grounded;
                if (fall > 0) Travel(ref s, ref pos, new Vector3(0, -fall, 0));
            }
        }
        else if (fall > 0)
        {
            Travel(ref s, ref pos, new Vector3(0, -fall, 0));
        }
        if (!s.Grounded) s.Grounded = Supported(ref s, pos);

        if (Geometry.IsFinite(pos)) t.Position = pos;
        mover.isGrounded = s.Grounded;
        float frame = engine.Time.FrameTime;
        mover.velocity = frame > 0 ? (t.Position - start) / frame : Vector3.Zero;

        Deliver(mover, s.Contacts);
        s.Contacts.Clear();
        contactPool.Push(s.Contacts);
    }

    /// <summary>The sideways part: slide, and where a wall stops a grounded mover, try to step up onto it.</summary>
    private void MoveSide(ref MoveState s, ref Vector3 pos, Vector3 side, float step)
    {
        var from = pos; int kept = s.Contacts.Count; bool grounded = s.Grounded;
        s.HitWall = false;
        Travel(ref s, ref pos, side);
        if (!s.HitWall || step <= 0) return;

        var slid = pos; bool slidGrounded = s.Grounded;
        stepAside.Clear();
        for (int i = kept; i < s.Contacts.Count; i++) stepAside.Add(s.Contacts[i]);
        s.Contacts.RemoveRange(kept, s.Contacts.Count - kept);

        pos = from;
        Travel(ref s, ref pos, new Vector3(0, step, 0));
        Travel(ref s, ref pos, side);
        s.Grounded = false;
        s.StepTop = from.Y + s.Offset.Y - s.Half + step;
        Travel(ref s, ref pos, new Vector3(0, -step, 0));
        s.StepTop = float.NaN;
        bool landed = s.Grounded;
        float gainStepped = Flat(pos - from), gainSlid = Flat(slid - from);
        if (landed && gainStepped > gainSlid + 1e-4f)
        {
            s.Grounded = true;
            return;
        }
        pos = slid;
        s.Grounded = slidGrounded | grounded;
        s.Contacts.RemoveRange(kept, s.Contacts.Count - kept);
        foreach (var c in stepAside) AddContact(s.Contacts, c);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Moves in steps of at most half the radius, pushing out of every overlap after each.</summary>
    private void Travel(ref MoveState s, ref Vector3 pos, Vector3 displacement)
    {
        float len = displacement.Length();
        if (len <= 0) return;
        int n = Math.Clamp((int)MathF.Ceiling(len / (s.Radius * 0.5f)), 1, 64);
        var part = displacement / n;
        for (int i = 0; i < n; i++)
        {
            pos += part;
            Resolve(ref s, ref pos);
        }
    }

    private void Resolve(ref MoveState s, ref Vector3 pos)
    {
        for (int iter = 0; iter < 3; iter++)
        {
            bool pushed = false;
            for (int i = 0; i < moverCandidates.Count; i++)
            {
                var c = moverCandidates[i];
                var centre = pos + s.Offset;
                if (c.shape.Kind == ShapeKind.Terrain)
                {
                    var foot = centre - new Vector3(0, s.Half, 0);
                    if (!TerrainMath.Ground(c.shape.Terrain!, foot, out float h, out var tn)) continue;
                    float below = h - foot.Y;
                    if (below <= 0) continue;
                    if (tn.Y >= s.CosLimit) { pos.Y += below; s.Grounded = true; }
                    else
                    {
                        // Too steep to stand on: slide back downhill, sideways only, until the foot is out.
                        float flat = MathF.Sqrt(1f - tn.Y * tn.Y);
                        var downhill = Geometry.SafeNormal(new Vector3(tn.X, 0, tn.Z), Vector3.Zero);
                        pos += downhill * MathF.Min(below * tn.Y / MathF.Max(flat, 1e-3f), s.Radius);
                    }
                    Record(ref s, c, new Vector3(foot.X, h, foot.Z), tn);
                    pushed = true;
                    continue;
                }
                var up = new Vector3(0, s.Segment, 0);
                float depth = Geometry.Penetration(c.shape, centre - up, centre + up, s.Radius, out var n, out var point);
                if (depth <= 1e-5f) continue;
                if (n.Y >= s.CosLimit || (n.Y > 0.05f && point.Y <= s.StepTop))
                {
                    // Walkable: lift straight up, so the mover does not creep down gentle slopes.
                    pos.Y += MathF.Min(depth / n.Y, depth * 4f);
                    s.Grounded = true;
                }
                else if (n.Y > -0.2f)
                {
                    // Wall or steep face: pushed back sideways only, so it cannot be climbed.
                    float flat = MathF.Sqrt(n.X * n.X + n.Z * n.Z);
                    if (flat > 1e-3f) pos += new Vector3(n.X, 0, n.Z) / flat * MathF.Min(depth / flat, depth * 4f);
                    else pos += n * depth;
                    s.HitWall = true;
                }
                else
                {
                    pos += n * depth;
                }
                Record(ref s, c, point, n);
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    /// <summary>Walkable ground just under the foot, for a mover that touched nothing on its way down.</summary>
    private bool Supported(ref MoveState s, Vector3 pos)
    {
        var centre = pos + s.Offset - new Vector3(0, GroundProbe, 0);
        var up = new Vector3(0, s.Segment, 0);
        for (int i = 0; i < moverCandidates.Count; i++)
        {
            var c = moverCandidates[i];
            if (c.shape.Kind == ShapeKind.Terrain)
            {
                var foot = centre - new Vector3(0, s.Half, 0);
                if (TerrainMath.Ground(c.shape.Terrain!, foot, out float h, out var tn) && h >= foot.Y && tn.Y >= s.CosLimit) return true;
                continue;
            }
            if (Geometry.Penetration(c.shape, centre - up, centre + up, s.Radius, out var n, out _) > 0 && n.Y >= s.CosLimit) return true;
        }
        return false;
    }

    private static void Record(ref MoveState s, Collider c, Vector3 point, Vector3 normal) =>
        AddContact(s.Contacts, new MoverContact(c.SceneObject, point, normal, s.Direction, s.Length, c));

    /// <summary>One contact per collider per move: the first touch is kept.</summary>
    private static void AddContact(List<MoverContact> contacts, MoverContact contact)
    {
        for (int i = 0; i < contacts.Count; i++) if (contacts[i].Collider == contact.Collider) return;
        contacts.Add(contact);
    }

    private void GatherMoverCandidates(CharacterMover mover, Vector3 centre, float radius)
    {
        moverCandidates.Clear();
        var own = mover.Transform;
        // The ground first: standing on it settles the height before walls and ledges are judged.
        for (int i = 0; i < grounds.Count; i++)
        {
            var c = grounds[i];
            if (!c.isTrigger && c.Sync() && !c.Transform.IsChildOf(own)) moverCandidates.Add(c);
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            var c = shapes[i];
            if (c.isTrigger || !c.Sync()) continue;
            ref var s = ref c.shape;
            float reach = radius + s.BoundRadius;
            if (Vector3.DistanceSquared(centre, s.BoundCentre) > reach * reach) continue;
            if (c.Transform.IsChildOf(own)) continue;
            moverCandidates.Add(c);
        }
    }

    /// <summary>Tells the live components of the mover's object about each collider it touched.</summary>
    private void Deliver(CharacterMover mover, List<MoverContact> contacts)
    {
        var comps = mover.SceneObject.Components;
        for (int k = 0; k < contacts.Count; k++)
        {
            int n = comps.Count;
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsLive) continue;
                try { c.MoverContact(contacts[k]); }
                catch (Exception e) { engine.Log.Error($"{c.GetType().Name}.MoverContact on '{c.Name}' failed: {e}"); }
            }
        }
    }
}
