using Timberline.Desktop.Audio;
using Timberline.Desktop.Demo;
using Timberline.Desktop.Input;
using Timberline.Desktop.Rendering;
using Timberline.Platform;

namespace Timberline.Desktop;

/// <summary>
/// The window and its loop: initialise, then per frame input and the game's frame, drawing and mixing,
/// then shut down, which runs however the loop ends.
/// </summary>
public sealed partial class DesktopApp
{
    public const int DemoSeed = 1234;

    private readonly LaunchOptions options;
    private Engine? engine;
    private IDesktopInput input = null!;
    /// <summary>The devices; null while the demo plays in their place.</summary>
    private RaylibInputSource? devices;
    private DemoRun? demo;
    private AudioOutput? audio;
    private TextureCache? textures;
    private SceneRenderer? scene;
    private GuiRenderer gui = null!;
    private readonly DebugOverlay overlay = new();
    private readonly ControlsHint hint = new();
    private string dataDir = "";
    private bool windowOpen;
    private bool screenshotNextFrame;
    private bool mainCameraChecked;
    private int frames;

    public DesktopApp(LaunchOptions options) { this.options = options; }

    private Engine Engine => engine!;

    public int Run()
    {
        try
        {
            if (!Initialise()) return 1;
            float dt = 1f / 60f;
            bool lastFrame = false;
            while (!lastFrame)
            {
                ReadWindowState();
                UpdateFrame(dt);
                frames++;
                lastFrame = IsLastFrame();
                DrawFrame(dt, lastFrame);
                audio!.Pump(dt);
                dt = NextFrameTime();
            }
        }
        catch (Exception e)
        {
            engine?.Log.Error($"The game stopped on an unexpected fault: {e}");
            throw;
        }
        finally
        {
            ShutDown();
        }
        return demo != null ? ReportDemo() : 0;
    }
}
