using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// The on-screen fire and scope buttons. Every frame each finger on the fire button pulls the trigger of
/// the selected weapon (the notification "CheckFireSemi"); the scope button raises and lowers the sniper
/// scope. The geometry is taken from the screen size when the component is created and kept.
/// </summary>
public class FireButton : Component
{
    /// <summary>The sniper scope is up.</summary>
    public static bool drawSnpier { get => SharedState.Current.drawSnpier; set => SharedState.Current.drawSnpier = value; }

    public GuiSkin? guiSkin;
    public SceneObject? gun;
    public Texture? sniperTex;
    public Texture? sniper;
    public Texture? FireTexture;
    public Texture? FireNot;
    public SceneObject? rotateController;
    public Component? mouseLock;
    public Joystick? joystick;
    public int touchCount;
    public bool istexFire = true;
    public float SW;
    public float SH;
    /// <summary>The fire button's touch area, in touch coordinates (origin bottom-left).</summary>
    public RectF rectFire;

    public const int ScopeStyle = 5;

    public override void Created()
    {
        istexFire = true;
        SW = Engine.Screen.width;
        SH = Engine.Screen.height;
    }

    public override void Start()
    {
        rectFire = new RectF(SW - 0.237f * SH, SH - 0.9f * SH, 0.216f * SH, 0.216f * SH);
        LoadResources();
        PublishCentres();
    }

    /// <summary>
    /// A window can be resized at any time: the buttons follow the screen, or after a resize they would
    /// sit off the edge or over the other buttons.
    /// </summary>
    public virtual void FitToScreen()
    {
        if (SW == Engine.Screen.width && SH == Engine.Screen.height) return;
        SW = Engine.Screen.width;
        SH = Engine.Screen.height;
        rectFire = new RectF(SW - 0.237f * SH, SH - 0.9f * SH, 0.216f * SH, 0.216f * SH);
        PublishCentres();
    }

    private void PublishCentres()
    {
        // Where the desktop layer holds a finger (left button) and taps the scope (right button).
        var controls = Engine.Controls;
        controls.FireButton = new Vector2(rectFire.X + rectFire.Width / 2, rectFire.Y + rectFire.Height / 2);
        var scope = ScopeRect;
        controls.ScopeButton = new Vector2(scope.X + scope.Width / 2, SH - (scope.Y + scope.Height / 2));
    }

    public virtual void LoadResources() { }

    public RectF FireRect => new(SW - 0.237f * SH, 0.7f * SH, 0.216f * SH, 0.216f * SH);
    public RectF FirePressedRect => new(SW - 0.237f * SH - 5, 0.7f * SH - 5, 0.236f * SH, 0.236f * SH);
    public RectF ScopeRect => new(SW - 0.146f * SH, 0.401f * SH, 0.128f * SH, 0.128f * SH);

    public override void FrameStep()
    {
        FitToScreen();
        if (GameController.isPause || GameController.maxHealth < 1) return;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (rectFire.Contains(touches[i].position)) PressFire();
    }

    /// <summary>One press of the fire button: a trigger pull and the firing sway.</summary>
    public virtual void PressFire()
    {
        istexFire = false;
        Engine.Notifications.PostNotification(this, "CheckFireSemi");
        PlayBreath2();
    }

    private void PlayBreath2() =>
        SceneObject.Engine.Find(WeaponScript.BreathObjectName)?.GetComponent<AnimationComponent>()?.Play("Breath2");

    public override void GuiPass()
    {
        if (GameController.isPause || GameController.maxHealth < 1) return;

        if (drawSnpier)
        {
            Gui.DrawTexture(new RectF(0, 0, SW, SH), sniper);
            if (ScopeButton())
            {
                drawSnpier = false;
                gun?.SetActive(true);
            }
        }
        else if (ScopeButton())
        {
            drawSnpier = true;
            gun?.SetActive(false);
        }

        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (!rectFire.Contains(touches[i].position)) continue;
            istexFire = false;
            PlayBreath2();
        }

        if (istexFire)
        {
            Gui.DrawTexture(FireRect, FireTexture);
        }
        else
        {
            Gui.DrawTexture(FirePressedRect, FireTexture);
            istexFire = true;
        }
    }

    private bool ScopeButton()
    {
        var style = guiSkin?.GetCustomStyle(ScopeStyle);
        if (style == null) return Gui.Button(ScopeRect, sniperTex);
        bool clicked = Gui.Button(ScopeRect, style);
        Gui.DrawTexture(ScopeRect, sniperTex);
        return clicked;
    }
}
