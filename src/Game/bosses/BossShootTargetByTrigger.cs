using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Environment;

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
        if (lightUpTargets) LightableTarget.LightUpAll(targets);
        // A template cannot name the level's duck: with no targets set, the volley goes at the boss's target.
        var own = targets.Length == 0 ? fsm.GetTarget() : null;
        if (targets.Length == 0 && own == null) return;
        for (var i = 0; i < amountToShoot; i++) Shoot(TowardSide(own ?? targets[i % targets.Length], place), place);
    }

    /// <summary>Up and toward the target's side: the normalised (target x − boss x, 1).</summary>
    public static Vector2 TowardSide(Transform target, Vector2 from) =>
        Vector2.Normalize(new Vector2(target.Position.X - from.X, 1f));
}
