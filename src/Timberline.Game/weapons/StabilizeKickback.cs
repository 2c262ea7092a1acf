using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Brings the kicked object smoothly back to rest after each shot's tilt.</summary>
public class StabilizeKickback : Component
{
    public float returnSpeed = 2f;

    public override void FrameStep()
    {
        float t = Math.Clamp(Time.FrameTime * returnSpeed, 0f, 1f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, t);
    }
}
