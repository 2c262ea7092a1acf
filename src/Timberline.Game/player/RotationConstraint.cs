using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Keeps the rotation about one local axis within [min, max] of the angle it had at start; an angle
/// beyond the limits goes back to the nearer one. On a pivot it bounds the tilt the movement applies.
/// </summary>
public class RotationConstraint : Component
{
    public ConstraintAxis axis = ConstraintAxis.X;
    public float min;
    public float max;
    public Transform? thisTransform;
    public Vector3 rotateAround;
    public Quaternion minQuaternion = Quaternion.Identity;
    public Quaternion maxQuaternion = Quaternion.Identity;
    public float range;

    public override void Start()
    {
        thisTransform = Transform;
        rotateAround = axis switch
        {
            ConstraintAxis.Y => Vector3.UnitY,
            ConstraintAxis.Z => Vector3.UnitZ,
            _ => Vector3.UnitX,
        };
        float a0 = AxisAngle(Transform.LocalEulerAngles);
        var start = Angles.AxisAngle(rotateAround, a0);
        minQuaternion = start * Angles.AxisAngle(rotateAround, min);
        maxQuaternion = start * Angles.AxisAngle(rotateAround, max);
        range = max - min;
    }

    public override void LateFrameStep()
    {
        var euler = Transform.LocalEulerAngles;
        var q = Angles.AxisAngle(rotateAround, AxisAngle(euler));
        float dMin = AngleBetween(q, minQuaternion);
        float dMax = AngleBetween(q, maxQuaternion);
        if (dMin <= range && dMax <= range) return;

        float limit = AxisAngle(Angles.ToEuler(dMin > dMax ? maxQuaternion : minQuaternion));
        Transform.LocalEulerAngles = axis switch
        {
            ConstraintAxis.Y => new Vector3(euler.X, limit, euler.Z),
            ConstraintAxis.Z => new Vector3(euler.X, euler.Y, limit),
            _ => new Vector3(limit, euler.Y, euler.Z),
        };
    }

    private float AxisAngle(Vector3 euler) => axis switch
    {
        ConstraintAxis.Y => euler.Y,
        ConstraintAxis.Z => euler.Z,
        _ => euler.X,
    };

    /// <summary>The angle of the rotation that takes a to b, in degrees from 0 to 180.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Angles.Rad2Deg;
    }
}
