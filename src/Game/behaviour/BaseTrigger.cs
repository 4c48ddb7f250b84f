namespace Duckstorm.Game.Behaviour;

/// <summary>
/// A condition of a behaviour machine (not the level markers enemies read). It fires when its component is
/// enabled, its <see cref="Evaluate"/> differs from its inversion, and — when it has sub-triggers — one of
/// them fires too. Firing may switch the machine to <see cref="transitionState"/> and calls the action
/// component. Sub-triggers act as an "any of" on top of the trigger's own condition.
/// </summary>
public abstract class BaseTrigger : AIComponent
{
    public bool changeToStateOnTrigger;
    public BaseState? transitionState;
    public BaseTrigger? parentTrigger;
    public BaseTrigger?[] subTriggers = Array.Empty<BaseTrigger?>();
    public bool ownsObjectFinder;
    public TaggedObjectFinder objectFinder;
    public bool invertResult;
    public ComponentWithTriggerMethod? scriptWithTriggerMethod;
    public string methodName = "";

    protected BaseTrigger()
    {
        objectFinder = CreateObjectFinder();
    }

    public virtual TaggedObjectFinder CreateObjectFinder() => new();

    /// <summary>Called when the trigger's state is entered (or, for a global trigger, when the machine is enabled).</summary>
    public virtual void Init(AIBehaviors fsm)
    {
    }

    public abstract bool Evaluate(AIBehaviors fsm);

    /// <summary>At creation every sub-trigger learns its parent.</summary>
    protected virtual void OnCreated()
    {
        foreach (var sub in subTriggers)
            if (sub != null) sub.parentTrigger = this;
    }

    public virtual bool CanInvertResult() => true;

    public virtual void ChangeToTransitionState(AIBehaviors fsm)
    {
        if (changeToStateOnTrigger && transitionState != null && transitionState.CanSwitchToState())
            fsm.ChangeActiveState(transitionState);
        scriptWithTriggerMethod?.OnTrigger(fsm);
    }

    public virtual void OnTriggered()
    {
    }

    protected override void OnCreate() => OnCreated();

    public void HandleInit(AIBehaviors fsm)
    {
        ownsObjectFinder = true;
        Init(fsm);
        foreach (var sub in subTriggers) sub?.HandleInit(fsm);
    }

    public bool HandleEvaluate(AIBehaviors fsm)
    {
        var invert = CanInvertResult() && invertResult;
        if (!Enabled || Evaluate(fsm) == invert || !CheckSubTriggers(fsm)) return false;
        OnTriggered();
        ChangeToTransitionState(fsm);
        return true;
    }

    /// <summary>True without sub-triggers; otherwise the first one that fires calls this trigger's action too.</summary>
    public bool CheckSubTriggers(AIBehaviors fsm)
    {
        if (subTriggers.Length == 0) return true;
        foreach (var sub in subTriggers)
        {
            if (sub == null || !sub.HandleEvaluate(fsm)) continue;
            scriptWithTriggerMethod?.OnTrigger(fsm);
            return true;
        }
        return false;
    }

    public void AddSubTrigger(BaseTrigger trigger)
    {
        var grown = new BaseTrigger?[subTriggers.Length + 1];
        subTriggers.CopyTo(grown, 0);
        grown[^1] = trigger;
        subTriggers = grown;
        trigger.parentTrigger = this;
    }

    /// <summary>The trigger's targets, cleaned of removed and wrongly tagged entries.</summary>
    protected Engine.Core.Transform[] Targets => objectFinder.GetTransforms();
}
