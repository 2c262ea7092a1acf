using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The touch look: a drag over the right part of the screen turns this object about the up axis and tilts
/// it about its side axis, on top of its rotation at start; a captured mouse's motion turns it the same way.
/// Not scaled by frame time, so it also works while the game is paused.
/// </summary>
public class MouseLock : Component
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 0.5f;
    public float sensitivityY = 0.5f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -20f;
    public float maximumY = 20f;
    public float rotationX;
    public float rotationY;
    public Quaternion originalRotation = Quaternion.Identity;
    public RectF rectRotate;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;

    /// <summary>The look area comes from the screen size the component meets when it joins its object, unless a scene gave one.</summary>
    public override void Created()
    {
        if (rectRotate.Width > 0f || rectRotate.Height > 0f) return;
        float w = Engine.Screen.width, h = Engine.Screen.height;
        rectRotate = new RectF(0.3f * w, 0f, w + -0.15f * w, h);
    }

    public override void FrameStep()
    {
        if (Engine.App.RunsInDesktopEditor)
        {
            if (rectRotate.Contains(Input.MousePosition) && Input.GetMouseButton(MouseButton.Left))
            {
                if (axes == RotationAxes.MouseX) Engine.Log.Line("Move X");
                else if (axes == RotationAxes.MouseY) Engine.Log.Line("Move y");
                LookStep(Input.GetAxis(InputState.MouseX), Input.GetAxis(InputState.MouseY));
            }
            return;
        }

        // A captured mouse or a stick turns the view directly, by all of its motion.
        var motion = Input.LookMotion;
        if (motion != Vector2.Zero) LookStep(motion.X, motion.Y);

        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (rectRotate.Contains(touch.position)) LookStep(touch.deltaPosition.X, touch.deltaPosition.Y);
        }
    }

    public override void Start()
    {
        var body = GetComponent<RigidBody>();
        if (body != null) body.freezeRotation = true;
        originalRotation = Transform.LocalRotation;
    }

    public virtual float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Brings the view back to the horizon, keeping the heading: a new level starts looking ahead.</summary>
    public virtual void LevelView()
    {
        if (axes == RotationAxes.MouseX) return;
        rotationY = 0f;
        LookStep(0f, 0f);
    }

    /// <summary>One drag of (dx, dy) pixels (or axis units on the editor's mouse path).</summary>
    protected virtual void LookStep(float dx, float dy)
    {
        switch (axes)
        {
            case RotationAxes.MouseX:
                rotationX = ClampAngle(rotationX + dx * sensitivityX, minimumX, maximumX);
                xQuaternion = Angles.AxisAngle(Vector3.UnitY, rotationX);
                Transform.LocalRotation = originalRotation * xQuaternion;
                break;
            case RotationAxes.MouseY:
                rotationY = ClampAngle(rotationY + dy * sensitivityY, minimumY, maximumY);
                yQuaternion = Angles.AxisAngle(Vector3.UnitX, -rotationY);
                Transform.LocalRotation = originalRotation * yQuaternion;
                break;
            default:
                rotationX += dx * sensitivityX;
                rotationY += dy * sensitivityY;
                rotationX = ClampAngle(rotationX, minimumX, maximumX);
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                xQuaternion = Angles.AxisAngle(Vector3.UnitY, rotationX);
                yQuaternion = Angles.AxisAngle(-Vector3.UnitX, rotationY);
                Transform.LocalRotation = originalRotation * xQuaternion * yQuaternion;
                var e = Transform.EulerAngles;
                Transform.EulerAngles = new Vector3(e.X, e.Y, 0f);
                var p = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
                break;
        }
    }
}
