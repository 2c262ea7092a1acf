/*
 * Draws one of three views in GuiPass, chosen by flags: the quit dialog while isQuit is set, the
 * stage-one dialog while clickLevel is set, otherwise the map. FrameStep flips isQuit on Back and
 * serves showAd, which GuiPass and StartLevel raise to ask for an interstitial. A press on an open
 * level ends in StartLevel, which stores the start state and loads scene 3. Start must run before
 * the first draw, because the button rectangles are built from the sizes it sets.
 */
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The stage map: six stage buttons, the stage-one dialog with its five levels, and a quit dialog.</summary>
public class MapAnimate : Component
{
    public int stagesButtonWidth;
    public int stageButtonHeight;
    public int levelButtonXPos;
    public int levelButtonYPos;
    public int levelButtonWidth;
    public int levelButtonHeight;
    public int levelButtonXPosAddFactor = 150;
    public float native_width;
    public float native_height;
    public bool clickLevel;
    public int stageNumber;
    public bool isQuit;
    /// <summary>
    /// A request that the next FrameStep serves and clears, so several raised between two steps
    /// still give one interstitial call.
    /// </summary>
    public bool showAd;
    public AdsController? adsManager;
    public GuiSkin? guiSkin;
    public GuiSkin? guiSkin1;
    public Texture? mapTex;
    public Texture? bgText;
    public Texture? texQuit;
    public Texture? stage1ButtonTex, stage2ButtonTex, stage3ButtonTex, stage4ButtonTex, stage5ButtonTex, stage6ButtonTex;
    public Texture? missionStatusBGTex;
    public Texture? missionlevelOneTex;

    /// <summary>
    /// Top-left corners on the design canvas; the index must match the pictures array in GuiPass,
    /// whose loop expects six entries in both.
    /// </summary>
    private static readonly (float x, float y)[] stageCorners = { (70, 150), (475, 125), (900, 150), (50, 450), (475, 475), (900, 500) };

    public override void Start()
    {
        // A controller assigned beforehand skips the lookup and both ad calls in this block.
        if (adsManager == null)
        {
            adsManager = AdCalls.FindController(Engine);
            adsManager?.RequestBannerAd();
            adsManager?.ShowInterstitialAd();
        }
        levelButtonWidth = 120;
        levelButtonHeight = 100;
        native_width = 1280;
        native_height = 800;
        stagesButtonWidth = 360;
        stageButtonHeight = 298;
        levelButtonXPos = 450;
        levelButtonYPos = 524;
    }

    public override void FrameStep()
    {
        // Tested before Back is read, so the ad asked for by a Back press comes one step later.
        if (showAd)
        {
            Engine.Log.Line("SHOW AD ::::");
            adsManager?.ShowInterstitialAd();
            showAd = false;
        }
        if (Input.BackPressed)
        {
            showAd = true;
            // clickLevel is left alone, so declining to quit returns to whichever view was up.
            isQuit = !isQuit;
        }
    }

    public override void GuiPass()
    {
        Gui.ScaleToCanvas(1280, 800);
        Gui.Skin = guiSkin;
        var canvas = new RectF(0, 0, 1280, 800);
        if (isQuit)
        {
            Gui.DrawTexture(canvas, mapTex);
            Gui.DrawTexture(canvas, bgText);
            Gui.DrawTexture(new RectF(300, 200, 680, 400), texQuit);
            if (Gui.Button(new RectF(400, 400, 170, 83), guiSkin1?.GetCustomStyle(9))) Engine.App.Quit();
            if (Gui.Button(new RectF(710, 400, 170, 83), guiSkin1?.GetCustomStyle(10))) isQuit = false;
            // Returning here keeps the map and level buttons from taking presses under the quit
            // dialog.
            return;
        }
        if (!clickLevel)
        {
            Gui.DrawTexture(canvas, mapTex);
            if (Gui.Button(new RectF(10, 20, 150, 60), Style(11)))
            {
                showAd = true;
                Engine.Scenes.Load(1);
            }
            var pictures = new[] { stage1ButtonTex, stage2ButtonTex, stage3ButtonTex, stage4ButtonTex, stage5ButtonTex, stage6ButtonTex };
            for (int i = 0; i < 6; i++)
            {
                var r = new RectF(stageCorners[i].x, stageCorners[i].y, stagesButtonWidth, stageButtonHeight);
                // The button comes first and the picture is painted over the same rectangle,
                // hiding its face; only index 0 acts on a press.
                bool pressed = Gui.Button(r, Style(0));
                Gui.DrawTexture(r, pictures[i]);
                if (pressed && i == 0)
                {
                    showAd = true;
                    clickLevel = true;
                    stageNumber = 1;
                }
            }
        }
        // Tested after the map block, so a press on stage one brings up the dialog in the same
        // pass.
        if (clickLevel && stageNumber == 1) DrawStageOneDialog(canvas);
    }

    /// <summary>The stage-one dialog's panel on the design canvas.</summary>
    public static readonly RectF DialogPanel = new(100, 150, 1050, 650);

    /// <summary>
    /// A level's button on the design canvas. The five lie evenly along one row, open or locked alike, one
    /// step apart and centred in the dialog's panel: the old open positions of levels 3 and 4 overlapped
    /// (800 + 100 > 880), and the row sat in the panel's right half.
    /// </summary>
    public RectF LevelButtonRect(int level)
    {
        // With the sizes from Start the width is 100 and the row 4 * 150 + 100 = 700, so left is
        // 100 + (1050 - 700) / 2 = 275. Level 1 starts at 275 and level 5 at 875, ending at 975.
        float width = levelButtonWidth - 20, step = levelButtonXPosAddFactor;
        float row = 4 * step + width;
        float left = DialogPanel.X + (DialogPanel.Width - row) / 2;
        return new RectF(left + (level - 1) * step, levelButtonYPos + 80, width, levelButtonHeight - 20);
    }

    private void DrawStageOneDialog(RectF canvas)
    {
        Gui.DrawTexture(canvas, missionStatusBGTex);
        Gui.DrawTexture(DialogPanel, missionlevelOneTex);
        RectF Level(int level) => LevelButtonRect(level);

        if (Gui.Button(Level(1), Style(1))) StartLevel(1);
        if (Gui.Button(new RectF(1050, 170, 100, 75), Style(3))) clickLevel = false;

        var prefs = Engine.Prefs;
        // Level n opens when the key of the level before it holds that level's own number: level 3
        // needs "level2" to equal 2, and any other value leaves it locked. Level 1 has no such
        // test.
        LevelButton(prefs.GetInt("level1") == 1, 2, Level(2), 4, 2);
        LevelButton(prefs.GetInt("level2") == 2, 3, Level(3), 6, 5);
        LevelButton(prefs.GetInt("level3") == 3, 4, Level(4), 8, 7);
        LevelButton(prefs.GetInt("level4") == 4, 5, Level(5), 10, 9);
    }

    private void LevelButton(bool open, int level, RectF rect, int openStyle, int lockedStyle)
    {
        // A locked level is still drawn as a button, but its press is dropped.
        if (open) { if (Gui.Button(rect, Style(openStyle))) StartLevel(level); }
        else Gui.Button(rect, Style(lockedStyle));
    }

    private void StartLevel(int level)
    {
        GamePreferences.SetStageOneLevelStartState(Engine.Prefs, level);
        showAd = true;
        Engine.Scenes.Load(3);
        GameController.a = level;
    }

    private GuiStyle? Style(int i) => guiSkin?.GetCustomStyle(i);
}
