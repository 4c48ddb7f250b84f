using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>One stage of a boss as the designer sets it: an enemy stage that may also let the boss crouch to attack.</summary>
[Serializable]
public class BossStage : EnemyStage
{
    public bool canSitForAttack;

    public override void InitCurrentStrategy(StrategyController strategy, AIStrategyConf conf, Func<bool> isAlive,
        Action? showTargetDiscovered) =>
        strategy.Init(conf, waitingDelay, waitingMovementRadius, isAlive, showTargetDiscovered, useAttackAnimation,
            shouldStopOnAttack, canSitForAttack);

    /// <summary>Sends the stage's movement to a point; the callback runs on arrival.</summary>
    public void MoveToTarget(Transform newTarget, float moveSpeed, Action? callback) =>
        currentStrategy?.MoveToTarget(newTarget, moveSpeed, callback);
}
