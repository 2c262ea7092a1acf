using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// An on-screen touch pad. A touch pad claims a finger that touches inside its zone and reports how far
/// that finger has moved since the claim, per axis in [-1, 1], with an optional dead zone. All joysticks
/// share one list so a finger drives at most one of them.
/// </summary>
public partial class Joystick : Component
{
    public const float IdleAlpha = 0.025f;
    public const float HeldAlpha = 0.15f;

    public static List<Joystick> joysticks { get => SharedState.Current.joysticks; set => SharedState.Current.joysticks = value; }
    public static bool enumeratedJoysticks { get => SharedState.Current.enumeratedJoysticks; set => SharedState.Current.enumeratedJoysticks = value; }
    public static bool isPlayerMoveActive { get => SharedState.Current.isPlayerMoveActive; set => SharedState.Current.isPlayerMoveActive = value; }

    public bool touchPad;
    public RectF touchZone;
    public Vector2 deadZone;
    public bool normalize;
    public Vector2 position;
    public int lastFingerId = -1;
    public Vector2 fingerDownPos;
    public GuiImage? gui;
    public bool touchBegun;

    public override void Created()
    {
        gui = GetComponent<GuiImage>();
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, 0f, p.Z);
        HookSceneLoads();
    }

    /// <summary>The shared list outlives a scene; rebuild it after every load so no claim reaches a joystick that is gone.</summary>
    private void HookSceneLoads()
    {
        var state = SharedState.Current;
        var engine = SceneObject.Engine;
        if (state.joystickHookedEngine == engine) return;
        if (state.joystickHookedEngine != null) state.joystickHookedEngine.SceneLoaded -= OnSceneLoaded;
        state.joystickHookedEngine = engine;
        engine.SceneLoaded += OnSceneLoaded;
        OnSceneLoaded(engine.Scenes.CurrentIndex);
    }

    private static void OnSceneLoaded(int _)
    {
        joysticks.Clear();
        enumeratedJoysticks = false;
    }

    public virtual void Disable()
    {
        SceneObject.SetActive(false);
        enumeratedJoysticks = false;
    }

    public virtual void ResetJoystick()
    {
        if (gui == null) return;
        lastFingerId = -1;
        position = Vector2.Zero;
        fingerDownPos = Vector2.Zero;
        if (touchPad) gui.color = gui.color.WithAlpha(IdleAlpha);
    }

    public virtual bool IsFingerDown() => lastFingerId != -1;

    public virtual void LatchedFinger(int fingerId)
    {
        if (lastFingerId == fingerId) ResetJoystick();
    }

    public override void FrameStep()
    {
        if (!enumeratedJoysticks)
        {
            joysticks = SceneObject.Engine.FindAllComponents<Joystick>();
            enumeratedJoysticks = true;
        }

        int count = Input.touchCount;
        if (count == 0)
        {
            ResetJoystick();
            isPlayerMoveActive = false;
            touchBegun = false;
        }
        else
        {
            for (int i = 0; i < count; i++) TrackTouch(Input.GetTouch(i));
        }

        position.X = ApplyDeadZone(position.X, deadZone.X);
        position.Y = ApplyDeadZone(position.Y, deadZone.Y);
    }

    private void TrackTouch(Touch touch)
    {
        if (touchPad && touchZone.Contains(touch.position) && (lastFingerId == -1 || lastFingerId != touch.fingerId))
        {
            if (gui != null) gui.color = gui.color.WithAlpha(HeldAlpha);
            lastFingerId = touch.fingerId;
            fingerDownPos = touch.position;
            foreach (var other in joysticks)
                if (other != this && !other.IsDestroyed) other.LatchedFinger(touch.fingerId);
        }

        if (lastFingerId != touch.fingerId) return;
        if (!touchBegun)
        {
            isPlayerMoveActive = true;
            touchBegun = true;
        }
        if (touchPad)
        {
            position.X = Math.Clamp((touch.position.X - fingerDownPos.X) / (touchZone.Width * 0.5f), -1f, 1f);
            position.Y = Math.Clamp((touch.position.Y - fingerDownPos.Y) / (touchZone.Height * 0.5f), -1f, 1f);
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) ResetJoystick();
    }

    private float ApplyDeadZone(float value, float dead)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude < dead) return 0f;
        // A dead zone of a whole unit or more leaves nothing to rescale (and would divide by zero).
        if (dead >= 1f) return 0f;
        if (!normalize) return value;
        float sign = value < 0f ? -1f : 1f;
        return sign * (magnitude - dead) / (1f - dead);
    }
}
