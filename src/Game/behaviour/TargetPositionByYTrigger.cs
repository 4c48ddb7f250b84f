using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Fires when the target stands at or above the character's feet, or with the check turned round, below them.</summary>
public class TargetPositionByYTrigger : BaseTrigger
{
    public Transform? target;
    public bool checkTargetIsHigher = true;

    public override bool Evaluate(AIBehaviors fsm)
    {
        if (target == null || target.IsRemoved) return false;
        var h = target.Position.Y - fsm.GetLowestYPoint();
        return checkTargetIsHigher ? h >= 0f : h < 0f;
    }
}
