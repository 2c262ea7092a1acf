namespace Timberline.Desktop.Rendering;

/// <summary>
/// The order opaque meshes are drawn in. Software GL pays for every pixel it shades, and the depth test
/// spares the pixels behind what is already drawn: so the nearest first, and the backdrop (sky dome,
/// cloud ring: meshes as large as the camera's reach) after everything else, inner shells before outer.
/// </summary>
public static class DrawOrder
{
    /// <summary>A mesh whose bounds reach this share of the far clip surrounds the camera rather than standing in front of it.</summary>
    public const float BackdropShareOfFar = 0.4f;
    private const float BackdropKey = 1e7f;

    public static bool IsBackdrop(float radius, float farClip) => radius >= farClip * BackdropShareOfFar;

    /// <summary>Smaller keys draw first: the distance to the nearest point of the bounds, then the backdrop by size.</summary>
    public static float Key(float centreDistance, float radius, float farClip) =>
        IsBackdrop(radius, farClip) ? BackdropKey + radius : centreDistance - radius;
}
