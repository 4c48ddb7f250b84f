using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// A boss action that triggers and states call: a bullet pattern, a teleport, a vehicle manoeuvre. Its
/// animator trigger, when set, plays through the boss.
/// </summary>
public abstract class ComponentWithTriggerMethod : Component
{
    public string animationTrigger = "";

    public abstract void OnTrigger(AIBehaviors fsm);

    /// <summary>Makes what its first trigger needs, at level load (the machine's preparing); nothing by default.</summary>
    public virtual void Prepare()
    {
    }

    public void ChangeAnimation(AIBehaviors fsm)
    {
        if (!string.IsNullOrEmpty(animationTrigger)) fsm.PlayAnimationByTrigger(animationTrigger);
    }
}
