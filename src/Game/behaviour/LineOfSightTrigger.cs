using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Fires while one of its targets is in sight (toward the edge of view it may be missed by chance).</summary>
public class LineOfSightTrigger : BaseTrigger
{
    public Transform? sightTransformOverride;

    public override string DefaultDisplayName() => "Line Of Sight";

    public override bool Evaluate(AIBehaviors fsm) =>
        fsm.GetClosestPlayerWithinSight(Targets, out _, true, sightTransformOverride) != null;
}
