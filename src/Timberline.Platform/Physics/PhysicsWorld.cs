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
}
