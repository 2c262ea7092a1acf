/*
 * Draws the game scene's screens and handles their buttons in the same pass, so a press changes
 * state at once. GuiPass shows the success or failure part by gameSuccess and maxHealth, then the
 * pause part over it. Both end parts use gamerClear to run their setup once and wait for the
 * scheduled ShowSuccesMessage to raise showMessage before offering buttons. Buttons that leave or
 * resume play put Time.TimeScale back to 1, since pausing sets it to 0.
 */
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The in-game screens: the pause button, the pause screen, the level-cleared and mission-failed panels.</summary>
public partial class GameController
{
    /// <summary>GUI depths: the top strip behind everything, the panels in front of the HUD.</summary>
    public const int BackDepth = 10, PanelDepth = -10;
    public const int PauseStyle = 0, MapStyle = 1, ResumeStyle = 2, RestartStyle = 3, NextStyle = 4;

    public static readonly RectF PanelRect = new(190, 178, 900, 445);
    public static readonly RectF CanvasRect = new(0, 0, 1280, 800);
    public static readonly RectF PauseButtonRect = new(1165, 20, 80, 80);
    public static readonly RectF EndMapButtonRect = new(430, 440, 180, 100);
    public static readonly RectF NextButtonRect = new(660, 455, 155, 73);
    public static readonly RectF FailRestartButtonRect = new(650, 440, 180, 100);
    public static readonly RectF ResumeButtonRect = new(310, 440, 180, 100);
    public static readonly RectF PauseRestartButtonRect = new(545, 440, 180, 100);
    public static readonly RectF PauseMapButtonRect = new(780, 440, 180, 100);
    /// <summary>The gear button on the pause panel that opens the settings.</summary>
    public static readonly RectF PauseSettingsButtonRect = new(980, 200, 90, 90);

    public GuiSkin? guiSkin;
    public Texture? blackFlare;
    public Texture? stopGameTex;
    public Texture? popupBGTex;
    public Texture? levelClearTex;
    public Texture? missionFailBGTex;
    /// <summary>The failure panel drawn instead when the axes took the last health; without it the usual one.</summary>
    public Texture? axesFailBGTex;
    /// <summary>The settings panel, opened from the pause screen; the pause panel hides its buttons under it.</summary>
    public SettingsScreen? settings;
    public GuiStyle? settingsButtonStyle;

    public override void GuiPass()
    {
        int w = Engine.Screen.width;
        // The strip lies behind the HUD; the pause button and the panels lie over it.
        Gui.Depth = BackDepth;
        // Drawn before the canvas scaling, so this is in screen pixels: a width of 1280 gives a
        // strip 102.4 high.
        Gui.DrawTexture(new RectF(0, 0, w, 0.08f * w), blackFlare);
        Gui.Depth = PanelDepth;

        // The button and panel rectangles are in 1280 by 800 canvas units, so this has to come
        // before they are drawn.
        Gui.ScaleToCanvas(native_width, native_height);

        // Success is tested first, so a player whose health is gone when the level is cleared
        // still gets the success screen.
        if (gameSuccess) SuccessPart();
        else if (maxHealth <= 0) FailurePart();

        PausePart();
        // Runs last because the buttons above may have changed the flags that decide whether the
        // game is in play.
        UpdateHunting();
    }

    private GuiStyle? Style(int index) => guiSkin?.GetCustomStyle(index);

    private void SuccessPart()
    {
        // With the level4 mark stored, or on the last mission, the panel appears at once; the
        // buttons still wait for showMessage.
        if (Engine.Prefs.GetInt("level4") == 4) Gui.DrawTexture(PanelRect, levelClearTex);
        if (lastMission) Gui.DrawTexture(PanelRect, levelClearTex);

        if (!gamerClear)
        {
            // This is only a request: FrameStep shows the ad and lowers the flag, so raising it
            // several times before then shows one ad.
            showAd = true;
            Schedule(nameof(ShowSuccesMessage), 2f);
            gamerClear = true;
            SwitchControls(false);
        }

        if (!showMessage) return;
        Gui.DrawTexture(CanvasRect, stopGameTex);
        Gui.DrawTexture(PanelRect, levelClearTex);

        if (Gui.Button(EndMapButtonRect, Style(MapStyle)))
        {
            showAd = true;
            Engine.Scenes.Load(2);
            Time.TimeScale = 1f;
            // Has to precede PlayNextLevel: it makes ActiveEnemyOnNextLevel return early, so
            // progress is saved without switching on the next level's animals.
            backMenue = true;
            PlayNextLevel();
            FireButton.drawSnpier = false;
        }

        if (!lastMission && Gui.Button(NextButtonRect, Style(NextStyle)))
            NextLevelPressed();
    }

    private void NextLevelPressed()
    {
        showAd = true;
        // The map's unlock mark was stored when the level was cleared (StoreUnlockMark).
        Time.TimeScale = 1f;
        gameSuccess = false;
        ResetPlayerPosition();
        foreach (var look in SceneObject.FindAllComponents<MouseLock>()) look.LevelView();
        SwitchControls(true);
        // Has to be set before PlayNextLevel, whose call to ActiveEnemyOnNextLevel would otherwise
        // find the cleared level and raise gameSuccess again. With it set, clearing level 2
        // switches on group 3 and marks level 2 as passed on.
        nextLevel = true;
        enemyLeft = false;
        // Lowering this and showMessage lets the next level's ending schedule its own message.
        gamerClear = false;
        showMessage = false;
        FireButton.drawSnpier = false;
        PlayNextLevel();
    }

    private void FailurePart()
    {
        // Latches the setup to one run, and also hides the pause button during the 1.5 second
        // wait.
        if (!gamerClear)
        {
            Schedule(nameof(ShowSuccesMessage), 1.5f);
            gamerClear = true;
            Engine.Log.Line("killed by: " + (killedBy == DeathCause.axes ? "the axes" : "a bear"));
        }

        if (!showMessage) return;
        showAd = true;
        Gui.DrawTexture(CanvasRect, stopGameTex);
        // The axes panel needs both that cause and its texture; other cases, including a cause of
        // none, use the usual panel.
        Gui.DrawTexture(PanelRect, killedBy == DeathCause.axes && axesFailBGTex != null ? axesFailBGTex : missionFailBGTex);

        if (Gui.Button(EndMapButtonRect, Style(MapStyle)))
        {
            showAd = true;
            Time.TimeScale = 1f;
            Engine.Scenes.Load(2);
            FireButton.drawSnpier = false;
        }

        if (Gui.Button(FailRestartButtonRect, Style(RestartStyle)))
        {
            showAd = true;
            Time.TimeScale = 1f;
            // Stores the lowest active level that still has animals, which Start reads after the
            // reload, so it has to come first. With level 1 cleared and level 2 under way it
            // stores 2.
            StartCurrentLevelOnRestart();
            ReloadScene();
            FireButton.drawSnpier = false;
        }
    }

    private void PausePart()
    {
        if (isPause)
        {
            Gui.DrawTexture(CanvasRect, stopGameTex);
            // Returning here keeps the pause buttons from being drawn or pressed beneath the open
            // settings panel.
            if (settings?.isOpen == true) return;
            Gui.DrawTexture(PanelRect, popupBGTex);
            if (settings != null && Gui.Button(PauseSettingsButtonRect, settingsButtonStyle)) settings.Open();

            if (Gui.Button(ResumeButtonRect, Style(ResumeStyle)))
            {
                Time.TimeScale = 1f;
                isPause = false;
                SwitchControls(true);
            }

            if (Gui.Button(PauseRestartButtonRect, Style(RestartStyle)))
            {
                showAd = true;
                Time.TimeScale = 1f;
                StartCurrentLevelOnRestart();
                SceneObject.Engine.Find("BreathAnim")?.SetActive(false);
                ReloadScene();
                FireButton.drawSnpier = false;
            }

            if (Gui.Button(PauseMapButtonRect, Style(MapStyle)))
            {
                showAd = true;
                Time.TimeScale = 1f;
                Engine.Scenes.Load(2);
                FireButton.drawSnpier = false;
            }
        }
        else if (maxHealth >= 1 && !gameSuccess && !gamerClear)
        {
            // Offered only with health left and no ending under way, so a pause cannot be started
            // here over an end screen.
            if (Gui.Button(PauseButtonRect, Style(PauseStyle)))
            {
                showAd = true;
                Time.TimeScale = 0f;
                isPause = true;
                SwitchControls(false);
            }
        }
    }

    /// <summary>
    /// Loading the current scene again lets Start reset health, the success flags and the cause of
    /// death.
    /// </summary>
    private void ReloadScene() => Engine.Scenes.Load(Engine.Scenes.CurrentIndex);
}
