using System.Globalization;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The settings panel over the main menu or the pause screen: mouse sensitivity, inverted look, field of
/// view, the master, music and effects levels, full screen, the frame counters, and a key for every action.
/// Each change is stored at once in the preference store and takes effect from the next frame. A key
/// button waits for the next key press; a key another action holds is shown, and the two swap.
/// Esc backs out of a key wait, else closes the panel, and the screen behind it never sees that Esc.
/// </summary>
public class SettingsScreen : Component
{
    public const int SensitivityStep = 10, FieldOfViewStep = 5, VolumeStep = 10;

    // Geometry on the 1280 x 800 design canvas; the top stays clear of a banner.
    public static readonly RectF PanelRect = new(120, 78, 1040, 716);
    public static readonly RectF BackRect = new(900, 712, 200, 56);
    public static readonly RectF ResetKeysRect = new(680, 712, 200, 56);
    public static readonly RectF NoteRect = new(170, 662, 940, 40);
    public const float RowX = 170, RowTop = 150, RowStep = 62, RowHeight = 48;
    public const float KeyX = 690, KeyTop = 140, KeyStep = 43, KeyHeight = 38;

    public Texture? panelTex;
    public Texture? dimTex;
    /// <summary>Faces for the buttons (text drawn on them), the key waiting for a press, and a key that was just swapped.</summary>
    public GuiStyle? buttonStyle;
    public GuiStyle? waitingStyle;
    public GuiStyle? swappedStyle;
    public GuiStyle? labelStyle;
    public GuiStyle? noteStyle;

    public bool isOpen;
    /// <summary>The action whose key button waits for a key press; empty when none does.</summary>
    public string waitingFor = "";
    /// <summary>The action that lost its key to the last binding, shown until the next change.</summary>
    public string swapped = "";
    public string note = "";

    private int closedInFrame = -1;

    private PlayerSettings Settings => Engine.Settings;

    /// <summary>The panel is up, or has just gone in this frame: the Esc of this frame is the panel's.</summary>
    public bool TakesBack => isOpen || closedInFrame == Time.FrameCount;

    public virtual void Open()
    {
        isOpen = true;
        waitingFor = swapped = note = "";
    }

    public virtual void Close()
    {
        isOpen = false;
        waitingFor = "";
        closedInFrame = Time.FrameCount;
    }

    public override void FrameStep()
    {
        if (!isOpen) return;
        if (waitingFor.Length > 0)
        {
            if (Input.BackPressed) { waitingFor = ""; note = ""; return; }
            foreach (var key in Keys)
                if (Input.GetKeyDown(key)) { BindWaiting(key); return; }
            return;
        }
        if (Input.BackPressed) Close();
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private void BindWaiting(Key key)
    {
        if (KeyMap.Reserved(key))
        {
            note = key + " is kept for the window: choose another key";
            return;
        }
        string action = waitingFor;
        var before = Settings.Keys[action];
        var other = Settings.Keys.Bind(action, key);
        waitingFor = "";
        swapped = other ?? "";
        note = other != null ? $"{key} was taken by {KeyMap.Label(other)}, which now has {before}" : "";
        Save();
    }

    public override void GuiPass()
    {
        if (!isOpen) return;
        Gui.Depth = -20;
        Gui.ScaleToCanvas(1280, 800);
        Gui.DrawTexture(new RectF(0, 0, 1280, 800), dimTex);
        Gui.DrawTexture(PanelRect, panelTex);

        var s = Settings;
        int row = 0;
        Stepper(row++, "Mouse sensitivity", s.MouseSensitivity + " %", () => s.MouseSensitivity = Step(s.MouseSensitivity, -SensitivityStep, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity),
            () => s.MouseSensitivity = Step(s.MouseSensitivity, SensitivityStep, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity));
        Toggle(row++, "Invert look", s.InvertLook, () => s.InvertLook = !s.InvertLook);
        Stepper(row++, "Field of view", s.FieldOfView.ToString(CultureInfo.InvariantCulture) + " deg", () => s.FieldOfView = Step(s.FieldOfView, -FieldOfViewStep, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView),
            () => s.FieldOfView = Step(s.FieldOfView, FieldOfViewStep, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView));
        Stepper(row++, "Master volume", s.MasterVolume + " %", () => s.MasterVolume = Step(s.MasterVolume, -VolumeStep, 0, 100), () => s.MasterVolume = Step(s.MasterVolume, VolumeStep, 0, 100));
        Stepper(row++, "Music volume", s.MusicVolume + " %", () => s.MusicVolume = Step(s.MusicVolume, -VolumeStep, 0, 100), () => s.MusicVolume = Step(s.MusicVolume, VolumeStep, 0, 100));
        Stepper(row++, "Effects volume", s.EffectsVolume + " %", () => s.EffectsVolume = Step(s.EffectsVolume, -VolumeStep, 0, 100), () => s.EffectsVolume = Step(s.EffectsVolume, VolumeStep, 0, 100));
        Toggle(row++, "Full screen", s.Fullscreen, () => s.Fullscreen = !s.Fullscreen);
        Toggle(row++, "Frame counters", s.ShowFrameCounter, () => s.ShowFrameCounter = !s.ShowFrameCounter);

        int k = 0;
        foreach (var (action, key) in s.Keys.All())
        {
            float y = KeyTop + k++ * KeyStep;
            Gui.Label(new RectF(KeyX, y, 280, KeyHeight), KeyMap.Label(action), labelStyle);
            var style = action == waitingFor ? waitingStyle : action == swapped ? swappedStyle : buttonStyle;
            string text = action == waitingFor ? "press a key" : key.ToString();
            if (Gui.Button(KeyRect(k - 1), text, style ?? buttonStyle))
            {
                waitingFor = action == waitingFor ? "" : action;
                note = waitingFor.Length > 0 ? "Press the new key for " + KeyMap.Label(action) + " (Esc keeps the old one)" : "";
            }
        }

        if (note.Length > 0) Gui.Label(NoteRect, note, noteStyle ?? labelStyle);
        if (Gui.Button(ResetKeysRect, "Reset keys", buttonStyle))
        {
            s.Keys.ResetToDefaults();
            waitingFor = swapped = "";
            note = "Every key is back to its first place";
            Save();
        }
        if (Gui.Button(BackRect, "Back", buttonStyle)) Close();
        Gui.Depth = 0;
    }

    public static RectF KeyRect(int index) => new(KeyX + 290, KeyTop + index * KeyStep, 140, KeyHeight);
    public static RectF MinusRect(int row) => new(RowX + 250, RowTop + row * RowStep, 56, RowHeight);
    public static RectF PlusRect(int row) => new(RowX + 436, RowTop + row * RowStep, 56, RowHeight);
    public static RectF ToggleRect(int row) => new(RowX + 250, RowTop + row * RowStep, 242, RowHeight);

    private void Stepper(int row, string label, string value, Action down, Action up)
    {
        float y = RowTop + row * RowStep;
        Gui.Label(new RectF(RowX, y, 240, RowHeight), label, labelStyle);
        if (Gui.Button(MinusRect(row), "-", buttonStyle)) Change(down);
        Gui.Label(new RectF(RowX + 310, y, 122, RowHeight), value, noteStyle ?? labelStyle);
        if (Gui.Button(PlusRect(row), "+", buttonStyle)) Change(up);
    }

    private void Toggle(int row, string label, bool on, Action flip)
    {
        Gui.Label(new RectF(RowX, RowTop + row * RowStep, 240, RowHeight), label, labelStyle);
        if (Gui.Button(ToggleRect(row), on ? "On" : "Off", buttonStyle)) Change(flip);
    }

    private void Change(Action change)
    {
        change();
        swapped = note = "";
        Save();
    }

    private void Save() => Settings.Save(Engine.Prefs);

    private static int Step(int value, int by, int min, int max) => Math.Clamp(value + by, min, max);
}
