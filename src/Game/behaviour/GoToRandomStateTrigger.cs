using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Always fires and sends the machine to a state drawn by weight. The weights are taken off a running value
/// that starts at 1: the first state whose weight brings it below the draw is chosen; past the list, or
/// without states, the trigger's own transition state. It cannot be inverted and calls no action component.
/// </summary>
public class GoToRandomStateTrigger : BaseTrigger
{
    public BaseState?[] states = Array.Empty<BaseState?>();
    [NonSerialized] public BaseState? result;
    public float[] weights = Array.Empty<float>();

    public override string DefaultDisplayName() => "Go To Random State";

    public override bool CanInvertResult() => false;

    public override bool Evaluate(AIBehaviors fsm)
    {
        result = Choose(Rand.Value);
        return true;
    }

    /// <summary>The state a draw in [0, 1] picks.</summary>
    public BaseState? Choose(float r)
    {
        if (states.Length == 0)
        {
            Log.Warning("The 'Go To Random State Trigger' requires at least 1 possible state!");
            return transitionState;
        }
        var running = 1f;
        for (var i = 0; i < states.Length; i++)
        {
            var weight = i < weights.Length ? weights[i] : 0f;
            if (running - weight < r) return states[i];
            running -= weight;
        }
        return transitionState;
    }

    public override void ChangeToTransitionState(AIBehaviors fsm) => fsm.ChangeActiveState(result);
}
