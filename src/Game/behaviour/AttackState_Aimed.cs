using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>An attack aimed at the first of its own targets instead of the duck.</summary>
public class AttackState_Aimed : AttackState
{
    public Transform[] targets = Array.Empty<Transform>();
    [NonSerialized] public int currentTarget;

    public override void SetInitialTarget(AIBehaviors machine)
    {
        if (targets.Length > 0) machine.SetTarget(targets[0], ShotAllTargetsCallback);
    }
}
