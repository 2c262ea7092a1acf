using System.Numerics;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// Camera matrices (System.Numerics row-vector convention). The scene is left-handed; GL looks down
/// its -z, so the view mirrors z. The image is then the one a left-handed camera sees, and triangles
/// that wind clockwise seen from the front still appear clockwise on screen.
/// </summary>
public static class ViewMath
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var camera = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(camera, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>GL perspective (clip z in -w..w) with a vertical field of view in degrees.</summary>
    /// <summary>The vertical field of view the game's own view settles at, unzoomed.</summary>
    public const float GameHipFieldOfView = 50f;

    /// <summary>
    /// The vertical field of view to draw the game's view with, so that unzoomed it spans the player's chosen
    /// horizontal field of view at this aspect, and the sights' and the scope's zoom keep their ratio to it.
    /// </summary>
    public static float PlayerFieldOfView(float gameFovDegrees, float aspect, float horizontalDegrees)
    {
        const float toRad = MathF.PI / 180f;
        float k = MathF.Tan(horizontalDegrees * 0.5f * toRad) / (MathF.Max(aspect, 1e-3f) * MathF.Tan(GameHipFieldOfView * 0.5f * toRad));
        return 2f * MathF.Atan(MathF.Tan(gameFovDegrees * 0.5f * toRad) * k) / toRad;
    }

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>GL parallel projection showing halfHeight above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float hw = halfHeight * aspect;
        return new Matrix4x4(
            1 / hw, 0, 0, 0,
            0, 1 / halfHeight, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
