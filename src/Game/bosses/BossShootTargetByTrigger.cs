using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A volley lobbed at targets in turn: each shot flies up and toward its target's side of the boss (the
/// normalised vector (dx, 1)). The targets may light up first to warn the duck where it will come down.
/// </summary>
public class BossShootTargetByTrigger : BossShootByTrigger
{
    public Transform[] targets = Array.Empty<Transform>();
    public bool lightUpTargets;

    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        var place = (fsm.aiTransform ?? Transform).Position2D;
        var volley = VolleyTargets.For(fsm, targets, lightUpTargets);
        if (!volley.Any) return;
        for (var i = 0; i < amountToShoot; i++) Shoot(VolleyTargets.TowardSide(volley.Shot(i), place), place);
    }
}
