namespace Timberline.Platform;

/// <summary>A camera: what the renderer looks through. Cameras draw in order of depth.</summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 600f;
    public float depth;
    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int cullingMask = ~0;
    /// <summary>Viewport in 0..1 of the screen, origin bottom-left.</summary>
    public RectF viewport = new(0, 0, 1, 1);
    public bool clearColour = true;
    /// <summary>Clears only depth, drawing over what earlier cameras drew (the weapon camera).</summary>
    public bool clearDepthOnly;
    public Colour background = new(0.55f, 0.7f, 0.85f, 1f);
    /// <summary>Looks straight down with a parallel projection of this half height (0: perspective).</summary>
    public float orthographicSize;

    /// <summary>Draw calls and triangles of the last frame this camera drew (filled by the renderer).</summary>
    public int lastDrawCalls, lastTriangles;
}
