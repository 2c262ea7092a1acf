using System.Globalization;
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The player's body: walks with the character mover (direction from the axes, speed from the move pad),
/// falls by gravity, tilts the camera and weapon pivots, plays footsteps, and takes trap hits and
/// health pickups from what the mover touches.
/// </summary>
public class FirstPersonControl : Component
{
    public const string FootstepCall = nameof(PlayAudioClip);
    /// <summary>Units moved per 60 Hz frame from the axes alone, before the pad's speed is added.</summary>
    public const float ImmediateStep = 0.2f;
    /// <summary>The frame rate at which the per-frame steps are the game's own numbers.</summary>
    public const float FrameRateOfSteps = 60f;
    public const int TrapDamage = 10;
    /// <summary>Seconds of hurt overlay a trap hit shows (the overlay is opaque for the last second of its time).</summary>
    public const float TrapHurtSeconds = 0.8f;

    private static readonly string[] TrapNames = { "axe03", "axe04", "axe05", "axe06", "AxeParent" };

    public SoundClip? painSound;
    /// <summary>The player's health component, whose hurt overlay a trap hit shows; may be empty.</summary>
    public PlayerDamage? hurtOverlay;
    public SoundClip? footStepSound;
    public bool isFootStep;
    public Joystick? moveTouchPad;
    public Joystick? rotateTouchPad;
    public Transform? cameraPivot;
    public Transform? weaponPivot;
    public float forwardSpeed = 1.0f;
    public float backwardSpeed = 0.2f;
    public float sidestepSpeed = 0.3f;
    public float inAirMultiplier = 0.25f;
    public float camRotationSpeed = 15f;
    public Transform? thisTransform;
    public CharacterMover? character;
    public Vector3 velocity;
    public bool isPlayerDead;

    public override void Start()
    {
        thisTransform = Transform;
        character = GetComponent<CharacterMover>();
        var spawn = SceneObject.Engine.Find("PlayerSpawn");
        if (spawn != null) Transform.Position = spawn.Transform.Position;
    }

    /// <summary>End of the game: the pads go away and this component stops for good.</summary>
    public virtual void OnEndGame()
    {
        moveTouchPad?.Disable();
        rotateTouchPad?.Disable();
        Enabled = false;
    }

    public override void FrameStep()
    {
        if (GameController.isPause || GameController.maxHealth <= 0)
        {
            StopFootsteps();
            return;
        }
        if (character == null || moveTouchPad == null) return;

        float h = Input.GetAxis(InputState.Horizontal);
        float v = Input.GetAxis(InputState.Vertical);
        var d = Transform.TransformDirection(new Vector3(h, 0f, v));
        Engine.Log.Line("MOVEMENT  ::  " + VectorText(d));

        // Written as a step per frame of a 60 Hz game: scaled by the frame time so the walk is as fast at any frame rate.
        character.Move(d * (ImmediateStep * Time.FrameTime * FrameRateOfSteps));

        d.Y = 0f;
        if (d.LengthSquared() > 1e-10f) d = Vector3.Normalize(d);
        else d = Vector3.Zero;

        var pad = moveTouchPad.position;
        float ax = MathF.Abs(pad.X), ay = MathF.Abs(pad.Y);
        if (ay > ax)
        {
            if (!isFootStep)
            {
                ScheduleRepeating(FootstepCall, 0.1f, 0.5f);
                isFootStep = true;
            }
            d *= (pad.Y > 0f ? forwardSpeed : backwardSpeed) * ay;
        }
        else
        {
            StopFootsteps();
            d *= sidestepSpeed * ax;
        }

        float dt = Time.FrameTime;
        var gravity = Engine.Physics.gravity;
        if (!character.isGrounded)
        {
            velocity.Y += gravity.Y * dt;
            d.X *= inAirMultiplier;
            d.Z *= inAirMultiplier;
        }

        d = (d + velocity + gravity) * dt;
        character.Move(d);

        if (!character.isGrounded) return;
        velocity = Vector3.Zero;

        camRotationSpeed = 15f;
        float turnY = Input.GetAxis(InputState.MouseY);
        float turnX = Input.GetAxis(InputState.MouseX);
        Transform.Rotate(Vector3.UnitY, turnY * camRotationSpeed * dt, inWorldSpace: true);
        float tilt = -(turnX * camRotationSpeed * dt);
        cameraPivot?.Rotate(Vector3.UnitX, tilt);
        weaponPivot?.Rotate(Vector3.UnitX, tilt);
    }

    /// <summary>Switching the player off ends the footstep call; the next stride starts it again.</summary>
    public override void SwitchedOff() => StopFootsteps();

    public override void MoverContact(MoverContact contact)
    {
        var other = contact.Other;
        if (other == null) return;
        if (Array.IndexOf(TrapNames, other.Name) >= 0) PlayerPowerDamage();
        if (other.Tag == "Health" && !other.IsDestroyed)
        {
            int gain = 100 - GameController.maxHealth;
            Engine.Log.Line("health is left ..." + gain.ToString(CultureInfo.InvariantCulture));
            GameController.maxHealth += gain;
            Engine.Log.Line("health after pickup ..." + GameController.maxHealth.ToString(CultureInfo.InvariantCulture));
            SceneObject.Destroy(other);
        }
    }

    /// <summary>One trap hit: 10 health, the pain sound, and the death step once health was already gone.</summary>
    public virtual void PlayerPowerDamage()
    {
        if (isPlayerDead) return;
        if (GameController.maxHealth <= 0)
        {
            SceneObject.Engine.Find("BreathAnim")?.SetActive(false);
            SceneObject.Engine.Find("EnemyActivePointsObj")?.SetActive(false);
            SceneObject.Engine.Find("DoorTriggerObj")?.SetActive(false);
            isPlayerDead = true;
        }
        if (MainMenue.isSound)
        {
            var source = GetComponent<AudioSource>();
            if (source != null && source.volume > 0f) source.PlayOneShot(painSound, 1f / source.volume);
        }
        GameController.TakeHealth(TrapDamage, DeathCause.axes);
        // A trap hit is seen as well as heard: a short flash of the hurt overlay, the full one when it kills.
        hurtOverlay?.ShowHurt(GameController.maxHealth <= 0 ? 2f : TrapHurtSeconds);
    }

    /// <summary>One footstep; the master volume silences it when sound is off.</summary>
    public virtual void PlayAudioClip()
    {
        GetComponent<AudioSource>()?.PlayOneShot(footStepSound, 1f);
    }

    private void StopFootsteps()
    {
        CancelScheduled(FootstepCall);
        isFootStep = false;
    }

    private static string VectorText(Vector3 d) =>
        string.Create(CultureInfo.InvariantCulture, $"({d.X:0.00}, {d.Y:0.00}, {d.Z:0.00})");
}
