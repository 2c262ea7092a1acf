namespace Timberline.Game;

/// <summary>The patrolling bear's hunt, switched on by its alert: the chasing bear's hunt without the run after a hit or roar sounds.</summary>
public class PatrolEnemyFollowBehavor : AnimalChase
{
    public override void EnemyRoarAnimation()
    {
        PlayStoppingAll(GamePreferences.GetIdlePreferenceStatus(Engine.Prefs) is not (0 or 1) ? roarFirstAnim : roarSecondAnim);
    }
}
