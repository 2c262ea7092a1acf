using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Runs the level loop of the game scene: switches on the chosen level's animals, watches them,
/// raises success when a level's animals are all dead, and switches the next level on in the same scene.
/// </summary>
public partial class GameController
{
    /// <summary>The level groups of levels 1 to 5: parents of each level's animals.</summary>
    public SceneObject?[] stageOneArray = new SceneObject?[5];
    public int[] stageActiveArray = new int[5];
    public int[] leftEnemyArray = new int[5];
    public int[] stageOneCompleteArray = new int[5];
    public int[] stageOneMissionArray = new int[5];

    public bool nextLevel;
    public bool backMenue;
    public bool lastMission;
    public bool gamerClear;
    public bool showMessage;
    public bool showAd;

    /// <summary>The object carrying the ad controller; it is reached by by-name messages.</summary>
    public AdsController? adsManager;

    public SceneObject? moveController;
    public SceneObject? rotateController;
    public SceneObject? fireButton;

    public SoundClip? gamePlayOneSound;
    public SoundClip? gamePlaySecondSound;

    public float native_width = 1280;
    public float native_height = 800;

    public override void Start()
    {
        if (adsManager == null)
        {
            adsManager = AdCalls.FindController(Engine);
            adsManager?.RequestBannerAd();
        }

        for (int i = 0; i < 5; i++)
        {
            stageActiveArray[i] = 0;
            leftEnemyArray[i] = 0;
        }

        int start = GamePreferences.GetStageOneLevelStartState(Engine.Prefs);
        if (start == 1)
        {
            Group(1)?.SetActive(true);
        }
        else if (start >= 2 && start <= 5)
        {
            Group(start)?.SetActive(true);
            Group(1)?.SetActive(false);
        }

        native_width = 1280;
        native_height = 800;

        isPause = false;
        maxHealth = 100;
        gameSuccess = false;
        enemyLeft = false;
        killedBy = DeathCause.none;

        Engine.Audio.masterVolume = Engine.Prefs.GetString("SoundStatus") == "OFF" ? 0f : 1f;

        var music = Engine.Random.Range(0, 2) == 1 ? gamePlaySecondSound : gamePlayOneSound;
        var source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        // The master volume follows the sound switch here; the music must follow the music switch as well.
        source.mute = Engine.Prefs.GetString("MusicStatus") == "OFF";
        source.PlayOneShot(music, 5f);

        UpdateHunting();
        Engine.Window.FocusChanged += OnFocusChanged;
    }

    public override void Destroyed() => Engine.Window.FocusChanged -= OnFocusChanged;

    private bool pauseForLostFocus;

    /// <summary>A window that loses focus mid-hunt pauses as the Back key would; regaining focus never resumes.</summary>
    private void OnFocusChanged(bool focused)
    {
        if (!focused && !isPause && Engine.Controls.InPlay) pauseForLostFocus = true;
    }

    public override void FrameStep()
    {
        if (showAd)
        {
            Engine.Log.Line("SHOW AD ::::");
            adsManager?.ShowInterstitialAd();
            showAd = false;
        }

        // Esc that backs out of the settings panel is the panel's, not a resume.
        bool back = Input.BackPressed && !(settings?.TakesBack ?? false);
        if (back || pauseForLostFocus)
        {
            pauseForLostFocus = false;
            showAd = true;
            Time.TimeScale = 0f;
            isPause = !isPause;
            if (isPause)
            {
                SwitchControls(false);
            }
            else
            {
                Time.TimeScale = 1f;
                SwitchControls(true);
            }
        }

        ActiveEnemyOnNextLevel();
        // Runs every frame so that the last animal of a level dies in slow motion.
        CheckEnemyLeft();
        UpdateHunting();
    }

    public virtual void ActiveEnemyOnNextLevel()
    {
        if (backMenue) return;

        for (int level = 1; level <= 3; level++)
        {
            if (!IsCleared(level)) continue;
            if (!nextLevel)
            {
                gameSuccess = true;
                StoreUnlockMark(level);
            }
            else
            {
                Group(level + 1)?.SetActive(true);
                stageActiveArray[level - 1] = 1;
                nextLevel = false;
            }
            return;
        }

        if (IsCleared(4))
        {
            if (!nextLevel)
            {
                gameSuccess = true;
                StoreUnlockMark(4);
            }
            else
            {
                Group(5)?.SetActive(true);
                stageActiveArray[3] = 1;
                nextLevel = false;
            }
        }

        if (IsCleared(5) && !nextLevel)
        {
            gameSuccess = true;
            lastMission = true;
        }
    }

    /// <summary>
    /// Opens the level after a cleared one on the stage map ("level1" = 1 ... "level4" = 4), as soon as it is
    /// cleared: the mark belongs to the level the player beat, not to the one started from the map, and it
    /// must not wait for a button the player may never press.
    /// </summary>
    public virtual void StoreUnlockMark(int clearedLevel)
    {
        if (clearedLevel is >= 1 and <= 4) Engine.Prefs.SetInt("level" + clearedLevel, clearedLevel);
    }

    public virtual void CheckEnemyLeft()
    {
        for (int level = 1; level <= 5; level++)
        {
            var group = Group(level);
            if (group == null || !group.ActiveSelf || leftEnemyArray[level - 1] != 0) continue;
            if (Engine.Physics.CountCapsules(group) > 1) continue;
            leftEnemyArray[level - 1] = 1;
            enemyLeft = true;
            return;
        }
    }

    public virtual void PlayNextLevel()
    {
        var s = GamePreferences.GetStageOneStatus(Engine.Prefs);
        stageOneMissionArray = s;

        int count;
        if (s[0] == 0 && s[1] == 0) count = 2;
        else if (s[0] == 1 && s[1] == 1 && s[2] == 0) count = 3;
        else if (s[0] == 1 && s[1] == 1 && s[2] == 1 && s[3] == 0) count = 4;
        else if (s[0] == 1 && s[1] == 1 && s[2] == 1 && s[3] == 1 && s[4] == 0) count = 5;
        else return;

        SaveLevelInPreferences(count, 1);
        ActiveEnemyOnNextLevel();
    }

    public virtual void SaveLevelInPreferences(int levelNumber, int levelType)
    {
        for (int i = 0; i < STAGEONETOTALMISSION && i < stageOneCompleteArray.Length; i++)
            stageOneCompleteArray[i] = i < levelNumber ? levelType : 0;
        GamePreferences.SetStageOneStatus(Engine.Prefs, stageOneCompleteArray);
    }

    public virtual void StartCurrentLevelOnRestart()
    {
        for (int level = 1; level <= 5; level++)
        {
            var group = Group(level);
            if (group == null || !group.ActiveSelf || Engine.Physics.CountCapsules(group) <= 0) continue;
            GamePreferences.SetStageOneLevelStartState(Engine.Prefs, level);
            return;
        }
    }

    public virtual void LoadMapScene()
    {
        Time.TimeScale = 1f;
        Engine.Scenes.Load(2);
    }

    public virtual void ShowSuccesMessage()
    {
        showMessage = true;
    }

    /// <summary>Switches the movement joystick, the look joystick and the fire button on or off.</summary>
    protected void SwitchControls(bool on)
    {
        moveController?.SetActive(on);
        rotateController?.SetActive(on);
        fireButton?.SetActive(on);
    }

    /// <summary>The desktop captures the pointer only while a level is being played.</summary>
    protected void UpdateHunting()
    {
        Engine.Controls.InPlay = !isPause && !gameSuccess && !gamerClear && maxHealth > 0;
    }

    /// <summary>Moves the player back to where each level is fought from.</summary>
    protected void ResetPlayerPosition()
    {
        var player = SceneObject.Engine.Find("Player");
        if (player != null) player.Transform.LocalPosition = new Vector3(-0.9083633f, -3.13749f, 1.942009f);
    }

    /// <summary>The level being played: the highest level group switched on (cleared ones stay on beneath it); 0 if none.</summary>
    public int CurrentLevel
    {
        get
        {
            for (int level = stageOneArray.Length; level >= 1; level--)
                if (Group(level) is { ActiveSelf: true }) return level;
            return 0;
        }
    }

    /// <summary>The animals of the current level still alive.</summary>
    public int AnimalsLeft => Group(CurrentLevel) is { } group ? Engine.Physics.CountCapsules(group) : 0;

    private SceneObject? Group(int level) =>
        level >= 1 && level <= stageOneArray.Length ? stageOneArray[level - 1] : null;

    private bool IsCleared(int level)
    {
        var group = Group(level);
        return group != null && group.ActiveSelf && Engine.Physics.CountCapsules(group) == 0
               && stageActiveArray[level - 1] == 0;
    }
}
