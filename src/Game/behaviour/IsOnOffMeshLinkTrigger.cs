namespace Duckstorm.Game.Behaviour;

/// <summary>Fires while the machine's navigation agent stands at a jump or drop link of its path.</summary>
public class IsOnOffMeshLinkTrigger : BaseTrigger
{
    [NonSerialized] public bool hasAgent;
    [NonSerialized] public NavigationAgent? agent;

    public override string DefaultDisplayName() => "Is On Off Mesh Link";

    public override void Init(AIBehaviors fsm)
    {
        agent = fsm.GetComponentInChildren<NavigationAgent>(true);
        hasAgent = agent != null;
    }

    public override bool Evaluate(AIBehaviors fsm) => hasAgent && agent!.isOnOffMeshLink;
}
