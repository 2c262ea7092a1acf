/*
 * Places a camera round its target each late frame, from a yaw, a pitch and a clamped distance.
 * Start seeds the angles from the scene's rotation; LateFrameStep then advances the yaw, applies
 * the zoom, places the camera and reads its new world x to choose the swing direction. That choice
 * is held in left, right and leftToRight, so it turns the camera from the following frame on.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// A camera orbiting a target that swings slowly left and right between two world x bounds of its
/// scene, and zooms with the scroll wheel or a two-finger pinch.
/// </summary>
public class SmoothLookAt : Component
{
    /// <summary>Swing in degrees per frame at 60 frames a second; scaled by the frame time, so it swings as fast at any rate.</summary>
    public const float SwingStep = 0.1f;
    public const float SwingStartRight = 174f, SwingStopRight = 188f, SwingTurnLeft = 175f;

    public Transform? target;
    public float distanceMin = 10f;
    public float distanceMax = 15f;
    public float distanceInitial = 12.5f;
    public float scrollSpeed = 1.0f;
    public int yMinLimit = -40;
    public int yMaxLimit = 80;
    public float x;
    public float y;
    public float distanceCurrent;
    public bool left;
    public bool right;
    public bool leftToRight;

    public override void Start()
    {
        var e = Transform.EulerAngles;
        // The names cross over: x holds the yaw, about the Y axis, and y the pitch, about X.
        x = e.Y;
        y = e.X;
        distanceCurrent = distanceInitial;
        var body = GetComponent<RigidBody>();
        if (body != null) body.freezeRotation = true;
    }

    public override void LateFrameStep()
    {
        if (target == null) return;

        float step = SwingStep * Time.FrameTime * FirstPersonControl.FrameRateOfSteps;
        if (right) x += step;
        else if (left) x -= step;

        distanceCurrent -= Input.GetAxis(InputState.MouseScrollWheel) * scrollSpeed;

        if (Input.touchCount >= 2)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            float now = (t0.position - t1.position).Length();
            // Each finger's position less its delta gives the earlier gap; spreading from 100 to
            // 104 changes the distance by -2, bringing the camera closer.
            float before = ((t0.position - t0.deltaPosition) - (t1.position - t1.deltaPosition)).Length();
            distanceCurrent += (now - before) * -0.5f;
        }

        distanceCurrent = Math.Clamp(distanceCurrent, distanceMin, distanceMax);
        y = ClampAngle(y, yMinLimit, yMaxLimit);

        var r = Angles.FromEuler(y, x, 0f);
        Transform.Rotation = r;
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distanceCurrent), r) + target.Position;

        float p = Transform.Position.X;
        if (p >= SwingStartRight && p < SwingStopRight && leftToRight)
        {
            left = false;
            right = true;
            Engine.Log.Line("right");
        }
        else if (p >= SwingStopRight && leftToRight)
        {
            // Clearing this lets the next test pass in the same frame, since 188 is above 175, so
            // left is set at once.
            leftToRight = false;
            Engine.Log.Line(" Stop right");
        }

        if (p > SwingTurnLeft && !leftToRight)
        {
            left = true;
            right = false;
            Engine.Log.Line("Changeleft");
            return;
        }
        if (p <= SwingTurnLeft && !leftToRight)
        {
            // left stays set here; right takes over on a later frame that finds the camera between
            // 174 and 188.
            leftToRight = true;
            Engine.Log.Line("Change Stop left");
        }
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Removes one turn at most: -370 becomes -10, while 350 stays and clamps to 80 under the
        // default limits.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
