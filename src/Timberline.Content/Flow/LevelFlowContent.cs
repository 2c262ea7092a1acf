using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>What the level flow puts in a game scene: level groups when the world made none, the controller and the player's health.</summary>
public static class LevelFlowContent
{
    /// <summary>The five level groups, made here (group 1 on, the rest off) only when the world step made none.</summary>
    public static SceneObject[] EnsureLevelGroups(GameSceneContext c)
    {
        if (c.LevelGroups.Length >= 5 && c.LevelGroups.All(g => g != null)) return c.LevelGroups;
        var origin = c.PlayerSpawn?.Transform.Position ?? Vector3.Zero;
        var groups = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            groups[i] = new SceneObject("Level" + (i + 1));
            float angle = i * 72f * MathF.PI / 180f;
            groups[i].Transform.Position = origin + new Vector3(MathF.Sin(angle) * 40f, 0, MathF.Cos(angle) * 40f);
            groups[i].SetActive(i == 0);
        }
        c.LevelGroups = groups;
        return groups;
    }

    /// <summary>The level controller with its music, screens and the three controls it switches.</summary>
    public static GameController AddController(GameSceneContext c)
    {
        var obj = new SceneObject("GameController");
        var music = obj.AddComponent<AudioSource>();
        music.spatialBlend = 0f;
        // The controller plays its themes at five times the source volume.
        music.volume = 0.09f;

        var controller = new GameController
        {
            moveController = c.MoveJoystick,
            rotateController = c.RotateJoystick,
            fireButton = c.FireButton,
            gamePlayOneSound = FlowSounds.GamePlayOne,
            gamePlaySecondSound = FlowSounds.GamePlaySecond,
            guiSkin = FlowArt.ScreensSkin,
            blackFlare = FlowArt.BlackFlare,
            stopGameTex = FlowArt.StopGame,
            popupBGTex = FlowArt.PausePanel,
            levelClearTex = FlowArt.LevelClearPanel,
            missionFailBGTex = FlowArt.MissionFailPanel,
            axesFailBGTex = FlowArt.AxesFailPanel,
            settings = SettingsArt.AddTo(),
            settingsButtonStyle = SettingsArt.OpenButtonStyle(),
        };
        var groups = c.LevelGroups;
        for (int i = 0; i < 5 && i < groups.Length; i++) controller.stageOneArray[i] = groups[i];
        obj.Attach(controller);
        c.LevelController = obj;
        return controller;
    }

    /// <summary>The player's health, on its own object below the player (or alone when there is no player yet).</summary>
    public static PlayerDamage AddPlayerHealth(GameSceneContext c)
    {
        var obj = new SceneObject("PlayerHealth", c.Player);
        var voice = obj.AddComponent<AudioSource>();
        voice.spatialBlend = 0f;
        voice.volume = 0.9f;
        var health = new PlayerDamage
        {
            painSound = FlowSounds.PlayerPain,
            damageTexture = FlowArt.HurtOverlay,
            mySkin = FlowArt.ScreensSkin,
            moveController = c.MoveJoystick,
            rotateController = c.RotateJoystick,
            fireButton = c.FireButton,
        };
        obj.Attach(health);
        var body = c.Player?.GetComponent<FirstPersonControl>();
        if (body != null) body.hurtOverlay = health;
        return health;
    }

    /// <summary>Gives the player the clips "EnemyHitPlayer" and "PlayerDie" on its camera pivot.</summary>
    public static void AddPlayerClips(GameSceneContext c)
    {
        if (c.Player == null) return;
        var pivot = c.CameraPivot ?? c.MainCamera;
        string? path = pivot == null ? null : PlayerFlowClips.PathBelow(c.Player, pivot);
        if (pivot == null || path == null) return;

        var anim = c.Player.GetComponent<AnimationComponent>() ?? c.Player.AddComponent<AnimationComponent>();
        var rest = pivot.Transform.LocalPosition;
        // Sink from eye height to a little above the feet of the player's capsule.
        float eye = c.Player.Transform.InverseTransformPoint(pivot.Transform.Position).Y;
        var mover = c.Player.GetComponent<CharacterMover>();
        float feet = mover != null ? mover.center.Y - mover.height / 2 : 0f;
        float drop = MathF.Max(0.3f, eye - feet - 0.35f);
        PlayerFlowClips.AddTo(anim, path, rest, pivot.Transform.LocalRotation, drop);
    }
}
