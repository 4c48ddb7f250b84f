using System.Collections;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Common base of the movement and attack strategies: a target, the actor it drives, and one main routine
/// that runs between <see cref="Activate"/> and <see cref="Stop"/>. A stop that comes less than
/// <see cref="time"/> seconds after the start is ignored, so an enemy flickering at the screen edge does not
/// restart its behaviour every frame.
/// </summary>
public abstract class AIStrategy : Component
{
    /// <summary>Preferred distance for movement, shooting range for attack.</summary>
    public float allowedDistanceFromPlayer = 1f;
    /// <summary>Minimum seconds a started main routine runs before a stop may end it.</summary>
    public float time = 1f;

    protected RoutineHandle currentAction;
    protected float actionStartTime;
    protected Transform actorTransform = null!;
    protected Transform? hand;
    protected Animator? animator;
    protected StrategyController? strategyController;

    public Transform? target { get; protected set; }
    public Func<bool> ShouldMakeAction { get; protected set; } = AlwaysFalse;
    public bool IsRunning => currentAction.IsRunning;
    public Transform Actor => actorTransform;

    private static bool AlwaysFalse() => false;

    // Until a strategy controller initialises it, the actor is the object the strategy hangs under, so a
    // strategy copied somewhere without one (a template nested in a template) senses and steers nothing
    // instead of failing on every trigger.
    protected override void OnCreate() => actorTransform = Transform.Parent ?? Transform;

    protected void BaseInit(AIStrategyConf conf, Func<bool> shouldMakeAction, float newAllowedDistanceFromPlayer)
    {
        target = conf.Target ?? EnemyTargets.Duck;
        actorTransform = conf.parentObj ?? Transform.Parent ?? Transform;
        hand = conf.Hand;
        if (newAllowedDistanceFromPlayer > -1f) allowedDistanceFromPlayer = newAllowedDistanceFromPlayer;
        ShouldMakeAction = shouldMakeAction;
        Transform.LocalPosition = default;
        CoverActorBody();
        animator = conf.Animator;
        strategyController = GetComponent<StrategyController>();
    }

    private void CoverActorBody() => CoverBodyOf(actorTransform);

    /// <summary>
    /// The strategy's trigger takes the actor's body box, so jump zones meet the enemy where its body is. A
    /// strategy cloned ahead of time takes it at once, so that its start in play builds no new shape.
    /// </summary>
    public void CoverBodyOf(Transform actor)
    {
        var own = GetComponent<BoxCollider2D>();
        var body = actor.GetComponent<BoxCollider2D>();
        if (own == null || body == null || own == body) return;
        own.Size = body.Size;
        own.Offset = body.Offset;
    }

    private IEnumerator? preparedAction;

    public virtual void Activate()
    {
        if (currentAction.IsRunning) return;
        actionStartTime = Time.TimeSinceLevelLoad;
        var action = preparedAction ?? StrategyAction();
        preparedAction = null;
        currentAction = StartRoutine(action);
    }

    /// <summary>
    /// Makes the routine of the first <see cref="Activate"/> now (a strategy cloned at load), so that the enemy's
    /// first activation in play allocates none. Nothing of it runs before it is started.
    /// </summary>
    public virtual void PrepareAction() => preparedAction ??= StrategyAction();

    public virtual void Stop()
    {
        if (!currentAction.IsRunning || Time.TimeSinceLevelLoad - actionStartTime <= time) return;
        StopMainRoutine();
    }

    /// <summary>Ends the main routine now, however recently it started (before another one takes its place).</summary>
    protected void StopMainRoutine()
    {
        if (currentAction.IsRunning) StopRoutine(currentAction);
        currentAction = default;
    }

    public virtual IEnumerator StrategyAction()
    {
        yield return null;
    }

    /// <summary>Horizontal distance only.</summary>
    public virtual bool IsPlayerNear() =>
        target != null && MathF.Abs(target.Position.X - actorTransform.Position.X) <= allowedDistanceFromPlayer;

    public void SetTarget(Transform? newTarget) => target = newTarget;
}
