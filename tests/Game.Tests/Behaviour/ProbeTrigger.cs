using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>A trigger whose condition the test sets; it journals each evaluation and initialisation.</summary>
public class ProbeTrigger : BaseTrigger
{
    public List<string>? journal;
    public bool condition;
    public string label = "";
    public int inits;

    public override void Init(AIBehaviors fsm)
    {
        inits++;
        journal?.Add("init " + label);
    }

    public override bool Evaluate(AIBehaviors fsm)
    {
        journal?.Add("eval " + label);
        return condition;
    }
}
