using Timberline.Desktop.Audio;
using Timberline.Desktop.Crash;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Input;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.Desktop;

/// <summary>
/// The window and its loop: initialise, then per frame input and the game's frame, drawing and mixing,
/// then shut down, which runs however the loop ends.
/// </summary>
public sealed partial class DesktopApp : IDisposable
{
    public const int DemoSeed = 1234;

    private readonly LaunchOptions options;
    private Engine? engine;
    private IDesktopInput input = null!;
    /// <summary>The devices; null while the demo plays in their place.</summary>
    private RaylibInputSource? devices;
    /// <summary>The devices' sampling, made once: the pacer calls it while every frame waits.</summary>
    private Action? sampleDevices;
    private DemoRun? demo;
    /// <summary>The screen the command line asked to be brought to, if any.</summary>
    private ScreenShow? show;
    private AudioOutput? audio;
    private TextureCache? textures;
    private readonly PreparedMeshes meshesAhead = new();
    private SceneRenderer? scene;
    private GuiRenderer gui = null!;
    private readonly DebugOverlay overlay = new();
    private readonly ControlsHint hint = new();
    private readonly FramePacer pacer = new(60);
    private string dataDir = "";
    private bool windowOpen;
    private bool screenshotNextFrame;
    private bool screenshotFailed;
    /// <summary>Held while the game runs, so a second copy cannot write over this one's progress.</summary>
    private DataFolderLock? folderLock;
    private bool mainCameraChecked;
    private int frames;
    private bool shutDown;

    public DesktopApp(LaunchOptions options, Platform.Replay.Recording? replay = null)
    {
        this.options = options;
        replaying = replay;
    }

    private Engine Engine => engine!;

    public int Run()
    {
        string? crashReport = null;
        bool crashed = false;
        AppDomain.CurrentDomain.UnhandledException += FaultOffTheLoop;
        if (options.Replay != null)
        {
            replaying ??= LoadRecording(options.Replay);
            if (replaying == null) { AppDomain.CurrentDomain.UnhandledException -= FaultOffTheLoop; return RefusedStatus; }
            if (options.Frames > 0)
            {
                AppDomain.CurrentDomain.UnhandledException -= FaultOffTheLoop;
                return ReplayHeadless(replaying, options.Frames, options.LogFile, Console.Out);
            }
        }
        try
        {
            if (Initialise() is { } failure)
            {
                Console.Error.WriteLine("timberline: " + failure.Message);
                return failure.ExitCode;
            }
            float dt = 1f / 60f;
            bool lastFrame = false;
            while (!lastFrame)
            {
                ReadWindowState();
                UpdateFrame(dt);
                frames++;
                if (frames <= 2) MarkStartup($"frame {frames} run");
                if (frames == options.FaultAfter) throw new InvalidOperationException($"a deliberate fault after {frames} frames (--fault-after)");
                lastFrame = IsLastFrame();
                DrawFrame(dt, lastFrame);
                if (frames <= 2) MarkStartup($"frame {frames} drawn");
                if (options.QuitAtMenu && MenuFirstDrawn()) break;
                audio!.Pump(dt);
                dt = NextFrameTime();
            }
            FinishRecording();
            if (replayer != null) ReportReplay(replayer, Console.Out);
        }
        catch (Exception e)
        {
            // The report is written before anything else is closed, so a shut-down that fails too cannot lose it.
            crashed = true;
            crashReport = WriteCrashReport(e, thread: null);
            engine?.Log.Error($"The game stopped on an unexpected fault: {e}");
            if (crashReport != null) engine?.Log.Line($"Crash report written to {crashReport}");
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= FaultOffTheLoop;
            ShutDown();
        }
        if (crashed)
        {
            // The shut-down above flushed the preferences; say so only when it did.
            bool saved = engine != null && !engine.Prefs.HasUnsavedChanges;
            CrashNotice.Tell(CrashNotice.Message(crashReport, saved), showBox: IsPlayerWatching);
            return 1;
        }
        int status = demo != null ? ReportDemo() : 0;
        // A picture asked for on the command line that could not be written fails the run.
        return status == 0 && screenshotFailed ? 1 : status;
    }

    /// <summary>Shuts down if <see cref="Run"/> has not (it always does, however its loop ends).</summary>
    public void Dispose() => ShutDown();
}
