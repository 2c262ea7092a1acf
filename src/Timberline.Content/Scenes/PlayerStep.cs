using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class GameSceneBuilder
{
    /// <summary>Weapon models live on this layer: only the weapon camera draws it, over the main view.</summary>
    public const int WeaponLayer = Layers.Weapon;

    /// <summary>Where the level controller puts "Player" (its local position) when the next level begins.</summary>
    private static readonly Vector3 NextLevelLocalPosition = new(-0.9083633f, -3.13749f, 1.942009f);

    private const float EyeHeight = 1.65f;
    private const float LookUpLimit = 30f, LookDownLimit = 35f;

    /// <summary>
    /// The player rig: the body (mover, kinematic rigid body, audio, movement, yaw look, flashlight), the
    /// camera pivot (main camera, pitch look) and the weapon pivot beside it (weapon camera, the same pitch
    /// look), and the move and turn pads.
    /// </summary>
    private static void AddPlayer(GameSceneContext c)
    {
        var spawnPosition = c.PlayerSpawn?.Transform.Position ?? Vector3.Zero;
        var spawnYaw = c.PlayerSpawn != null ? c.PlayerSpawn.Transform.EulerAngles.Y : 0f;

        // The level controller moves "Player" to a fixed local position for each new level; the rig's
        // root is placed so that this position is the spawn point.
        var rig = new SceneObject("PlayerRig");
        var screen = rig.Engine.Screen;
        rig.Transform.Position = spawnPosition - NextLevelLocalPosition;

        var body = new SceneObject("Player", rig) { Tag = "Player", Layer = Layers.Player };
        body.Transform.Position = spawnPosition;
        body.Transform.Rotation = Angles.FromEuler(0f, spawnYaw, 0f);

        var mover = body.AddComponent<CharacterMover>();
        mover.height = 1.8f;
        mover.radius = 0.4f;
        mover.center = new Vector3(0f, 0.9f, 0f);
        mover.slopeLimit = 45f;
        mover.stepOffset = 0.4f;

        var rigidBody = body.AddComponent<RigidBody>();
        rigidBody.isKinematic = true;
        rigidBody.useGravity = false;

        var voice = body.AddComponent<AudioSource>();
        voice.volume = 0.8f;
        voice.spatialBlend = 0f;

        var cameraPivot = new SceneObject("CameraPivot", body) { Tag = "MainCamera" };
        cameraPivot.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var mainCamera = cameraPivot.AddComponent<CameraView>();
        mainCamera.fieldOfView = 60f;
        mainCamera.nearClip = 0.1f;
        mainCamera.farClip = 600f;
        mainCamera.depth = 0f;
        mainCamera.cullingMask = Layers.AllButPlayerAndWeapon;
        cameraPivot.AddComponent<AudioListener>();
        AddPitchLook(cameraPivot);

        var weaponPivot = new SceneObject("WeaponPivot", body);
        weaponPivot.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        AddPitchLook(weaponPivot);
        var weaponCameraObject = new SceneObject("WeaponCamera", weaponPivot) { Tag = "WeaponCamera" };
        var weaponCamera = weaponCameraObject.AddComponent<CameraView>();
        weaponCamera.fieldOfView = 55f;
        weaponCamera.nearClip = 0.01f;
        weaponCamera.farClip = 10f;
        weaponCamera.depth = 1f;
        weaponCamera.clearColour = false;
        weaponCamera.clearDepthOnly = true;
        weaponCamera.cullingMask = 1 << WeaponLayer;

        // The torch sits on the camera pivot so it lights where the player looks.
        var torch = new SceneObject("FlashLight", cameraPivot);
        torch.Transform.LocalPosition = new Vector3(0.25f, -0.2f, 0.1f);
        var torchLight = torch.AddComponent<LightSource>();
        torchLight.kind = LightKind.Spot;
        torchLight.colour = new Colour(1f, 0.95f, 0.82f);
        torchLight.intensity = 2.2f;
        torchLight.range = 40f;
        torchLight.spotAngle = 42f;
        torchLight.Enabled = false;
        var flashLight = body.AddComponent<FlashLight>();
        flashLight.linkedLight = torchLight;

        var yawLook = body.Attach(NewLook(RotationAxes.MouseX));

        var (moveZone, turnZone) = PadZones(screen.width, screen.height);
        var movePadObject = AddPad("MoveJoystick", moveZone, PlayerArt.MovePad, screen.height);
        var movePad = movePadObject.GetComponent<Joystick>()!;
        movePad.deadZone = new Vector2(0.08f, 0.08f);
        movePad.normalize = true;
        var turnPadObject = AddPad("RotateJoystick", turnZone, PlayerArt.TurnPad, screen.height);

        // The light switch goes on and off with the pads (paused, dead, between levels).
        var lightStyle = new GuiStyle("light button");
        lightStyle.normal.background = PlayerArt.LightButton;
        lightStyle.hover.background = PlayerArt.LightButton;
        lightStyle.active.background = PlayerArt.LightButtonPressed;
        var lightButton = movePadObject.AddComponent<FlashLightButton>();
        lightButton.flashLight = flashLight;
        lightButton.style = lightStyle;

        var control = new FirstPersonControl
        {
            painSound = PlayerSounds.Pain,
            footStepSound = PlayerSounds.Footstep,
            moveTouchPad = movePad,
            rotateTouchPad = turnPadObject.GetComponent<Joystick>(),
            cameraPivot = cameraPivot.Transform,
            weaponPivot = weaponPivot.Transform,
        };
        body.Attach(control);

        var layout = body.AddComponent<PlayerControlLayout>();
        layout.moveTouchPad = movePad;
        layout.look = yawLook;
        layout.flashLight = flashLight;

        body.Attach(PlayerReactions());

        c.Player = body;
        c.CameraPivot = cameraPivot;
        c.WeaponPivot = weaponPivot;
        c.MainCamera = cameraPivot;
        c.WeaponCamera = weaponCameraObject;
        c.MoveJoystick = movePadObject;
        c.RotateJoystick = turnPadObject;
        c.LookObject = body;
    }

    /// <summary>Touch look tuned for a mouse-driven drag at 1280 x 800 as well as a finger.</summary>
    private static MouseLock NewLook(RotationAxes axes) => new()
    {
        axes = axes,
        sensitivityX = 0.22f,
        sensitivityY = 0.18f,
        minimumY = -LookDownLimit,
        maximumY = LookUpLimit,
    };

    /// <summary>Pitch look plus a guard on the tilt the movement's turn step applies without a limit.</summary>
    private static void AddPitchLook(SceneObject pivot)
    {
        pivot.Attach(NewLook(RotationAxes.MouseY));
        var constraint = pivot.AddComponent<RotationConstraint>();
        constraint.axis = ConstraintAxis.X;
        constraint.min = -LookUpLimit;
        constraint.max = LookDownLimit;
    }

    /// <summary>The move pad under the left thumb and the turn pad under the right one, square, in touch coordinates.</summary>
    public static (RectF move, RectF turn) PadZones(int width, int height)
    {
        float side = MathF.Min(0.27f * width, 0.45f * height);
        float marginX = 0.025f * width, marginY = 0.04f * height;
        return (new RectF(marginX, marginY, side, side), new RectF(width - marginX - side, marginY, side, side));
    }

    private static SceneObject AddPad(string name, RectF zone, Texture picture, int screenHeight)
    {
        var pad = new SceneObject(name);
        var image = pad.AddComponent<GuiImage>();
        image.texture = picture;
        image.color = new Colour(1f, 1f, 1f, Joystick.IdleAlpha);
        // The state alphas are faint by design; scaled up they still read over a bright sky.
        image.alphaScale = 3f;
        image.pixelRect = new RectF(zone.X, screenHeight - zone.Y - zone.Height, zone.Width, zone.Height);
        var joystick = pad.AddComponent<Joystick>();
        joystick.touchPad = true;
        joystick.touchZone = zone;
        return pad;
    }

    /// <summary>The clips the player health plays on "Player": a jolt of the view, and the fall to the ground.</summary>
    private static AnimationComponent PlayerReactions()
    {
        var anim = new AnimationComponent { playAutomatically = false };
        var eye = new Vector3(0f, EyeHeight, 0f);
        var hit = new AnimationClip("EnemyHitPlayer", 0.45f, WrapMode.Once);
        var die = new AnimationClip("PlayerDie", 1.2f, WrapMode.ClampForever);
        foreach (var path in new[] { "CameraPivot", "WeaponPivot" })
        {
            hit.tracks.Add(new BoneTrack(path)
            {
                positions = new[]
                {
                    new Key3(0f, eye), new Key3(0.08f, eye + new Vector3(0.05f, -0.18f, -0.22f)),
                    new Key3(0.25f, eye + new Vector3(-0.03f, -0.06f, -0.06f)), new Key3(0.45f, eye),
                },
            });
            die.tracks.Add(new BoneTrack(path)
            {
                positions = new[]
                {
                    new Key3(0f, eye), new Key3(0.5f, new Vector3(0.1f, 0.9f, -0.1f)), new Key3(1.2f, new Vector3(0.25f, 0.3f, -0.2f)),
                },
                rotations = new[]
                {
                    new KeyRot(0f, Quaternion.Identity), new KeyRot(0.5f, Angles.FromEuler(-15f, 5f, 25f)),
                    new KeyRot(1.2f, Angles.FromEuler(-30f, 10f, 80f)),
                },
            });
        }
        anim.AddClip(hit);
        anim.AddClip(die);
        return anim;
    }
}
