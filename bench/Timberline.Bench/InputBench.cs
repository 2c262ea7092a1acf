/*
 * Times the mapper alone on a hand-filled snapshot, then drives the game scene from headless
 * devices through FrameRouting.Step. Run loads the scene, steps it 200 frames, takes the latencies
 * and only then holds W for the frame timing, all on one host. Latencies reads a state, queues an
 * input and lets FramesUntil count steps until that state changes.
 */
using System.Numerics;
using Timberline.Content;
using Timberline.Desktop.Input;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>
/// The desktop's device mapping: its cost per frame on its own and inside a game-scene frame, and how many
/// frames pass from the devices' poll to the view turning, a shot leaving and a key's action.
/// </summary>
public static class InputBench
{
    public static void Run()
    {
        MapperAlone();
        using var host = new HeadlessHost(new EngineOptions { EchoWarnings = false, RandomSeed = 1234 });
        var devices = HeadlessDevices.Attach(host.Engine);
        SceneCatalog.RegisterAll(host.Engine);
        host.Load(SceneCatalog.GameScene);
        bool Step() => FrameRouting.Step(host.Engine, devices, host.FrameTime);
        for (int i = 0; i < 200; i++) Step();
        Latencies(host, devices, Step);

        var d = devices.Devices;
        d.HoldKey(Key.W, true);
        int n = 0;
        Harness.Measure("game scene frame through the desktop mapping (walk, look)", 600, () =>
        {
            GameController.maxHealth = 100000;
            // Equal moves right and left turn the view on each frame without letting it drift away
            // over thousands of calls.
            d.MoveMouseBy(new Vector2((n++ & 1) == 0 ? 3 : -3, 0));
            Step();
        }, unit: "us");
    }

    private static void MapperAlone()
    {
        var mapper = new DesktopInputMapper();
        // No scene is loaded yet, so the layout a hunt would supply is filled in by hand.
        var controls = new ControlLayout { InPlay = true, MovePadCentre = new Vector2(150, 150), FireButton = new Vector2(1150, 150), ScopeButton = new Vector2(1150, 320) };
        controls.BindAction(KeyMap.Reload, () => { });
        var s = new DeviceSnapshot();
        var frame = new InputFrame();
        var actions = new List<Action>();
        int n = 0;
        Harness.Measure("desktop mapper, one hunting frame (motion, W, fire held)", 20000, () =>
        {
            s.MouseDelta = new Vector2(4, (n++ & 1) == 0 ? 1 : -1);
            s.KeysHeld.Add(Key.W);
            s.MouseHeld[0] = true;
            // Both outputs are reused to keep their allocation out of the figure; without clearing
            // they would carry over the previous call's results.
            frame.Clear();
            actions.Clear();
            mapper.Map(s, controls, frame, actions);
        });
    }

    /// <summary>Frames from the poll that carried an input to the frame whose state shows it (0: the same frame).</summary>
    private static void Latencies(HeadlessHost host, HeadlessDevices devices, Func<bool> step)
    {
        var d = devices.Devices;
        var body = host.Engine.Find("Player")!.Transform;
        // Single throws unless exactly one weapon is active, so the scene must have one in hand by
        // now.
        var weapon = host.Engine.FindAllComponents<WeaponScript>().Single(w => w.IsActiveAndEnabled);

        // The starting value is read before the input is queued; read later, it could already hold
        // the change.
        float yaw = body.EulerAngles.Y;
        d.MoveMouseBy(new Vector2(100, 0));
        int look = FramesUntil(step, () => MathF.Abs(body.EulerAngles.Y - yaw) > 1f);

        int bullets = weapon.bulletsLeft;
        d.Hold(MouseButton.Left, true);
        int shot = FramesUntil(step, () => weapon.bulletsLeft < bullets);
        // The release gets a step of its own, so the button is no longer held when the aim key is
        // timed.
        d.Hold(MouseButton.Left, false);
        step();

        bool aimed = weapon.aimingc;
        d.TapKey(Key.Z);
        int key = FramesUntil(step, () => weapon.aimingc != aimed);

        Console.WriteLine($"input to state, frames after the poll: mouse move to view turned {look}, left button to shot {shot}, aim key to aim {key}");
    }

    /// <summary>
    /// The check follows the step, so a change seen after the first step gives 0 and one seen after
    /// the third gives 2. Ten steps without it give -1, which is printed as it is.
    /// </summary>
    private static int FramesUntil(Func<bool> step, Func<bool> done)
    {
        for (int frames = 0; frames < 10; frames++)
        {
            step();
            if (done()) return frames;
        }
        return -1;
    }
}
