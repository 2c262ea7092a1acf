namespace Timberline.Platform;

public sealed partial class Engine
{
    /// <summary>The window's focus, as the desktop host reports it (always focused headless).</summary>
    public WindowState Window { get; } = new();
}
