using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Tells the desktop input layer where the player's touch controls are (the move pad's resting point and
/// reach, the look drag area) and whether a hunt is running, and gives the torch its key.
/// </summary>
public class PlayerControlLayout : Component
{
    public Joystick? moveTouchPad;
    public MouseLock? look;
    public FlashLight? flashLight;

    public override void Start()
    {
        if (flashLight != null) Engine.Controls.BindAction(KeyMap.Lights, flashLight.Lights);
        Publish();
    }

    public override void FrameStep() => Publish();

    /// <summary>Where the pads and the look area are; whether a hunt is on is the level controller's to say.</summary>
    public virtual void Publish()
    {
        var controls = Engine.Controls;
        if (moveTouchPad != null)
        {
            var zone = moveTouchPad.touchZone;
            controls.MovePadCentre = new Vector2(zone.X + zone.Width * 0.5f, zone.Y + zone.Height * 0.5f);
            controls.MovePadRadius = zone.Width * 0.5f;
        }
        if (look != null)
        {
            var r = look.rectRotate;
            float right = MathF.Min(r.XMax, Engine.Screen.width), top = MathF.Min(r.YMax, Engine.Screen.height);
            controls.LookArea = new RectF(r.X, r.Y, MathF.Max(0f, right - r.X), MathF.Max(0f, top - r.Y));
        }
    }
}
