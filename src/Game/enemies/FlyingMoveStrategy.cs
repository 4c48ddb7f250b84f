using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// A flier hovers at an offset from its target, on its own side of it, and follows one of three attitudes:
/// <see cref="FlyStrategyType.Shoot"/> patrols for ever and only shoots, <see cref="FlyStrategyType.Ram"/>
/// chases and then rests for a while once it reaches the target, <see cref="FlyStrategyType.DistanceAim"/>
/// always follows. It moves by <see cref="MoveByXY"/>; the actor's physics body is switched off.
/// </summary>
public class FlyingMoveStrategy : AIMoveStrategy
{
    /// <summary>A ramming flier this close to its target starts resting.</summary>
    private const float RamReachDistance = 0.2f;
    private const float RestDelay = 0.3f;

    public FlyStrategyType flyStrategyType;
    /// <summary>Hover offset from the target; x is mirrored to the flier's side.</summary>
    public Vector2 screenPosition;
    public float timeMin = 12f;
    public float timeMax = 18f;
    [NonSerialized] public float timerValue;

    protected MoveByXY? moveByXy;
    private readonly WaitForSeconds restDelay = new(RestDelay);
    private Func<bool>? withCooldown;
    private IEnumerator? preparedRestTimer;

    public override void Init(AIStrategyConf conf, Func<bool> shouldMakeAction)
    {
        base.Init(conf, shouldMakeAction);
        switch (flyStrategyType)
        {
            case FlyStrategyType.Shoot:
                ShouldMakeAction = Never;
                break;
            case FlyStrategyType.Ram:
                ShouldMakeAction = withCooldown ??= ShouldMakeActionWithCooldown;
                var timer = preparedRestTimer ?? RestTimer();
                preparedRestTimer = null;
                StartRoutine(timer);
                break;
            case FlyStrategyType.DistanceAim:
                ShouldMakeAction = Always;
                break;
        }
        moveByXy = actorTransform.GetComponent<MoveByXY>() ?? actorTransform.SceneObject.AddComponent<MoveByXY>();
        var body = actorTransform.GetComponent<PhysicsObject>();
        if (body != null) body.Enabled = false;
    }

    /// <summary>Its tests (and a rammer's rest timer) are made now too (a strategy cloned at load).</summary>
    public override void PrepareAction()
    {
        base.PrepareAction();
        // The compiler makes its cached delegates of the static tests at their first use: now, not in play.
        Func<bool> never = Never, always = Always;
        GC.KeepAlive(never);
        GC.KeepAlive(always);
        if (flyStrategyType != FlyStrategyType.Ram) return;
        withCooldown ??= ShouldMakeActionWithCooldown;
        preparedRestTimer ??= RestTimer();
    }

    private static bool Never() => false;

    private static bool Always() => true;

    public virtual bool ShouldMakeActionWithCooldown() => timerValue <= 0f && CanSeeTarget();

    private IEnumerator RestTimer()
    {
        while (true)
        {
            if (timerValue > 0f) timerValue -= Time.FixedDeltaTime;
            if (target != null && timerValue <= 0f &&
                Vector2.Distance(actorTransform.Position2D, target.Position2D) <= RamReachDistance)
            {
                yield return restDelay;
                timerValue = Rand.Range(timeMin, timeMax);
            }
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>Toward the hover point; zero once the hover point is within the distance band.</summary>
    public override Vector2 GetMoveDirection()
    {
        if (target == null) return Vector2.Zero;
        var v = target.Position2D - actorTransform.Position2D;
        var side = v.X > 0f ? -1f : 1f;
        var d = v + new Vector2(screenPosition.X * side, screenPosition.Y);
        var length = d.Length();
        if (allowedDistanceFromPlayer - distanceEpsilon <= length && length <= allowedDistanceFromPlayer + distanceEpsilon)
            return Vector2.Zero;
        return Mathx.NormalizeOrZero(d);
    }

    public override void OnMoveAction(Vector2 direction) => moveByXy?.Move(Mathx.NormalizeOrZero(direction), moveSpeed);

    /// <summary>A flier left unsteered would drift on along its last direction; it hovers instead.</summary>
    protected override void Hold() => moveByXy?.Stop(false);

    public override void Jump()
    {
    }

    public override void MoveToTargetAction(Transform newTarget, float newMoveSpeed, Action? callback)
    {
        target = newTarget;
        moveSpeed = newMoveSpeed;
        if (currentAction.IsRunning) StopRoutine(currentAction);
        actionStartTime = Time.TimeSinceLevelLoad;
        currentAction = StartRoutine(StrategyAction());
    }
}
