using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The main menu: title, play, music and sound switches, two links and a quit dialog on the Back key.</summary>
public partial class MainMenue : Component
{
    public bool isMusic = true;
    public bool isQuit;
    public bool clickSettingDialog;
    /// <summary>The settings panel the gear button opens; while it is up the menu hides its own buttons.</summary>
    public SettingsScreen? settings;
    /// <summary>The hunting journal's page; while it is up the menu hides its own buttons too.</summary>
    public JournalPage? journal;
    public GuiStyle? settingsButtonStyle;
    /// <summary>The gear button, top right of the design canvas below the strip.</summary>
    public static readonly RectF SettingsButtonRect = new(1140, 118, 112, 112);
    public int shortButtonWidth = 150;
    public int shortButtonHeight = 153;
    public float native_width = 1280;
    public float native_height = 800;
    public GuiSkin? guiSkin;
    public Texture? titleText;
    public Texture? bgText;
    public Texture? texQuit;
    public Texture? blackFlare;
    public AdsController? adsManager;

    public override void Start()
    {
        if (adsManager == null)
        {
            adsManager = AdCalls.FindController(Engine);
            adsManager?.RequestBannerAd();
        }
        native_width = 1280;
        native_height = 800;
        if (Engine.Prefs.GetString("MusicStatus") == "OFF")
        {
            isMusic = false;
            Engine.Audio.masterVolume = 0;
        }
        else
        {
            isMusic = true;
        }
        isSound = Engine.Prefs.GetString("SoundStatus") != "OFF";
    }

    public override void FrameStep()
    {
        // Esc that backs out of the settings panel or the journal is theirs.
        if (Input.BackPressed && !(settings?.TakesBack ?? false) && !(journal?.TakesBack ?? false)) isQuit = !isQuit;
    }

    /// <summary>The play button on the design canvas, between the title and the row of small buttons.</summary>
    public static readonly RectF PlayRect = new(532, 392, 216, 202);
    /// <summary>Top of the row of small buttons on the design canvas.</summary>
    public const float MenuRowY = 622;

    public override void GuiPass()
    {
        float w = Engine.Screen.width;
        Gui.DrawTexture(new RectF(0, 0, w, 0.08f * w), blackFlare);
        Gui.Skin = guiSkin;
        Gui.ScaleToCanvas(native_width, native_height);

        if (isQuit)
        {
            Gui.DrawTexture(new RectF(236, 60, 852, 303), titleText);
            Gui.DrawTexture(new RectF(0, 0, 1280, 800), bgText);
            Gui.DrawTexture(new RectF(300, 200, 680, 400), texQuit);
            if (Gui.Button(new RectF(400, 400, 170, 83), Style(9))) Engine.App.Quit();
            if (!Gui.Button(new RectF(710, 400, 170, 83), Style(10))) return;
            isQuit = false;
        }
        clickSettingDialog = (settings?.isOpen ?? false) || (journal?.isOpen ?? false);
        if (clickSettingDialog) return;
        if (settings != null && Gui.Button(SettingsButtonRect, settingsButtonStyle)) settings.Open();

        // Title, play and the row of small buttons stacked without overlapping, the row ending above the
        // bottom edge (at 660 its 153 high buttons ran 13 past the canvas and under the play button).
        var s = new RectF(0, 0, shortButtonWidth, shortButtonHeight);
        float rowY = MenuRowY;
        Gui.DrawTexture(new RectF(236, 80, 852, 303), titleText);
        if (Gui.Button(PlayRect, Style(0)))
        {
            Time.TimeScale = 1;
            Engine.Scenes.Load(2);
        }
        if (Gui.Button(s with { X = 463, Y = rowY }, Style(14))) Engine.App.OpenLink(BuildLinks.DeveloperStorePage);
        if (Gui.Button(s with { X = 800, Y = rowY }, Style(15))) Engine.App.OpenLink(BuildLinks.PrivacyPolicy);
        if (isMusic)
        {
            if (Gui.Button(s with { X = 300, Y = rowY }, Style(3)))
            {
                isMusic = false;
                Engine.Audio.masterVolume = 0;
                Engine.Prefs.SetString("MusicStatus", "OFF");
                Engine.Prefs.Flush();
            }
        }
        else if (Gui.Button(s with { X = 300, Y = rowY }, Style(7)))
        {
            isMusic = true;
            Engine.Audio.masterVolume = 1;
            Engine.Prefs.SetString("MusicStatus", "ON");
            Engine.Prefs.Flush();
        }
        if (isSound)
        {
            if (Gui.Button(s with { X = 625, Y = rowY }, Style(4)))
            {
                isSound = false;
                Engine.Prefs.SetString("SoundStatus", "OFF");
                Engine.Prefs.Flush();
            }
        }
        else if (Gui.Button(s with { X = 625, Y = rowY }, Style(8)))
        {
            isSound = true;
            Engine.Prefs.SetString("SoundStatus", "ON");
            Engine.Prefs.Flush();
        }
    }

    private GuiStyle? Style(int i) => guiSkin?.GetCustomStyle(i);
}
