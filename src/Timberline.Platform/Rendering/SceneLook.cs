namespace Timberline.Platform;

/// <summary>The look of the current scene: sky, ambient light and distance fog. Set by each scene's builder.</summary>
public sealed class SceneLook
{
    public Colour sky = new(0.56f, 0.72f, 0.86f, 1f);
    public Colour ambient = new(0.42f, 0.45f, 0.5f, 1f);
    public bool fog = true;
    public Colour fogColour = new(0.62f, 0.72f, 0.8f, 1f);
    public float fogStart = 60f;
    public float fogEnd = 320f;
}
