/*
 * Draws its dialog only while clickLevel is set, which SecondMapOpener does from outside and the
 * close button undoes. Each drawn pass reads the stage statuses afresh from the preferences and
 * picks every later level's look from them. A press on an open level goes through Begin, which
 * stores the start state before asking for scene 4.
 */
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>A second stage-one dialog driven by the stage statuses; it loads the second game scene.</summary>
public class MapAnimate1 : Component
{
    public int levelButtonXPos;
    public int levelButtonYPos;
    public int levelButtonWidth;
    public int levelButtonHeight;
    public int levelButtonXPosAddFactor = 150;
    public float native_width;
    public float native_height;
    public bool clickLevel;
    public GuiSkin? guiSkin;
    public Texture? missionStatusBGTex;
    public Texture? missionlevelOneTex;
    public int[] stageOneArray1 = Array.Empty<int>();

    /// <summary>
    /// Both tables are indexed by level number, so entry 0 is padding; level 3 takes style 6 when
    /// open and 5 when locked.
    /// </summary>
    private static readonly int[] openStyles = { 0, 1, 4, 6, 8, 10 };
    private static readonly int[] lockedStyles = { 0, 0, 2, 5, 7, 9 };

    public override void Start()
    {
        levelButtonWidth = 120;
        levelButtonHeight = 100;
        native_width = 1280;
        native_height = 800;
        levelButtonXPos = 450;
        levelButtonYPos = 524;
    }

    public override void GuiPass()
    {
        Gui.ScaleToCanvas(1280, 800);
        Gui.Skin = guiSkin;
        if (!clickLevel) return;
        Gui.DrawTexture(new RectF(0, 0, 1280, 800), missionStatusBGTex);
        Gui.DrawTexture(new RectF(53, 0, 1174, 740), missionlevelOneTex);
        stageOneArray1 = GamePreferences.GetStageOneStatus(Engine.Prefs);
        int X = levelButtonXPos, Y = levelButtonYPos, W = levelButtonWidth, H = levelButtonHeight, F = levelButtonXPosAddFactor;
        if (Gui.Button(new RectF(X, Y, W, H), Style(1))) Begin(1);
        if (Gui.Button(new RectF(1130, 85, 100, 75), Style(3))) clickLevel = false;
        for (int n = 2; n <= 5; n++)
        {
            // Statuses are zero-based, level n at n - 1, so the array needs at least five entries
            // or this throws.
            int s = stageOneArray1[n - 1];
            var r = new RectF(X + (n - 1) * F, Y, W, H);
            // Status 1 is playable and 0 is drawn locked with its press ignored; any other value
            // draws no button.
            if (s == 1) { if (Gui.Button(r, Style(openStyles[n]))) Begin(n); }
            else if (s == 0) Gui.Button(r, Style(lockedStyles[n]));
        }
    }

    private void Begin(int level)
    {
        GamePreferences.SetStageOneLevelStartState(Engine.Prefs, level);
        Engine.Scenes.Load(4);
    }

    private GuiStyle? Style(int i) => guiSkin?.GetCustomStyle(i);
}
