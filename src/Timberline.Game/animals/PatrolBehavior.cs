using Timberline.Platform;

namespace Timberline.Game;

/// <summary>The game scene's patrol walker; its fades stop every other clip.</summary>
public class PatrolBehavior : PatrolWalker
{
    public enum PatrolBehaviorState { MovingToNextPatrolPoint = 0, WaitingForNextMove = 1 }

    public PatrolBehaviorState patrolBehaviorState { get => (PatrolBehaviorState)state; set => state = (int)value; }

    protected override PlayMode FadeMode => PlayMode.StopAll;
}
