namespace Timberline.Platform;

/// <summary>
/// Runs the engine without a window at a fixed frame time, with scripted input. Tests and benchmarks
/// drive the game through it: build or load a scene, step frames, read the draw list, sounds and log.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        Engine = new Engine(options ?? new EngineOptions { EchoWarnings = false, RandomSeed = 1234 });
        FrameTime = frameTime;
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    /// <summary>Real seconds per frame fed to the engine.</summary>
    public float FrameTime { get; set; }

    public Clock Time => Engine.Time;
    public DiagnosticLog Log => Engine.Log;
    public IReadOnlyList<DrawCommand> DrawList => Engine.Gui.DrawList;
    /// <summary>Every GUI control of the last drawing pass, in screen pixels, back to front.</summary>
    public IReadOnlyList<GuiRect> GuiRects => Engine.Gui.Rects;
    public int ScreenWidth => Engine.Screen.width;
    public int ScreenHeight => Engine.Screen.height;

    public void Resize(int width, int height) => Engine.Screen.Resize(width, height);

    /// <summary>Loads a registered scene at once.</summary>
    public void Load(int buildIndex) => Engine.LoadFirstScene(buildIndex);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Steps frames for the given seconds of real time.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until the condition holds, at most maxFrames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Taps at a point in GUI coordinates (press one frame, release the next).</summary>
    public void Tap(float x, float yGui, int finger = 0)
    {
        Input.DownGui(finger, x, yGui, ScreenHeight);
        Step();
        Input.Up(finger);
        Step();
    }

    public void Dispose() => Engine.Dispose();
}
