using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The menu's background walker; its fades stop only the clips of the same layer.</summary>
public class MenuPatrolBehavior : PatrolWalker
{
    public enum MenuPatrolBehaviorState { MovingToNextPatrolPoint = 0, WaitingForNextMove = 1 }

    public MenuPatrolBehaviorState patrolBehaviorState { get => (MenuPatrolBehaviorState)state; set => state = (int)value; }

    protected override PlayMode FadeMode => PlayMode.StopSameLayer;
}
