using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>How a move into a pose runs: evenly, easing in and out, starting fast (a kick) or ending fast (a fall).</summary>
public enum Ease { Linear, Smooth, Out, In }

/// <summary>A pose of one bone at a time: position and Euler angles in degrees, reached with an ease.</summary>
public readonly record struct Pose(float Time, Vector3 Position, Vector3 Euler, Ease Ease = Ease.Linear);

/// <summary>
/// Turns a few hand-set poses into a densely keyed track, so the engine's straight-line sampling follows
/// the eases: weapon moves snap and settle instead of sliding at one speed.
/// </summary>
public static class Eased
{
    private const float Step = 1f / 60f;

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Smooth => t * t * (3 - 2 * t),
        Ease.Out => 1 - (1 - t) * (1 - t) * (1 - t),
        Ease.In => t * t,
        _ => t,
    };

    public static BoneTrack Track(string path, params Pose[] poses)
    {
        var positions = new List<Key3>();
        var rotations = new List<KeyRot>();
        for (int i = 0; i < poses.Length; i++)
        {
            var to = poses[i];
            if (i > 0)
            {
                var from = poses[i - 1];
                float span = to.Time - from.Time;
                var q0 = Angles.FromEuler(from.Euler.X, from.Euler.Y, from.Euler.Z);
                var q1 = Angles.FromEuler(to.Euler.X, to.Euler.Y, to.Euler.Z);
                int steps = to.Ease == Ease.Linear ? 0 : (int)(span / Step);
                for (int k = 1; k < steps; k++)
                {
                    float f = k / (float)steps;
                    float e = Apply(to.Ease, f);
                    float t = from.Time + span * f;
                    positions.Add(new Key3(t, Vector3.Lerp(from.Position, to.Position, e)));
                    rotations.Add(new KeyRot(t, Quaternion.Slerp(q0, q1, e)));
                }
            }
            positions.Add(new Key3(to.Time, to.Position));
            rotations.Add(new KeyRot(to.Time, Angles.FromEuler(to.Euler.X, to.Euler.Y, to.Euler.Z)));
        }
        return new BoneTrack(path) { positions = positions.ToArray(), rotations = rotations.ToArray() };
    }
}
