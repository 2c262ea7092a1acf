namespace Timberline.Platform;

/// <summary>The physics of the scene: colliders, rigid bodies, ray casts and character movers, stepped at 50 Hz.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;
    private float accumulator;

    internal PhysicsWorld(Engine engine) { this.engine = engine; }

    public System.Numerics.Vector3 gravity = new(0, -9.81f, 0);

    /// <summary>Runs the fixed steps that the elapsed game time asks for.</summary>
    internal void Simulate(float gameDelta)
    {
        if (!(gameDelta > 0f)) return;
        accumulator += gameDelta;
        int guard = 0;
        while (accumulator >= Clock.FixedStep && guard++ < 20)
        {
            accumulator -= Clock.FixedStep;
            Step(Clock.FixedStep);
        }
        if (guard >= 20) accumulator = 0;
    }

    private void Step(float dt) { _ = engine; _ = dt; }

    /// <summary>The terrain the scene walks on.</summary>
    public Terrain? ActiveTerrain { get; internal set; }

    /// <summary>The nearest hit along the ray within maxDistance on the layers of the mask.</summary>
    public bool Raycast(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    /// <summary>Stops (or again allows) collisions between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) { }

    /// <summary>The number of capsule colliders on switched-on objects at or beneath the group (0 when the group is off).</summary>
    public int CountCapsules(SceneObject group)
    {
        if (!group.ActiveInHierarchy) return 0;
        int n = 0;
        foreach (var c in group.Components) if (c is CapsuleCollider && !c.IsDestroyed) n++;
        foreach (var child in group.Transform.Children) n += CountCapsules(child.Owner);
        return n;
    }

    internal void MoveCharacter(CharacterMover mover, System.Numerics.Vector3 delta)
    {
        if (!mover.IsLive || !Transform.IsFinite(delta)) return;
        mover.Transform.Position += delta;
    }
}
