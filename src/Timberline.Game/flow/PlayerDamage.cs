using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// Takes the animals' strikes on the player: lowers the shared health, plays the pain sound, shows a
/// hurt overlay that fades out over two seconds, and runs the death sequence.
/// </summary>
public class PlayerDamage : Component
{
    public SoundClip? painSound;
    public GuiSkin? mySkin;
    public Texture? damageTexture;
    /// <summary>Seconds of overlay left.</summary>
    public float time;
    public float alpha;

    public SceneObject? moveController;
    public SceneObject? rotateController;
    public SceneObject? fireButton;

    public override void Start()
    {
        alpha = 0f;
    }

    public virtual void playerDamage(int damage)
    {
        moveController?.SetActive(false);
        rotateController?.SetActive(false);
        fireButton?.SetActive(false);

        SceneObject.Engine.Find("Player")?.GetComponent<AnimationComponent>()?.Play("EnemyHitPlayer");

        var mover = SceneObject.Engine.Find("Player")?.GetComponent<CharacterMover>();
        if (mover != null) mover.Enabled = false;

        Schedule(nameof(DeathAnimation), 1.6f);

        if (damage < 1) return;
        GameController.TakeHealth(damage, DeathCause.bear);
        if (MainMenue.isSound)
        {
            var source = GetComponent<AudioSource>();
            // A muted source would make the full-loudness scale infinite; it simply stays silent.
            if (source != null) source.PlayOneShot(painSound, source.volume > 0f ? 1f / source.volume : 0f);
        }
        time = 2f;
    }

    public virtual void DeathAnimation()
    {
        SceneObject.Engine.Find("Player")?.GetComponent<AnimationComponent>()?.Play("PlayerDie");
    }

    /// <summary>Shows the hurt overlay for a lesser hit (a trap): fully opaque for its last second, fading out.</summary>
    public virtual void ShowHurt(float seconds)
    {
        time = MathF.Max(time, seconds);
    }

    public override void FrameStep()
    {
        if (time > 0f) time -= Time.FrameTime;
        alpha = time;
    }

    public override void GuiPass()
    {
        Gui.Skin = mySkin;
        if (alpha <= 0f) return;
        Gui.Color = Colour.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        Gui.DrawTexture(new RectF(0, 0, Engine.Screen.width, Engine.Screen.height), damageTexture);
    }
}
