/*
 * Strikes the player through a PlayerDamage component set into a FlowFixture scene and checks
 * health, controls, pain sound, overlay and the fall. A strike acts at once on health and
 * controls, while the overlay's fade and the death clip follow in game time, so tests run the host
 * forward to see them. Overlay and pain clip are shared static objects, found again by identity
 * among what was drawn and played.
 */
using Timberline.Platform;

namespace Timberline.Game.Tests.flow;

public class PlayerDamageTests
{
    private static readonly Texture Overlay = new("hurt", 2, 2);
    private static readonly SoundClip Pain = new("pain", new float[100]);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, hence the using line after each
    /// call. The step before returning gives the new component a frame before it is struck.
    /// </summary>
    private static (FlowFixture f, PlayerDamage health, AudioSource voice) Scene(float voiceVolume = 0.5f)
    {
        var f = new FlowFixture();
        var obj = new SceneObject("PlayerHealth");
        var voice = obj.AddComponent<AudioSource>();
        voice.volume = voiceVolume;
        var health = obj.Attach(new PlayerDamage
        {
            painSound = Pain, damageTexture = Overlay,
            moveController = f.Move, rotateController = f.Rotate, fireButton = f.Fire,
        });
        f.Host.Step();
        return (f, health, voice);
    }

    /// <summary>
    /// An overlay that is not drawn counts as alpha 0, and Single fails if it is drawn twice in one
    /// frame.
    /// </summary>
    private static float OverlayAlpha(FlowFixture f) => f.Host.DrawList.Where(d => d.Texture == Overlay).Select(d => d.Colour.A).DefaultIfEmpty(0f).Single();

    [Fact]
    public void A_full_strike_kills_and_the_player_falls_after_the_hit()
    {
        var (f, health, _) = Scene();
        using var _f = f;
        var anim = f.Player.GetComponent<AnimationComponent>()!;
        health.playerDamage(100);
        Assert.Equal(0, GameController.maxHealth);
        Assert.False(f.Move.ActiveSelf || f.Rotate.ActiveSelf || f.Fire.ActiveSelf);
        Assert.False(f.Player.GetComponent<CharacterMover>()!.Enabled);
        Assert.True(anim.IsPlaying("EnemyHitPlayer"));
        var pain = Assert.Single(f.Engine.Audio.Played, p => p.Clip == Pain);
        // The voice is set to 0.5, yet the pain is heard at 1.
        Assert.Equal(1f, pain.Volume, 4);

        // The fall starts between 1.55 and 1.65 seconds after the strike.
        f.Host.RunFor(1.55f);
        Assert.False(anim.IsPlaying("PlayerDie"));
        f.Host.RunFor(0.1f);
        Assert.True(anim.IsPlaying("PlayerDie"));
    }

    /// <summary>
    /// Alpha stays 1 for the first second and then drops evenly to 0 at two seconds, so 1.5 seconds
    /// gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.1f, 0f)]
    [InlineData(3f, 0f)]
    public void The_overlay_fades_over_the_second_second(float after, float alpha)
    {
        var (f, health, _) = Scene();
        using var _f = f;
        health.playerDamage(10);
        f.Host.RunFor(after);
        Assert.Equal(alpha, OverlayAlpha(f), 1);
        var rect = f.Host.DrawList.Where(d => d.Texture == Overlay).Select(d => d.Rect).FirstOrDefault();
        if (alpha > 0) Assert.Equal(new RectF(0, 0, 1280, 800), rect);
    }

    [Fact]
    public void The_overlay_and_death_wait_while_paused()
    {
        var (f, health, _) = Scene();
        using var _f = f;
        health.playerDamage(100);
        f.Host.Input.PressBack();
        // Five seconds would outlast both the fade and the fall if they did not run on game time,
        // which the pause stops.
        f.Host.RunFor(5f);
        Assert.Equal(1f, OverlayAlpha(f));
        Assert.False(f.Player.GetComponent<AnimationComponent>()!.IsPlaying("PlayerDie"));
    }

    [Fact]
    public void With_sound_off_the_overlay_shows_but_no_pain_is_heard()
    {
        var (f, health, _) = Scene();
        using var _f = f;
        MainMenue.isSound = false;
        health.playerDamage(100);
        f.Host.Step();
        Assert.Equal(1f, OverlayAlpha(f));
        Assert.DoesNotContain(f.Engine.Audio.Played, p => p.Clip == Pain);
    }

    [Fact]
    public void A_strike_without_damage_runs_the_death_sequence_but_keeps_health_and_overlay()
    {
        var (f, health, _) = Scene();
        using var _f = f;
        health.playerDamage(0);
        f.Host.Step();
        Assert.Equal(100, GameController.maxHealth);
        Assert.Equal(0f, OverlayAlpha(f));
        Assert.False(f.Fire.ActiveSelf);
        // Even a strike of 0 switches the controls off and schedules the death clip; only health
        // and overlay depend on the amount.
        Assert.True(health.IsScheduled(nameof(PlayerDamage.DeathAnimation)));
    }

    [Fact]
    public void Two_strikes_in_one_frame_show_the_failure_panel_once()
    {
        var (f, health, _) = Scene();
        using var _f = f;
        health.playerDamage(100);
        health.playerDamage(100);
        // Health is not held at 0: 100 less two strikes of 100 gives -100.
        Assert.Equal(-100, GameController.maxHealth);
        f.Host.RunFor(2f);
        Assert.Equal(1, f.DrawCount(f.FailPanel));
        Assert.Equal(new[] { 1, 3 }, f.Buttons());
    }

    [Fact]
    public void A_muted_voice_stays_silent_instead_of_playing_at_an_endless_volume()
    {
        var (f, health, _) = Scene(voiceVolume: 0f);
        using var _f = f;
        health.playerDamage(100);
        var pain = Assert.Single(f.Engine.Audio.Played, p => p.Clip == Pain);
        Assert.Equal(0f, pain.Volume);
    }
}
