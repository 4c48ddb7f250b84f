using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Lets the boss use a booster while this state runs: made once through the game controller and picked up
/// at the boss, then on every entry shown (its picture hidden) and activated on the boss with the boss's
/// scale for <see cref="durationTime"/> seconds; at the end deactivated and put away.
/// </summary>
public class UseBoosterState : BaseState
{
    public BoosterType boosterType;
    [NonSerialized] public Booster? booster;
    [NonSerialized] public IBoostable? boosterUser;
    public float durationTime;

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        var body = fsm.aiTransform ?? fsm.Transform;
        if (booster == null)
        {
            booster = GameController.Instance?.CreateBoosterByType(boosterType) as Booster;
            booster?.Pick(body);
        }
        else booster.Enable(true, false);
        boosterUser ??= fsm.GetBoosterUser();
        if (booster == null || boosterUser == null) return;
        var scale = body.LossyScale;
        booster.Activate(boosterUser, new System.Numerics.Vector2(scale.X, scale.Y), Transform, durationTime);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        if (booster == null) return;
        if (boosterUser != null) booster.DeactivateBooster(boosterUser);
        booster.Enable(false, true);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}
