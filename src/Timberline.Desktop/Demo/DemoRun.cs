using Timberline.Content;
using Timberline.Desktop.Input;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Desktop.Demo;

/// <summary>How a demo ended: the level cleared (exit status 0) or the reason it failed (status 1).</summary>
public sealed record DemoOutcome(bool Cleared, string Message)
{
    public int ExitCode => Cleared ? 0 : 1;
}

/// <summary>
/// The demo from the splash to level 1 cleared: each window frame goes through the same routing as a
/// person's input (ads first, then the game) with the pilot as the devices, and the run is judged after
/// it: cleared, the player died, or out of time. The window stays a moment after the end so it is seen.
/// </summary>
public sealed class DemoRun
{
    public const string ClearedLine = "demo: level 1 cleared";

    private readonly Engine engine;
    private bool huntBegan;
    private float lingered;

    public DemoRun(Engine engine)
    {
        this.engine = engine;
        Pilot = new DemoPilot(engine);
    }

    public DemoPilot Pilot { get; }

    /// <summary>Seconds of frames (real time in the window) before the demo gives up.</summary>
    public float TimeLimit = 120f;
    /// <summary>Seconds the game goes on after the outcome, before the demo is finished.</summary>
    public float Linger = 2.5f;

    public float Elapsed { get; private set; }
    public DemoOutcome? Outcome { get; private set; }
    public bool Finished => Outcome != null && lingered >= Linger;

    public static DemoOutcome Failed(string reason) => new(false, "demo: failed: " + reason);

    /// <summary>One window frame; true when the game ran (no full-screen ad held it).</summary>
    /// <param name="route">The frame's routing when something stands between the pilot and the game (a recorder); the usual routing otherwise.</param>
    public bool Step(float dt, Func<float, bool>? route = null)
    {
        bool ran = route?.Invoke(dt) ?? FrameRouting.Step(engine, Pilot, dt);
        Elapsed += dt;
        if (Outcome != null)
        {
            lingered += dt;
            return ran;
        }
        Outcome = Judge();
        if (Outcome != null) engine.Log.Line(Outcome.Message);
        return ran;
    }

    /// <summary>The run was cut short before it ended (the window closed, a frame limit).</summary>
    public DemoOutcome Interrupt(string reason)
    {
        Outcome ??= Failed(reason);
        return Outcome;
    }

    private DemoOutcome? Judge()
    {
        if (engine.Scenes.CurrentIndex == SceneCatalog.GameScene)
        {
            // The level's state is class-wide: trust it once this scene's hunt has begun.
            if (engine.Controls.InPlay) huntBegan = true;
            if (huntBegan)
            {
                if (GameController.gameSuccess && LevelOneCleared()) return new DemoOutcome(true, ClearedLine);
                if (GameController.maxHealth <= 0) return Failed("the player died");
            }
        }
        else
        {
            huntBegan = false;
        }
        if (Elapsed >= TimeLimit) return Failed($"timed out after {TimeLimit:0} s");
        return null;
    }

    private bool LevelOneCleared()
    {
        var controller = engine.FindAllComponents<GameController>().FirstOrDefault();
        var group = controller?.stageOneArray[0];
        return group != null && group.ActiveSelf && engine.Physics.CountCapsules(group) == 0;
    }
}
