using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Turns and stretches the muzzle flash at random every frame, so no two shots' flashes look alike. Its own
/// dice, so the look never shifts the game's random draws.
/// </summary>
public sealed class FlashFlicker : Component, ILookOnly
{
    private readonly Random dice = new(7);

    public override void LateFrameStep()
    {
        float s = 0.75f + 0.45f * (float)dice.NextDouble();
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)dice.NextDouble() * MathF.Tau);
        Transform.LocalScale = new Vector3(s, s, 0.8f + 0.5f * (float)dice.NextDouble());
    }
}
