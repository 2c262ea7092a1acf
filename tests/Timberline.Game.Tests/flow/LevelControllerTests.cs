/*
 * Drives the level controller through a FlowFixture and checks level choice, clearing, pausing,
 * death and stored progress. The usual path is to kill a level's animals, step a frame so the
 * controller notices, wait for showMessage, step again so the panel's buttons are drawn, and press
 * one by its style number: 0 pauses, 1 goes to the map, 2 resumes, 3 restarts and 4 plays the next
 * level. Pause, success, health and enemy-left are static on GameController, so they outlive a
 * scene and the controller has to reset them when it starts.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.flow;

public class LevelControllerTests
{
    /// <summary>
    /// Start levels count from 1, so 3 switches on the group at index 2. The values outside 1 to 5
    /// tried here, 0, 6 and -1, fall back to the first group, which leaves one group on in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false, false, false })]
    [InlineData(1, new[] { true, false, false, false, false })]
    [InlineData(3, new[] { false, false, true, false, false })]
    [InlineData(5, new[] { false, false, false, false, true })]
    [InlineData(6, new[] { true, false, false, false, false })]
    [InlineData(-1, new[] { true, false, false, false, false })]
    public void The_stored_start_level_chooses_the_group_switched_on(int start, bool[] expected)
    {
        using var f = new FlowFixture(beforeBuild: e => GamePreferences.SetStageOneLevelStartState(e.Prefs, start));
        Assert.Equal(expected, f.Groups.Select(g => g.ActiveSelf).ToArray());
    }

    [Fact]
    public void Starting_resets_the_shared_flags_but_keeps_the_map_choice_and_asks_for_a_banner()
    {
        // Stale values are planted before the scene is built, because it is the controller's start
        // that must clear them. Health, for instance, goes from -100 back to 100.
        using var f = new FlowFixture(beforeBuild: e =>
        {
            GameController.isPause = GameController.gameSuccess = GameController.enemyLeft = true;
            GameController.maxHealth = -100;
            GameController.a = 4;
            e.Prefs.SetString("SoundStatus", "OFF");
        });
        Assert.False(GameController.isPause || GameController.gameSuccess || GameController.enemyLeft);
        Assert.Equal(100, GameController.maxHealth);
        Assert.Equal(4, GameController.a);
        // Sound set to OFF brings the master volume to 0 but does not keep the theme from being
        // played, so it is still found among the played clips.
        Assert.Equal(0f, f.Engine.Audio.masterVolume);
        Assert.Equal(1, f.Ads.banners);
        var music = Assert.Single(f.Engine.Audio.Played, p => p.Clip.Name.StartsWith("theme", StringComparison.Ordinal));
        Assert.False(music.Loop);
        Assert.True(f.Engine.Controls.InPlay);
    }

    [Fact]
    public void Clearing_levels_goes_on_to_the_next_level_in_the_same_scene_and_stores_progress()
    {
        using var f = new FlowFixture();
        GameController.a = 1;
        // Compared at the end, to prove that moving from level to level switches groups and loads
        // no scene.
        int loads = f.Engine.Scenes.LoadCount;

        f.KillAll(1);
        f.Host.Step();
        Assert.True(GameController.gameSuccess);
        Assert.False(f.Move.ActiveSelf);
        Assert.False(f.Engine.Controls.InPlay);
        // Success is known one frame after the kills, yet no button is offered until the wait for
        // showMessage is over; even the pause button is gone.
        Assert.Empty(f.Buttons());

        Assert.True(f.Host.StepUntil(() => f.Controller.showMessage, 200));
        f.Host.Step();
        Assert.Equal(new[] { 1, 4 }, f.Buttons());
        Assert.Equal(new RectF(660, 455, 155, 73), f.ButtonRect(4));

        f.Press(4);
        Assert.False(GameController.gameSuccess);
        Assert.True(f.Groups[1].ActiveSelf);
        // The active array holds a single 1 while the stored statuses already hold two: level one
        // and the level it opened.
        Assert.Equal(new[] { 1, 0, 0, 0, 0 }, f.Controller.stageActiveArray);
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, GamePreferences.GetStageOneStatus(f.Engine.Prefs));
        Assert.Equal(1, f.Engine.Prefs.GetInt("level1"));
        Assert.Equal(new Vector3(-0.9083633f, -3.13749f, 1.942009f), f.Player.Transform.LocalPosition);
        Assert.True(f.Move.ActiveSelf && f.Rotate.ActiveSelf && f.Fire.ActiveSelf);
        Assert.True(f.Engine.Controls.InPlay);
        Assert.Equal(new[] { 0 }, f.Buttons());

        f.ClearLevel(2);
        f.Press(4);
        Assert.True(f.Groups[2].ActiveSelf);
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, GamePreferences.GetStageOneStatus(f.Engine.Prefs));
        Assert.Equal(loads, f.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Every_cleared_level_opens_the_next_on_the_map_at_once_whichever_level_was_chosen()
    {
        using var f = new FlowFixture(beforeBuild: e => GamePreferences.SetStageOneLevelStartState(e.Prefs, 3));
        GameController.a = 3;
        f.KillAll(3);
        f.Host.Step();
        Assert.True(GameController.gameSuccess);
        // Stored before any button: a player who quits at the panel keeps the level.
        Assert.Equal(3, f.Engine.Prefs.GetInt("level3"));
        f.ClearLevel(3);
        f.Press(4);
        f.KillAll(4);
        f.Host.Step();
        Assert.Equal(4, f.Engine.Prefs.GetInt("level4"));
        // Play began at level 3, so level 2 was never cleared and its mark still reads 0; clearing
        // a later level does not fill in the earlier ones.
        Assert.Equal(0, f.Engine.Prefs.GetInt("level2"));
    }

    [Fact]
    public void Leaving_a_cleared_level_for_the_map_keeps_its_unlock_mark()
    {
        using var f = new FlowFixture();
        GameController.a = 1;
        f.ClearLevel(1);
        f.Press(1);
        Assert.Equal(1, f.Engine.Prefs.GetInt("level1"));
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, GamePreferences.GetStageOneStatus(f.Engine.Prefs));
    }

    [Theory]
    [InlineData("ON", false)]
    [InlineData("OFF", true)]
    [InlineData("", false)]
    public void The_game_music_follows_the_music_switch(string music, bool muted)
    {
        using var f = new FlowFixture(beforeBuild: engine => engine.Prefs.SetString("MusicStatus", music));
        var theme = Assert.Single(f.Engine.Audio.Played, p => p.Clip.Name.StartsWith("theme", StringComparison.Ordinal));
        // The music switch acts on the theme's own source and leaves the master volume at 1,
        // unlike the sound switch, which turns the master volume down.
        Assert.Equal(muted, theme.Source.mute);
        Assert.Equal(1f, f.Engine.Audio.masterVolume);
    }

    [Fact]
    public void The_last_level_shows_its_picture_at_once_and_offers_only_the_map()
    {
        using var f = new FlowFixture(beforeBuild: e => GamePreferences.SetStageOneLevelStartState(e.Prefs, 5));
        f.KillAll(5);
        f.Host.Step(2);
        Assert.True(f.Controller.lastMission);
        // Two frames after the last kill the picture is already drawn although showMessage is
        // still false; the wait delays only the map button.
        Assert.True(f.Drawn(f.ClearPanel));
        Assert.False(f.Controller.showMessage);
        f.Host.StepUntil(() => f.Controller.showMessage, 200);
        f.Host.Step();
        Assert.Equal(new[] { 1 }, f.Buttons());

        f.Press(1);
        Assert.Equal(2, f.Engine.Scenes.CurrentIndex);
        // The last kill slowed time, so leaving for the map has to bring the scale back to 1.
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void A_stored_fourth_mark_shows_the_level_clear_picture_during_the_wait()
    {
        // Level one is the level cleared here, so it is the stored 4, and not the level just
        // played, that brings the picture up before showMessage is set.
        using var f = new FlowFixture(beforeBuild: e => e.Prefs.SetInt("level4", 4));
        f.KillAll(1);
        f.Host.Step(2);
        Assert.False(f.Controller.showMessage);
        Assert.True(f.Drawn(f.ClearPanel));
    }

    /// <summary>
    /// In the rows that advance, a run of leading ones grows by one, up to five. Both rows starting
    /// with two zeros become 1, 1, 0, 0, 0, which also wipes the later ones of the second row. The
    /// last two rows fit no such pattern and are left as they were, odd values included.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 1, 1, 0, 0, 0 })]
    [InlineData(new[] { 0, 0, 1, 1, 1 }, new[] { 1, 1, 0, 0, 0 })]
    [InlineData(new[] { 1, 1, 0, 0, 0 }, new[] { 1, 1, 1, 0, 0 })]
    [InlineData(new[] { 1, 1, 1, 0, 0 }, new[] { 1, 1, 1, 1, 0 })]
    [InlineData(new[] { 1, 1, 1, 1, 0 }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, new[] { 1, 0, 0, 0, 0 })]
    [InlineData(new[] { 2, 7, -1, 0, 0 }, new[] { 2, 7, -1, 0, 0 })]
    public void Next_level_advances_the_stored_statuses_by_their_pattern(int[] stored, int[] expected)
    {
        using var f = new FlowFixture();
        GamePreferences.SetStageOneStatus(f.Engine.Prefs, stored);
        f.Controller.PlayNextLevel();
        Assert.Equal(expected, GamePreferences.GetStageOneStatus(f.Engine.Prefs));
        // The controller's own array keeps the statuses as they were read, before the advance, so
        // it equals the stored row and not the expected one.
        Assert.Equal(stored, f.Controller.stageOneMissionArray);
    }

    [Fact]
    public void A_pattern_outside_the_table_still_lets_the_next_level_start_on_the_next_frame()
    {
        using var f = new FlowFixture();
        GamePreferences.SetStageOneStatus(f.Engine.Prefs, new[] { 1, 0, 0, 0, 0 });
        f.ClearLevel(1);
        f.Press(4);
        // With a known pattern the group is on as soon as the press is done; here it is still off,
        // and one further frame switches it on.
        Assert.False(f.Groups[1].ActiveSelf);
        f.Host.Step();
        Assert.True(f.Groups[1].ActiveSelf);
    }

    [Fact]
    public void Restarting_from_the_pause_screen_reloads_at_the_level_being_played()
    {
        using var f = new FlowFixture(beforeBuild: e => GamePreferences.SetStageOneLevelStartState(e.Prefs, 2));
        // A bare object with this name gives the restart something to switch off, which is checked
        // after the reload.
        var breath = new SceneObject("BreathAnim");
        // Clearing levels 2 and 3 makes the level in play, 4, differ from the stored start level,
        // 2. A restart that merely reused the stored value would open the wrong group.
        f.ClearLevel(2); f.Press(4);
        f.ClearLevel(3); f.Press(4);
        Assert.True(f.Groups[3].ActiveSelf);
        var oldController = f.Controller;

        f.Host.Input.PressBack();
        f.Host.Step();
        Assert.Equal(new[] { 2, 3, 1 }, f.Buttons());
        Assert.Equal(0f, f.TimeScale);
        var restart = f.ButtonRect(3);
        f.Host.Input.DownGui(0, restart.X + 5, restart.Y + 5, f.Host.ScreenHeight);
        f.Host.Step();
        f.Host.Input.Up(0);
        f.Host.Step();

        // The restart writes 4 as the start level before the reload, and the new controller reads
        // it to open the group at index 3. The preference store is what carries the level across,
        // since the old controller is gone.
        Assert.Equal(4, GamePreferences.GetStageOneLevelStartState(f.Engine.Prefs));
        Assert.False(breath.ActiveSelf);
        Assert.NotSame(oldController, f.Controller);
        f.Host.Step();
        Assert.Equal(new[] { false, false, false, true, false }, f.Groups.Select(g => g.ActiveSelf).ToArray());
        Assert.Equal(1f, f.TimeScale);
        Assert.False(GameController.isPause);
    }

    [Fact]
    public void Back_twice_resumes_with_the_controls_on_and_asks_for_two_interstitials()
    {
        using var f = new FlowFixture();
        f.Host.Input.PressBack();
        f.Host.Step();
        Assert.True(GameController.isPause);
        Assert.Equal(0f, f.TimeScale);
        Assert.False(f.Move.ActiveSelf || f.Rotate.ActiveSelf || f.Fire.ActiveSelf);
        Assert.False(f.Engine.Controls.InPlay);
        Assert.True(f.Drawn(f.PausePanel));

        f.Host.Input.PressBack();
        f.Host.Step(2);
        Assert.False(GameController.isPause);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Move.ActiveSelf && f.Rotate.ActiveSelf && f.Fire.ActiveSelf);
        Assert.True(f.Engine.Controls.InPlay);
        // With the Back key, both entering and leaving the pause ask for an ad, and each request
        // leaves its own log line.
        Assert.Equal(2, f.Ads.interstitials);
        Assert.Equal(2, f.Host.Log.Lines.Count(l => l.Contains("SHOW AD ::::", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pause_button_pauses_and_resume_plays_on()
    {
        using var f = new FlowFixture();
        Assert.Equal(new RectF(1165, 20, 80, 80), f.ButtonRect(0));
        f.Press(0);
        Assert.True(GameController.isPause);
        Assert.Equal(0f, f.TimeScale);
        Assert.False(f.Fire.ActiveSelf);
        f.Press(2);
        Assert.False(GameController.isPause);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Fire.ActiveSelf);
        // Pausing and resuming by the buttons asks for one ad in all, where two presses of Back
        // ask for two.
        Assert.Equal(1, f.Ads.interstitials);
    }

    [Fact]
    public void Back_on_the_level_cleared_panel_pauses_over_it_and_twice_switches_the_controls_back_on()
    {
        using var f = new FlowFixture();
        f.ClearLevel(1);
        Assert.DoesNotContain(0, f.Buttons());
        f.Host.Input.PressBack();
        f.Host.Step();
        // The cleared panel keeps its buttons 1 and 4 while the pause screen adds 2, 3 and 1, so
        // the map button is listed twice.
        Assert.Equal(new[] { 1, 4, 2, 3, 1 }, f.Buttons());
        f.Host.Input.PressBack();
        f.Host.Step();
        // Leaving the pause switches the controls on without regard to the cleared level, whose
        // panel is still showing.
        Assert.True(f.Move.ActiveSelf);
        Assert.True(f.Drawn(f.ClearPanel));
    }

    [Theory]
    [InlineData(GameController.MapStyle)]
    [InlineData(GameController.NextStyle)]
    public void Leaving_the_cleared_level_lowers_the_sniper_scope(int button)
    {
        using var f = new FlowFixture();
        FireButton.drawSnpier = true;
        f.ClearLevel(1);
        // Clearing the level leaves the scope raised; it is the button press that lowers it. The
        // flag is static, so it would otherwise last into the next level or the map.
        Assert.True(FireButton.drawSnpier);
        f.Press(button);
        Assert.False(FireButton.drawSnpier);
    }

    [Fact]
    public void Going_back_to_the_map_from_the_cleared_level_stores_progress_and_loads_the_map()
    {
        using var f = new FlowFixture();
        f.ClearLevel(1);
        f.Press(1);
        Assert.Equal(2, f.Engine.Scenes.CurrentIndex);
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, GamePreferences.GetStageOneStatus(f.Engine.Prefs));
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Enemy_left_is_raised_once_when_one_animal_of_the_level_remains()
    {
        // Three animals in level one leave room for a step with two alive, which proves that the
        // flag waits until one remains.
        using var f = new FlowFixture(counts: new[] { 3, 3, 4, 5, 6 });
        f.LiveAnimals(1)[0].SetActive(false);
        f.Host.Step();
        Assert.False(GameController.enemyLeft);
        // The list is taken afresh, so index 0 is now another animal, the first one still alive.
        f.LiveAnimals(1)[0].SetActive(false);
        f.Host.Step();
        Assert.True(GameController.enemyLeft);
        Assert.Equal(1, f.Controller.leftEnemyArray[0]);

        // The flag is lowered by hand and the check repeated with the same animal left; it stays
        // down, so a remaining count of 1 does not raise it again.
        GameController.enemyLeft = false;
        f.Controller.CheckEnemyLeft();
        Assert.False(GameController.enemyLeft);
    }

    [Fact]
    public void The_last_kill_of_a_level_runs_in_slow_motion_until_the_next_level()
    {
        using var f = new FlowFixture();
        var bears = f.LiveAnimals(1).Select(o => o.GetComponent<AnimalDamage>()!).ToList();
        bears[0].SceneObject.Transform.Find("Bear")!.Owner.SendUpwards("ApplyDamage", 100);
        f.Host.Step();
        Assert.True(GameController.enemyLeft);
        Assert.Equal(1f, f.TimeScale);

        bears[1].ApplyDamage(100);
        // No frame lies between the strike and this check, so slow motion begins inside
        // ApplyDamage itself. The frame stepped after the first kill had already raised enemyLeft.
        Assert.Equal(0.2f, f.TimeScale);
        f.Host.Step();
        Assert.True(GameController.gameSuccess);
        // The panel's two seconds are game seconds: ten real seconds in slow motion.
        f.Host.RunFor(9.5f);
        Assert.False(f.Controller.showMessage);
        // At a scale of 0.2, the 9.5 real seconds made 1.9 game seconds, just short of two;
        // another 0.6 brings them to 2.02 and the message appears.
        f.Host.RunFor(0.6f);
        Assert.True(f.Controller.showMessage);
        f.Host.Step();
        f.Press(4);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(GameController.enemyLeft);
    }

    [Fact]
    public void Death_shows_the_failure_panel_which_asks_for_an_ad_every_frame_and_restarts_the_level()
    {
        using var f = new FlowFixture();
        GameController.maxHealth = 0;
        f.Host.Step();
        Assert.False(f.Engine.Controls.InPlay);
        Assert.Empty(f.Buttons());
        f.Host.RunFor(1.4f);
        Assert.False(f.Drawn(f.FailPanel));
        // The panel is absent 1.4 seconds after the frame that saw the death and present at 1.6,
        // so its delay ends between the two.
        f.Host.RunFor(0.2f);
        Assert.True(f.Drawn(f.FailPanel));
        Assert.Equal(new[] { 1, 3 }, f.Buttons());
        int ads = f.Ads.interstitials;
        f.Host.Step(5);
        Assert.Equal(ads + 5, f.Ads.interstitials);

        f.Press(3);
        Assert.Equal(1, GamePreferences.GetStageOneLevelStartState(f.Engine.Prefs));
        Assert.Equal(3, f.Engine.Scenes.CurrentIndex);
        f.Host.Step();
        // Health was 0 when the scene was reloaded; the new controller must set it to 100 in its
        // first frame, or the player would be dead again at once.
        Assert.Equal(100, GameController.maxHealth);
        Assert.Equal(new[] { 0 }, f.Buttons());
    }

    [Fact]
    public void Clearing_and_dying_in_the_same_frame_shows_success()
    {
        using var f = new FlowFixture();
        f.KillAll(1);
        // Both endings are set before a step is taken, so the controller meets them in the same
        // frame and has to prefer one.
        GameController.maxHealth = 0;
        f.Host.Step(2);
        Assert.True(f.Host.StepUntil(() => f.Controller.showMessage, 200));
        f.Host.Step();
        Assert.True(f.Drawn(f.ClearPanel));
        Assert.False(f.Drawn(f.FailPanel));
    }

    [Fact]
    public void The_top_strip_follows_the_screen_width_and_panels_scale_to_the_canvas()
    {
        using var f = new FlowFixture();
        f.Host.Resize(1920, 1080);
        f.Host.Input.PressBack();
        f.Host.Step();
        var strip = f.Host.DrawList.Single(d => d.Texture == f.Flare).Rect;
        Assert.Equal((0f, 0f, 1920f), (strip.X, strip.Y, strip.Width));
        Assert.Equal(153.6f, strip.Height, 3);
        var panel = f.Host.DrawList.Single(d => d.Texture == f.PausePanel).Rect;
        // The canvas is 1280 by 800, so this screen scales x by 1.5 and y by 1.35, each axis on
        // its own: 190 becomes 285 and 178 becomes 240.3. The panel is stretched rather than kept
        // in proportion.
        Assert.Equal(190 * 1.5f, panel.X, 3);
        Assert.Equal(178 * 1.35f, panel.Y, 3);
        Assert.Equal(900 * 1.5f, panel.Width, 3);
    }
}
