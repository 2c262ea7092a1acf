namespace Timberline.Platform;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light: the sun (directional), or a point or spot light such as the flashlight and the muzzle light.</summary>
public sealed class LightSource : Component
{
    public LightKind kind = LightKind.Point;
    public Colour colour = Colour.White;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Full cone angle in degrees (spot lights).</summary>
    public float spotAngle = 40f;
}
