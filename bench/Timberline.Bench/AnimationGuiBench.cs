/*
 * Builds two scenes in code, each in its own HeadlessHost, and hands their work to
 * Harness.Measure. The first plays the clips made by Clip on 60 bone trees and times sampling
 * alone, then the whole frame. The second shows a ButtonPanel and calls the input snapshot and the
 * GUI passes directly, so the rest of a frame stays out of that figure. In both, set-up and three
 * steps come before the measuring.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Bench;

/// <summary>Sampling many skinned animals for one frame, and one GUI frame of many picture buttons.</summary>
public static class AnimationGuiBench
{
    private const int Animals = 60, Bones = 20, Buttons = 40;

    private sealed class ButtonPanel : Component
    {
        /// <summary>
        /// Set right after AddComponent has made the panel, so it must be in place before the first
        /// step runs GuiPass.
        /// </summary>
        public GuiSkin Skin = null!;
        public int Pressed;
        public override void GuiPass()
        {
            Gui.Skin = Skin;
            Gui.ScaleToCanvas(1280, 800);
            // Ten buttons to a row, 120 apart: button 23 is at x = 20 + 3 * 120 = 380, y = 20 + 2
            // * 120 = 260. The styles repeat in turn, so customStyles must not be empty or the
            // remainder throws.
            for (int i = 0; i < Buttons; i++)
                if (Gui.Button(new RectF(20 + i % 10 * 120, 20 + i / 10 * 120, 100, 100), Skin.GetCustomStyle(i % Skin.customStyles.Length))) Pressed++;
        }
    }

    public static void Run()
    {
        using (var host = new HeadlessHost())
        {
            var walk = Clip("Walk", WrapMode.Loop, 0);
            var hit = Clip("4LegsGetHit", WrapMode.Loop, 1);
            for (int a = 0; a < Animals; a++)
            {
                var root = new SceneObject("Bear" + a);
                var parent = root;
                // Every fourth bone hangs from the root and the others from the one before, giving
                // five chains of four. Clip builds its track paths by the same rule (bone 5 is
                // "b4/b5"), so change both together or the tracks no longer name these bones.
                for (int b = 0; b < Bones; b++) parent = new SceneObject("b" + b, b % 4 == 0 ? root : parent);
                var anim = root.AddComponent<AnimationComponent>();
                anim.AddClip(walk);
                anim.AddClip(hit);
                anim["4LegsGetHit"]!.layer = 6;
                anim.Play("Walk");
                // Half the animals blend a hit over the walk, as after a shot.
                if (a % 2 == 0) { anim.CrossFade("4LegsGetHit", 1000f); }
            }
            host.Step(3);
            var system = host.Engine.Animation;
            Harness.Measure($"animation: sample {Animals} components x {Bones} bones", 2_000, system.SampleAll, unit: "us");
            Harness.Measure($"whole frame with those {Animals} animals", 2_000, () => host.Step(), unit: "us");
        }

        using (var host = new HeadlessHost())
        {
            var skin = new GuiSkin("bench");
            skin.customStyles = new GuiStyle[8];
            for (int i = 0; i < skin.customStyles.Length; i++)
                skin.customStyles[i] = new GuiStyle("custom " + i)
                {
                    normal = { background = new Texture("n" + i, 4, 4) },
                    hover = { background = new Texture("h" + i, 4, 4) },
                    active = { background = new Texture("a" + i, 4, 4) },
                };
            new SceneObject("ui").AddComponent<ButtonPanel>().Skin = skin;
            var taps = new TapSource();
            host.Engine.Input.Source = taps;
            host.Step(3);
            var engine = host.Engine;
            var components = engine.Objects.Components;
            // Taps keep the pointer passes busy too: a press one frame, the release the next.
            Harness.Measure($"GUI: {Buttons} picture buttons, draw + a press or release", 5_000, () =>
            {
                // No host.Step runs here, so the snapshot has to be taken by hand, ahead of the
                // passes that read it.
                engine.Input.Snapshot();
                engine.Gui.RunPasses(components);
            }, unit: "us");
        }
    }

    private static AnimationClip Clip(string name, WrapMode wrap, int phase)
    {
        var c = new AnimationClip(name, 1f, wrap);
        c.tracks.Add(new BoneTrack("") { positions = Keys(6, phase) });
        var path = "";
        for (int b = 0; b < Bones; b++)
        {
            path = b % 4 == 0 ? "b" + b : path + "/b" + b;
            var rot = new KeyRot[6];
            // Six keys at 0, 0.2 up to 1, the clip's length. Each bone is 0.2 radians ahead of the
            // one before, and phase shifts the second clip so that the two poses differ.
            for (int k = 0; k < rot.Length; k++)
                rot[k] = new KeyRot(k / 5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, (k + phase + b) * 0.2f));
            c.tracks.Add(new BoneTrack(path) { rotations = rot, positions = Keys(3, phase) });
        }
        return c;
    }

    /// <summary>
    /// Spreads n keys evenly from time 0 to 1; n must be at least 2, as n - 1 is the divisor.
    /// Keys(3, 1) gives times 0, 0.5, 1 and x values 1, 2, 3.
    /// </summary>
    private static Key3[] Keys(int n, int phase)
    {
        var keys = new Key3[n];
        for (int k = 0; k < n; k++) keys[k] = new Key3(k / (float)(n - 1), new Vector3(k + phase, 0, k * 0.5f));
        return keys;
    }

    /// <summary>A finger that taps a button: down one frame, up the next, without allocating.</summary>
    private sealed class TapSource : IInputSource
    {
        private int frame;
        public void Fill(InputFrame f)
        {
            // The count starts at 0, which is even, so the first touch is a press and a release
            // follows it.
            var phase = frame++ % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended;
            f.Touches.Add(new Touch(0, phase, new Vector2(30 + frame % 10 * 120, 770), Vector2.Zero));
        }
    }
}
