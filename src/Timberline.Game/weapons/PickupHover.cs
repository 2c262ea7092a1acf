using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Holds a pickup (a weapon or a health kit) floating at chest height above the ground, turning slowly and
/// bobbing a little, so the player finds it by looking ahead, where the reach ray runs, instead of at
/// the feet. A thrown pickup (a dropped weapon) first flies and lands, then rises into its hover.
/// </summary>
public class PickupHover : Component
{
    /// <summary>Height of the pickup above the ground, in world units.</summary>
    public float height = 1.45f;
    /// <summary>Degrees per second about the vertical.</summary>
    public float turnSpeed = 45f;
    public float bob = 0.05f;
    /// <summary>Seconds a thrown pickup flies before it rises into its hover.</summary>
    public float settleSeconds = 1.2f;

    private RigidBody? body;
    private float age, yaw;
    private bool hovering;

    public override void Start()
    {
        body = GetComponent<RigidBody>();
        yaw = Transform.EulerAngles.Y;
        // One that was placed (not thrown) hovers from the start.
        if (body == null || body.velocity.LengthSquared() < 1e-6f) BeginHover();
    }

    private void BeginHover()
    {
        hovering = true;
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    public override void FrameStep()
    {
        float dt = Time.FrameTime;
        age += dt;
        if (!hovering)
        {
            if (age < settleSeconds) return;
            BeginHover();
        }
        var p = Transform.Position;
        float ground = Engine.Physics.ActiveTerrain?.SampleHeight(p) ?? p.Y - height;
        float target = ground + height + bob * MathF.Sin(age * 2.2f);
        // Rises smoothly after landing; holds its height once there.
        p.Y += (target - p.Y) * MathF.Min(1f, dt * 5f);
        Transform.Position = p;
        yaw = (yaw + turnSpeed * dt) % 360f;
        Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
    }
}
