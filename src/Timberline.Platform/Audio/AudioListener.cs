namespace Timberline.Platform;

/// <summary>Where the player hears from (the main camera).</summary>
public sealed class AudioListener : Component { }
