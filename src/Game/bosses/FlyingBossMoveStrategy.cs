using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A flying boss hovers at an offset from the duck. With free movement it keeps to its arena: when the duck runs
/// more than <see cref="maxDistanceFromArena"/> right of the arena's centre, the boss swings over to the duck's
/// other side (its horizontal offset shrinks to −0.4 of the designer's). Walks to a point end within
/// <see cref="reachedDistance"/> of it.
/// </summary>
public class FlyingBossMoveStrategy : FlyingMoveStrategy
{
    private const string NoCentre = "Can not find arena center!";
    private const string EndOfLevelTag = "EndOfLevel";
    private const float SwingBack = -0.4f;

    public float maxDistanceFromArena = 6f;
    public float reachedDistance = 0.25f;
    public Transform? arenaCenter;
    public bool useFreeMovement;

    private float designerOffsetX;

    public override void Init(AIStrategyConf conf, Func<bool> shouldMakeAction)
    {
        base.Init(conf, shouldMakeAction);
        designerOffsetX = screenPosition.X;
        if (!useFreeMovement || arenaCenter != null) return;
        arenaCenter = SceneObject.FindWithTag(EndOfLevelTag)?.Transform;
        if (arenaCenter == null)
        {
            Log.Error(NoCentre);
            useFreeMovement = false;
        }
    }

    /// <summary>The hover offset from the duck for where the duck stands now.</summary>
    public Vector2 HoverOffset(Vector2 targetPosition)
    {
        var x = designerOffsetX;
        if (arenaCenter != null)
        {
            var dx = targetPosition.X - arenaCenter.Position.X;
            if (dx > 0f && Vector2.Distance(targetPosition, arenaCenter.Position2D) > maxDistanceFromArena) x *= SwingBack;
        }
        return new Vector2(x, screenPosition.Y);
    }

    public override Vector2 GetMoveDirection()
    {
        if (!useFreeMovement || target == null) return base.GetMoveDirection();
        var goal = target.Position2D + HoverOffset(target.Position2D);
        var v = goal - actorTransform.Position2D;
        return v.Length() <= distanceEpsilon ? Vector2.Zero : Mathx.NormalizeOrZero(v);
    }

    public override void MoveToTargetAction(Transform newTarget, float newMoveSpeed, Action? callback)
    {
        if (currentAction.IsRunning && Time.TimeSinceLevelLoad - actionStartTime < time) StopRoutine(currentAction);
        target = newTarget;
        movePoint = newTarget.Position2D;
        moveSpeed = newMoveSpeed;
        actionStartTime = Time.TimeSinceLevelLoad;
        currentAction = StartRoutine(FlyTo(callback));
        Log.Warning($"Moving to point [{newTarget.Name}]");
    }

    private IEnumerator FlyTo(Action? callback)
    {
        previousLocation = actorTransform.Position;
        while (target != null && Vector2.Distance(actorTransform.Position2D, target.Position2D) > reachedDistance)
        {
            movePoint = target.Position2D;
            var direction = Mathx.NormalizeOrZero(movePoint - actorTransform.Position2D);
            UpdateDirectionModifier();
            OnMoveAction(direction * (directionModifier == 0f ? 1f : directionModifier));
            UpdateLookDirection();
            yield return Wait.PhysicsStep;
        }
        moveByXy?.Stop(false);
        animator?.SetBool(WalkingHash, false);
        callback?.Invoke();
        currentAction = default;
    }
}
