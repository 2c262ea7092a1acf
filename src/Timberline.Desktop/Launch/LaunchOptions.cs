namespace Timberline.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>The build index the game starts at; <see cref="TestScene"/> starts the desktop's own test ridge.</summary>
    public const int TestScene = 100;

    public bool Help;
    public bool Version;
    public string? DataDir;
    public string? LogFile;
    public bool Fullscreen;
    public int Width = 1280;
    public int Height = 800;
    public int Scene;
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames;
    public string? Screenshot;
    /// <summary>Also save every this many frames beside <see cref="Screenshot"/> (0: only the last).</summary>
    public int ScreenshotEvery;
    public bool Mute;
    /// <summary>Quit once the main menu is first drawn, printing the start-up time (the start-up benchmark).</summary>
    public bool QuitAtMenu;
    /// <summary>Stop on a deliberate fault after this many frames (0: never), to check the crash report.</summary>
    public int FaultAfter;
    public string? RecordAudio;
    /// <summary>A scripted player clears level 1 from the splash, then the game quits with the verdict.</summary>
    public bool Demo;
    /// <summary>Record the run (input after the mapping, frame times, focus, ad callbacks) to this file.</summary>
    public string? Record;
    /// <summary>Play a recording back instead of the devices; with <see cref="Frames"/>, without a window.</summary>
    public string? Replay;
    /// <summary>A screen to bring the game to on its own (see <see cref="ScreenShow.Names"/>), or null.</summary>
    public string? Show;
    /// <summary>Not a game run: save the icon as a PNG and exit.</summary>
    public string? WriteIcon;
    /// <summary>Not a game run: check that a PNG has real content and exit.</summary>
    public string? CheckImage;
}
