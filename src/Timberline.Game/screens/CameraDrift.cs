using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Sways a backdrop camera slowly about its starting view, so the menu's ridge feels alive.</summary>
public sealed class CameraDrift : Component
{
    /// <summary>Largest turn either side, in degrees.</summary>
    public float swayDegrees = 7f;
    /// <summary>Seconds for one sway there and back.</summary>
    public float period = 48f;
    /// <summary>Largest rise and fall, in world units.</summary>
    public float bob = 0.4f;

    private Quaternion baseRotation;
    private Vector3 basePosition;

    public override void Start()
    {
        baseRotation = Transform.Rotation;
        basePosition = Transform.Position;
    }

    public override void FrameStep()
    {
        float t = Engine.Time.UnscaledTime * MathF.Tau / MathF.Max(1f, period);
        Transform.Rotation = Angles.AxisAngle(Vector3.UnitY, MathF.Sin(t) * swayDegrees) * baseRotation;
        Transform.Position = basePosition + new Vector3(0, MathF.Sin(t * 2f) * bob, 0);
    }
}
