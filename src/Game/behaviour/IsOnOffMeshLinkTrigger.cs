namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Would fire while the character's navigation agent crosses an off-mesh link. Characters have no such
/// agent yet, so it never fires.
/// </summary>
public class IsOnOffMeshLinkTrigger : BaseTrigger
{
    [NonSerialized] public bool hasAgent;

    public override string DefaultDisplayName() => "Is On Off Mesh Link";

    public override void Init(AIBehaviors fsm) => hasAgent = false;

    public override bool Evaluate(AIBehaviors fsm) => hasAgent;
}
