using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Walks the character to its next waypoint: round the list with <see cref="loop"/>, otherwise back and forth.
/// On arrival it records the waypoint, sets gravity, calls its action component and moves on.
/// </summary>
public class MoveToTargetState : BaseState
{
    public Transform?[] moveTargets = Array.Empty<Transform?>();
    public BaseState? stateAfterMoveFinished;
    public bool loop = true;
    [NonSerialized] private int step = 1;
    [NonSerialized] private int currentTarget;
    public bool turnOffGravityAfterMove;

    [NonSerialized] private AIBehaviors? machine;
    [NonSerialized] private readonly Action onArrived;

    public MoveToTargetState()
    {
        onArrived = OnArrived;
    }

    public int CurrentTarget => currentTarget;

    public override void Init(AIBehaviors fsm)
    {
        machine = fsm;
        if (moveTargets.Length == 0)
        {
            base.Init(fsm);
            return;
        }
        currentTarget = NextIndex(IndexOf(fsm.CurrentMovePoint));
        base.Init(fsm);
        var waypoint = moveTargets[currentTarget];
        if (waypoint != null) fsm.MoveToTarget(waypoint, movementSpeed, onArrived);
    }

    private int IndexOf(Transform? point)
    {
        if (point != null)
            for (var i = 0; i < moveTargets.Length; i++)
                if (moveTargets[i] == point) return i;
        return currentTarget;
    }

    /// <summary>The waypoint after <paramref name="i"/>: round the list, or ping-pong at its ends.</summary>
    public int NextIndex(int i)
    {
        var count = moveTargets.Length;
        if (loop) return (i + 1) % count;
        var next = i + step;
        if (next >= 0 && next < count) return next;
        var old = step;
        step = -step;
        return Math.Clamp(i - old, 0, count - 1);
    }

    private void OnArrived()
    {
        if (machine == null) return;
        machine.CurrentMovePoint = moveTargets[currentTarget];
        machine.TurnOffGravity(turnOffGravityAfterMove);
        scriptWithTriggerMethod?.OnTrigger(machine);
        machine.ChangeActiveState(stateAfterMoveFinished);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}
