namespace Timberline.Platform.Replay;

/// <summary>A recording the game will not play, with the reason in words for the player.</summary>
public sealed class RecordingRefusedException : Exception
{
    public RecordingRefusedException(string reason) : base(reason) { }
}
