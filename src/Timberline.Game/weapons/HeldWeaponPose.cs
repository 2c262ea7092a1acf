using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Turns a held weapon a little inward at the hip, so it reads as held at the shoulder and pointing at
/// the crosshair, and straightens it as the weapon slides to the aim position, where the sights line up.
/// </summary>
public sealed class HeldWeaponPose : Component, ILookOnly
{
    public Vector3 hip;
    public Vector3 aim;
    public Quaternion hipTurn = Quaternion.Identity;

    public override void LateFrameStep()
    {
        float span = Vector3.Distance(hip, aim);
        float t = span > 1e-5f ? Math.Clamp(Vector3.Distance(Transform.LocalPosition, aim) / span, 0f, 1f) : 1f;
        Transform.LocalRotation = Quaternion.Slerp(Quaternion.Identity, hipTurn, t);
    }
}
