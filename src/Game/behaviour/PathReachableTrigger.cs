using System.Numerics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Would test whether the character's navigation agent can reach its target. Without an agent (characters
/// have none yet) it answers the opposite of its inversion, so that it fires whether inverted or not.
/// </summary>
public class PathReachableTrigger : BaseTrigger
{
    public const float DefaultUnreachableThreshold = 0.1f;

    [NonSerialized] public Vector3 previousDestination = new(float.PositiveInfinity);
    public float ureachableThreshold = DefaultUnreachableThreshold;
    public bool ignoreYPosition = true;

    public override string DefaultDisplayName() => "Path Status";

    public override void Init(AIBehaviors fsm) => previousDestination = new Vector3(float.PositiveInfinity);

    public override bool Evaluate(AIBehaviors fsm) => !invertResult;
}
