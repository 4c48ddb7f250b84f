using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Lets the boss use a booster while this state runs: made once through the game controller and picked up
/// at the boss, activated on every entry with the boss's scale, deactivated at the end.
/// </summary>
public class UseBoosterState : BaseState
{
    public BoosterType boosterType;
    [NonSerialized] public IBooster? booster;
    [NonSerialized] public IBoostable? boosterUser;
    public float durationTime;

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        var body = fsm.aiTransform ?? fsm.Transform;
        if (booster == null && GameController.Instance?.CreateBoosterByType(boosterType) is IBooster made)
        {
            booster = made;
            booster.Pick(body);
        }
        boosterUser ??= fsm.GetBoosterUser();
        if (booster == null || boosterUser == null) return;
        var scale = body.LossyScale;
        booster.Activate(boosterUser, new System.Numerics.Vector2(scale.X, scale.Y), Transform);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        if (booster != null && boosterUser != null) booster.DeactivateBooster(boosterUser);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}
