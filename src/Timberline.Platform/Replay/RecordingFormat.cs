namespace Timberline.Platform.Replay;

/// <summary>
/// The recording file: a magic word, the format number, the game version and the start, then one
/// record per host frame (a flag byte saying what it holds; only what changed is written), then an
/// end record with the frame count and the final digest, and a CRC-32 of everything before it.
/// </summary>
public static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "TBRECORD"u8;
    public const ushort Version = 1;
    public const string FileExtension = ".tbrec";

    internal const byte FrameTag = 0x46, EndTag = 0xEE, CheckTag = 0x53;
    /// <summary>Every this many frames a check of all bytes so far, so damage is told from a file cut short.</summary>
    internal const int FramesPerCheck = 256;

    // What a frame record holds.
    internal const byte NewDeltaTime = 0x01, Resized = 0x02, FocusChanged = 0x04, AdLandings = 0x08,
        PointerPress = 0x10, BackPress = 0x20, PointerCaptured = 0x40, GameRan = 0x80;

    // What an input block holds (a variable-length number: one byte for the usual frame).
    internal const int Touches = 0x01, Axes = 0x02, Buttons = 0x04, Keys = 0x08,
        MouseMoved = 0x10, MouseButtons = 0x20, Back = 0x40, ActionKeys = 0x80, LookMotion = 0x100, AllInput = 0x1FF;

    internal static readonly string[] KnownAxes =
        { InputState.Horizontal, InputState.Vertical, InputState.MouseX, InputState.MouseY, InputState.MouseScrollWheel };
    internal const byte NamedAxis = 0xFF;

    internal const int MaxTouches = 20, MaxAxes = 32, MaxKeys = 128, MaxNameLength = 256, MaxSize = 16384;
}
