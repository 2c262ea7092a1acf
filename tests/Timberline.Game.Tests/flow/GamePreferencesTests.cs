/*
 * Runs the preference accessors against the store of a headless host, writing through one side and
 * reading raw keys on the other, so a key that is renamed or mixed up shows. Each test builds its
 * own host and relies on unset values reading 0. The single-value pairs share one theory, fed by a
 * table of key, setter and getter.
 */
using Timberline.Platform;

namespace Timberline.Game.Tests.flow;

public class GamePreferencesTests
{
    [Fact]
    public void Stage_statuses_round_trip_through_their_own_keys_and_only_five_are_stored()
    {
        using var host = new HeadlessHost();
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, GamePreferences.GetStageOneStatus(host.Engine.Prefs));
        // Six values go in but five are kept: the trailing 1 is dropped, and the element at index
        // 2 lands under the key numbered 3.
        GamePreferences.SetStageOneStatus(host.Engine.Prefs, new[] { 1, 1, 1, 0, 0, 1 });
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, GamePreferences.GetStageOneStatus(host.Engine.Prefs));
        Assert.Equal(1, host.Engine.Prefs.GetInt("StageOneLevel3Status"));
        // A 0 is written as a real entry; GetInt could not tell it from a missing key.
        Assert.True(host.Engine.Prefs.HasKey("StageOneLevel4Status"));
        Assert.False(host.Engine.Prefs.HasKey("StageOneLevel6Status"));
        Assert.NotSame(GamePreferences.GetStageOneStatus(host.Engine.Prefs), GamePreferences.GetStageOneStatus(host.Engine.Prefs));
    }

    [Fact]
    public void A_short_status_array_stores_what_it_has_without_failing()
    {
        using var host = new HeadlessHost();
        GamePreferences.SetStageOneStatus(host.Engine.Prefs, new[] { 1, 1 });
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, GamePreferences.GetStageOneStatus(host.Engine.Prefs));
    }

    public static TheoryData<string, Action<PreferenceStore, int>, Func<PreferenceStore, int>> Accessors => new()
    {
        { "EnemyIdleStatus", GamePreferences.SetIdlePreferenceStatus, GamePreferences.GetIdlePreferenceStatus },
        { "EnemyAttackFirstStatus", GamePreferences.SetAttackOnePreferenceStatus, GamePreferences.GetAttackOnePreferenceStatus },
        { "EnemyAttackSecondStatus", GamePreferences.SetAttackSecPreferenceStatus, GamePreferences.GetAttackSecPreferenceStatus },
        { "EnemyAIStatus", GamePreferences.SetAIPreferenceStatus, GamePreferences.GetAISecPreferenceStatus },
        { "EnemyDieStatus", GamePreferences.SetDiePreferenceStatus, GamePreferences.GetDiePreferenceStatus },
        { "StageOneLevelNumberStart", GamePreferences.SetStageOneLevelStartState, GamePreferences.GetStageOneLevelStartState },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Each_accessor_pair_owns_its_key_and_stores_any_value_unchecked(string key, Action<PreferenceStore, int> set, Func<PreferenceStore, int> get)
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, get(host.Engine.Prefs));
        set(host.Engine.Prefs, -7);
        // The setter is checked by a raw read and the getter by a raw write, so a pair agreeing on
        // a wrong key still fails.
        Assert.Equal(-7, host.Engine.Prefs.GetInt(key));
        host.Engine.Prefs.SetInt(key, 42);
        Assert.Equal(42, get(host.Engine.Prefs));
    }
}
