/*
 * Finds the movement and attack strategies on its own scene object, sets them up in Init and
 * passes later commands on to them. Init hands both the same test, which asks whether the enemy is
 * alive and then asks the movement strategy for sight of the target, so the attack side depends on
 * the movement side. Forwarding calls such as Turn or SetShootMode do nothing while the strategy
 * concerned is missing. Init has to come before the test can pass, since until then there is no
 * isAlive to ask.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Holds one movement and one attack strategy of a stage together and is the channel through which bosses
/// and the behaviour machine steer an enemy. Both strategies act only when the enemy is alive and its
/// movement strategy sees the target.
/// </summary>
public class StrategyController : Component
{
    private const string ActivateWarning = "StrategyController Activate!";

    [NonSerialized] public bool strategiesActivated;
    [NonSerialized] public float waitingDelay;
    [NonSerialized] public Transform? waitingMovementRadius;
    [NonSerialized] public AIMoveStrategy? moveStrategy;
    [NonSerialized] public AIAttackStrategy? attackStrategy;

    private Func<bool>? isAlive;
    private Action? showTargetDiscovered;
    /// <summary>
    /// Made once in the constructor, so repeated Init calls hand out the same delegate and allocate
    /// none.
    /// </summary>
    private readonly Func<bool> shouldMakeAction;

    public StrategyController()
    {
        shouldMakeAction = ShouldMakeAction;
    }

    /// <summary>Told when the movement strategy first sees its target after losing it.</summary>
    public Action? ShowTargetDiscovered => showTargetDiscovered;

    public void Init(AIStrategyConf conf, float waitingDelay, Transform? waitingMovementRadius, Func<bool> isAlive,
        Action? showTargetDiscovered, bool useAttackAnimation, bool shouldStopOnAttack)
    {
        this.isAlive = isAlive;
        this.waitingDelay = waitingDelay;
        this.waitingMovementRadius = waitingMovementRadius;
        this.showTargetDiscovered = showTargetDiscovered;
        // The lookup comes before the two Init calls below, which would otherwise reach strategies
        // from an earlier lookup or none.
        ReadStrategies();
        // The movement strategy may replace the test it gets: FlyingMoveStrategy swaps in its own
        // by attitude, while the attack strategy is still given this one.
        moveStrategy?.Init(conf, shouldMakeAction);
        attackStrategy?.Init(conf, shouldMakeAction, useAttackAnimation, shouldStopOnAttack);
    }

    /// <summary>As the other form, then the attack keys: a stage that can sit also attacks low.</summary>
    public void Init(AIStrategyConf conf, float waitingDelay, Transform? waitingMovementRadius, Func<bool> isAlive,
        Action? showTargetDiscovered, bool useAttackAnimation, bool shouldStopOnAttack, bool canSitOnAttack)
    {
        Init(conf, waitingDelay, waitingMovementRadius, isAlive, showTargetDiscovered, useAttackAnimation,
            shouldStopOnAttack);
        // The keys are set only after the shorter form has run, because that is what looks the
        // attack strategy up.
        if (attackStrategy == null) return;
        attackStrategy.shouldStop = shouldStopOnAttack;
        attackStrategy.AnimatorAttackKeys = canSitOnAttack ? AIAttackStrategy.SitAttackKeys : AIAttackStrategy.DefaultAttackKeys;
    }

    /// <summary>
    /// Overwrites both fields with what the scene object holds now; a kind that is absent becomes
    /// null.
    /// </summary>
    private void ReadStrategies()
    {
        moveStrategy = GetComponent<AIMoveStrategy>();
        attackStrategy = GetComponent<AIAttackStrategy>();
    }

    /// <summary>Alive, and the movement strategy sees the target.</summary>
    protected bool ShouldMakeAction() =>
        isAlive != null && isAlive() && moveStrategy != null && moveStrategy.CanSeeTarget();

    public void Activate()
    {
        // With either strategy missing, the call only looks both up again and returns, leaving
        // strategiesActivated as it was.
        if (moveStrategy == null || attackStrategy == null)
        {
            ReadStrategies();
            return;
        }
        Log.Warning(ActivateWarning);
        moveStrategy.Activate();
        attackStrategy.Activate();
        strategiesActivated = true;
    }

    public void StopStrategies()
    {
        strategiesActivated = false;
        moveStrategy?.Stop();
        attackStrategy?.Stop();
    }

    /// <summary>
    /// Removes the whole scene object, not just this component.
    /// </summary>
    public void Destroy() => SceneObject.Destroy(SceneObject);

    public bool StopForShoot() => attackStrategy != null && attackStrategy.stopMoving;

    public bool IsActorShooting() => attackStrategy != null && attackStrategy.isShooting;

    public void MoveToTarget(Transform newTarget, float moveSpeed) => moveStrategy?.MoveToTarget(newTarget, moveSpeed);

    /// <summary>
    /// Unlike the form without a callback, this stops the movement strategy first and then starts
    /// the move action directly. With no movement strategy the callback is not run.
    /// </summary>
    public void MoveToTarget(Transform target, float speed, Action? callback)
    {
        if (moveStrategy == null) return;
        moveStrategy.Stop();
        moveStrategy.MoveToTargetAction(target, speed, callback);
    }

    public void SetCanShoot(bool canShoot)
    {
        if (attackStrategy != null) attackStrategy.CanShoot = canShoot;
    }

    public void SetMoveSpeed(float speed) => moveStrategy?.SetMoveSpeed(speed);

    /// <summary>
    /// Zero stands for no movement strategy as well as for standing still.
    /// </summary>
    public Vector2 GetVelocity() => moveStrategy?.GetVelocity() ?? Vector2.Zero;

    public void SetTarget(Transform? newTarget, Action? onShotAllTargets)
    {
        // Looked up anew, so a target can be set before Init and reaches the strategies present
        // now.
        ReadStrategies();
        attackStrategy?.SetTarget(newTarget, onShotAllTargets);
        moveStrategy?.SetTarget(newTarget);
    }

    public void SetShootTimings(float defShootCooldown, float defShootDuration, float altShootCooldown,
        float altShootDuration, bool useWeaponCooldown, float bulletSpeedScale) =>
        attackStrategy?.SetShootTimings(defShootCooldown, defShootDuration, altShootCooldown, altShootDuration,
            useWeaponCooldown, bulletSpeedScale);

    public void SetShootMode(AiShootMode mode) => attackStrategy?.SetShootMode(mode);

    public void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) =>
        attackStrategy?.SetAttackDirections(directions, onShotAllTargets);

    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) =>
        attackStrategy?.SetAttackTargets(targets, onShotAllTargets);

    public void Turn(Vector2 direction) => moveStrategy?.Turn(direction);
}
