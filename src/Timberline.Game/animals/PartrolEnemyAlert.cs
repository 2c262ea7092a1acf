using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Wakes a patrolling bear on its first hit: the patrol stops and the hunt begins.</summary>
public class PartrolEnemyAlert : Component
{
    public PatrolBehavior? patrolScript;
    public PatrolEnemyFollowBehavor? alertScript;
    public bool activePatrolEnemy;

    public virtual void PatrolEnemyAlert()
    {
        if (activePatrolEnemy) return;
        activePatrolEnemy = true;
        if (patrolScript != null) patrolScript.Enabled = false;
        if (alertScript != null) alertScript.Enabled = true;
    }
}
