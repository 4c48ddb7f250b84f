using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Moves the actor relative to its target: approach until the preferred distance, back away when too close,
/// hold in between, and patrol around the start point while the target is not seen. Jump zones make a
/// walker jump when its move point lies higher. Everything advances once per physics step.
/// </summary>
public class AIMoveStrategy : AIStrategy
{
    /// <summary>Below this many world units of movement in one step the actor counts as stuck.</summary>
    private const float StuckDistance = 0.01f;
    /// <summary>A patrol leg ends this close to its end point, horizontally.</summary>
    private const float LegArrivalDistance = 1f;
    private const float MaxPatrolPause = 0.75f;
    /// <summary>Sight rays leave from this high above the actor's and the target's origin (their feet).</summary>
    public const float EyeHeight = 0.5f;
    /// <summary>How far ahead of its middle a walker that cannot swim looks for water under its next step.</summary>
    private const float WaterLookAhead = 0.6f;
    private const float WaterLookDepth = 0.1f;
    private const string MovingToPoint = "Moving to point [{0}]";
    protected static readonly int WalkingHash = Animator.StringToHash(Constants.ANIMATOR_WALKING_KEY);
    protected static readonly int JumpingHash = Animator.StringToHash(Constants.ANIMATOR_JUMPING_KEY);

    public float distanceEpsilon = 3f;
    public bool useDistanceByX;
    public bool patrol = true;
    public float patrolDistance = 3f;
    /// <summary>False: the walker stops at the water's edge rather than step in (one already in walks out).</summary>
    public bool canSwim;
    [NonSerialized] public float directionModifier = 1f;
    [NonSerialized] public bool followAnyway;
    [NonSerialized] public bool canMove = true;
    [NonSerialized] public bool isReachedEndOfPass;
    [NonSerialized] public bool inJumpZone;
    [NonSerialized] public bool isShootingNow;
    [NonSerialized] public bool shouldStopForShooting;
    [NonSerialized] public bool dbgIsPatrolNow;

    protected Vector3 startPosition;
    protected Vector3 previousLocation;
    protected Vector3 waitingMovementRadius;
    protected Vector2 movePoint;
    protected PhysicsMoveController? moveController;
    protected float visionRadius;
    protected float jumpForce;
    protected float moveSpeed;
    protected Func<float> distanceFunc;
    private readonly Func<float> distanceByX;
    private readonly Func<float> distanceByV2;

    private readonly PatrolRoutine patrolRoutine;
    private readonly PatrolLegRoutine legRoutine;
    private readonly ApplyChangedTimeScale timeScaleHandler;
    private RoutineHandle patrolHandle;
    private GameController? timeScaleSource;
    private int jumpZoneLayer = -1;
    private int groundLayer = -1;
    private bool targetSeen;

    public AIMoveStrategy()
    {
        patrolRoutine = new PatrolRoutine(this);
        legRoutine = new PatrolLegRoutine(this);
        timeScaleHandler = SetTimeScale;
        distanceByX = DistanceByX;
        distanceByV2 = DistanceByV2Distance;
        distanceFunc = distanceByV2;
    }

    public Vector2 MovePoint => movePoint;
    public float MoveSpeedValue => moveSpeed;
    public float JumpForceValue => jumpForce;
    public bool IsPatrolling => patrolHandle.IsRunning;

    protected override void OnCreate()
    {
        base.OnCreate();
        moveController = GetComponentInParent<PhysicsMoveController>();
        jumpZoneLayer = LayerMask.NameToLayer("AIJumpZone");
        groundLayer = LayerMask.NameToLayer("Ground");
    }

    protected override void OnRemove()
    {
        if (timeScaleSource != null) timeScaleSource.onTimeScaleChanged -= timeScaleHandler;
    }

    public virtual void Init(AIStrategyConf conf, Func<bool> shouldMakeAction)
    {
        BaseInit(conf, shouldMakeAction, conf.PreferredDistanceFromTarget);
        moveSpeed = conf.Speed;
        jumpForce = conf.JumpForce;
        canMove = conf.CanMove;
        startPosition = conf.StartPosition;
        waitingMovementRadius = conf.BaseMovementPoint;
        followAnyway = conf.FollowAnyway;
        visionRadius = conf.Rad;
        allowedDistanceFromPlayer = conf.PreferredDistanceFromTarget;
        distanceFunc = useDistanceByX ? distanceByX : distanceByV2;
        if (target != null) movePoint = target.Position2D;
        SubscribeTimeScale();
    }

    private void SubscribeTimeScale()
    {
        if (timeScaleSource != null) return;
        timeScaleSource = GameController.Instance;
        if (timeScaleSource != null) timeScaleSource.onTimeScaleChanged += timeScaleHandler;
    }

    /// <summary>The game-time-scale factor of boosters: enemies jump and walk slower or faster.</summary>
    public virtual void SetTimeScale(float timeScale)
    {
        jumpForce *= timeScale;
        moveSpeed *= timeScale;
    }

    private float DistanceByX() => MathF.Abs(movePoint.X - actorTransform.Position.X);

    private float DistanceByV2Distance() => Vector2.Distance(movePoint, actorTransform.Position2D);

    public override IEnumerator StrategyAction()
    {
        previousLocation = actorTransform.Position;
        while (true)
        {
            if (!canMove)
            {
                yield return Wait.PhysicsStep;
                continue;
            }
            StopPatrol();
            if (!ShouldMakeAction())
            {
                targetSeen = false;
                directionModifier = 0f;
                Hold();
                patrolHandle = StartRoutine(Patrol(null));
                while (patrolHandle.IsRunning) yield return Wait.PhysicsStep;
            }
            else if (!targetSeen)
            {
                targetSeen = true;
                strategyController?.ShowTargetDiscovered?.Invoke();
            }
            UpdateMovePoint();
            UpdateDirectionModifier();
            if (directionModifier != 0f)
            {
                UpdateLookDirection();
                HandleMove();
                HandleStuck();
            }
            else Hold();
            yield return Wait.PhysicsStep;
        }
    }

    private void StopPatrol()
    {
        if (!patrolHandle.IsRunning) return;
        StopRoutine(patrolHandle);
        patrolHandle = default;
    }

    /// <summary>Standing still between moves: the walk ends and the walking animation with it.</summary>
    protected virtual void Hold()
    {
        if (moveController == null || moveController.MoveSpeed == 0f) return;
        moveController.Stop(false);
    }

    public override void Stop()
    {
        base.Stop();
        animator?.SetBool(WalkingHash, false);
    }

    public void MoveToTarget(Transform newTarget, float newMoveSpeed)
    {
        target = newTarget;
        SetMoveSpeed(newMoveSpeed);
    }

    public void SetMoveSpeed(float speed)
    {
        moveSpeed = speed;
        animator?.SetBool(WalkingHash, speed != 0f);
    }

    /// <summary>Returns the handle of a started patrol that calls back when it ends.</summary>
    public virtual RoutineHandle WaitForPlayer(Action? onEndFunction)
    {
        StopPatrol();
        patrolHandle = StartRoutine(Patrol(onEndFunction));
        return patrolHandle;
    }

    /// <summary>Walking: the move controller gets the direction; the animator learns whether it walks or flies.</summary>
    public virtual void OnMoveAction(Vector2 direction)
    {
        if (moveController == null) return;
        if (!canSwim && WaterAhead(direction.X))
        {
            Hold();
            return;
        }
        moveController.Move(direction, moveSpeed);
        animator?.SetBool(JumpingHash, !moveController.GetIsGrounded());
        animator?.SetBool(WalkingHash, moveController.MoveSpeed != 0f);
    }

    private bool WaterAhead(float directionX)
    {
        if (directionX == 0f || moveController!.didHitWater || !moveController.grounded) return false;
        var step = new Vector2(Transform.Position.X + MathF.Sign(directionX) * WaterLookAhead,
            moveController.GetColliderLowestPoint() - WaterLookDepth);
        return Physics2D.OverlapPoint(step, 1 << GameLayers.Water, includeTriggers: true) != null;
    }

    /// <summary>
    /// Back to the normal behaviour after a move-to-target order. The running routine ends first even when it
    /// started less than a second ago, or it would run on beside the new one with nothing left to stop it.
    /// </summary>
    public virtual void ReturnToStrategy()
    {
        StopMainRoutine();
        StopPatrol();
        animator?.SetBool(WalkingHash, false);
        target = EnemyTargets.Duck;
        actionStartTime = Time.TimeSinceLevelLoad;
        currentAction = StartRoutine(StrategyAction());
    }

    /// <summary>Sends the actor to an object; the callback runs when a derived strategy ends the trip.</summary>
    public virtual void MoveToTargetAction(Transform newTarget, float newMoveSpeed, Action? callback)
    {
        if (currentAction.IsRunning && Time.TimeSinceLevelLoad - actionStartTime < time) return;
        if (currentAction.IsRunning) StopRoutine(currentAction);
        target = newTarget;
        movePoint = newTarget.Position2D;
        moveSpeed = newMoveSpeed;
        actionStartTime = Time.TimeSinceLevelLoad;
        currentAction = StartRoutine(MoveToTarget(callback));
        Log.Warning(MovingToPoint, newTarget.Name);
    }

    protected virtual IEnumerator MoveToTarget(Action? callback)
    {
        previousLocation = actorTransform.Position;
        isReachedEndOfPass = false;
        while (!isReachedEndOfPass)
        {
            StepTowardsMovePoint();
            yield return Wait.PhysicsStep;
        }
        animator?.SetBool(WalkingHash, false);
        callback?.Invoke();
        currentAction = default;
    }

    /// <summary>Patrols around the start point for as long as the target is not seen.</summary>
    public virtual IEnumerator Patrol(Action? onEndFunction) => patrolRoutine.Begin(onEndFunction);

    /// <summary>One patrol leg toward <see cref="movePoint"/>, then a short pause.</summary>
    public virtual IEnumerator PatrolToPoint() => legRoutine.Begin();

    /// <summary>Picks the next leg's end: start ± patrol distance, or back to the start when strayed beyond it.</summary>
    internal void ChooseLegEnd()
    {
        var x = startPosition.X;
        if (MathF.Abs(actorTransform.Position.X - startPosition.X) <= patrolDistance)
            x += Rand.Value > 0.5f ? patrolDistance : -patrolDistance;
        movePoint = new Vector2(x, startPosition.Y);
    }

    internal bool LegGoesOn() =>
        !ShouldMakeAction() && MathF.Abs(movePoint.X - actorTransform.Position.X) > LegArrivalDistance;

    internal static float PatrolPause() => Rand.Range(0f, MaxPatrolPause);

    internal void SetWalking(bool walking) => animator?.SetBool(WalkingHash, walking);

    /// <summary>A patrol leg is over: the body holds still through the pause, as it does in pursuit.</summary>
    internal void EndLeg()
    {
        SetWalking(false);
        Hold();
    }

    /// <summary>
    /// One step toward the move point as patrol legs and move-to orders take it. The actor faces where it
    /// walks: the approach/retreat modifier belongs to the target, not to a patrol point.
    /// </summary>
    internal void StepTowardsMovePoint()
    {
        var toPoint = Mathx.NormalizeOrZero(movePoint - actorTransform.Position2D);
        if (canMove)
        {
            UpdateDirectionModifier();
            OnMoveAction(toPoint);
        }
        Face(isShootingNow && target != null ? target.Position.X - actorTransform.Position.X : toPoint.X);
        if (AmIStuck() && inJumpZone) Jump();
        previousLocation = actorTransform.Position;
    }

    internal void BeginLeg() => previousLocation = actorTransform.Position;

    public virtual void UpdateMovePoint()
    {
        if (target != null) movePoint = target.Position2D;
    }

    public virtual void UpdateDirectionModifier()
    {
        isShootingNow = strategyController != null && strategyController.IsActorShooting();
        shouldStopForShooting = strategyController != null && strategyController.StopForShoot();
        var d = distanceFunc();
        if ((allowedDistanceFromPlayer - distanceEpsilon <= d && d <= allowedDistanceFromPlayer + distanceEpsilon) ||
            shouldStopForShooting)
            directionModifier = 0f;
        else directionModifier = d > allowedDistanceFromPlayer ? 1f : -1f;
    }

    /// <summary>
    /// Faces the move point; a shooting or retreating actor faces its target, so one backing away inside its
    /// distance band keeps it in sight (it sees only ahead) instead of turning its back and losing it.
    /// </summary>
    public virtual void UpdateLookDirection()
    {
        var m = Mathx.NormalizeOrZero(movePoint - actorTransform.Position2D).X;
        var t = target == null ? 0f : target.Position.X - actorTransform.Position.X;
        Face(isShootingNow || directionModifier < 0f ? t : m);
    }

    /// <summary>Positive faces right (a half turn about the vertical axis); an unrotated enemy faces left.</summary>
    protected void Face(float facing)
    {
        var right = facing > 0f;
        if (actorTransform.IsMirrored == right) return;
        actorTransform.LocalRotation = right ? FacingRight : Quaternion.Identity;
    }

    internal static readonly Quaternion FacingRight = Mathx.Euler(0f, 180f, 0f);

    public virtual void HandleMove()
    {
        if (canMove) OnMoveAction(Mathx.NormalizeOrZero(GetMoveDirection()));
    }

    public virtual void HandleStuck() => previousLocation = actorTransform.Position;

    protected bool AmIStuck() => Vector3.Distance(actorTransform.Position, previousLocation) < StuckDistance;

    public virtual Vector2 GetMoveDirection() =>
        Mathx.NormalizeOrZero(movePoint - actorTransform.Position2D) * directionModifier;

    public virtual bool AttackStrategyActionCheck()
    {
        if (strategyController == null || !strategyController.StopForShoot()) return true;
        directionModifier = 0f;
        return false;
    }

    /// <summary>Sees only ahead, within the vision radius, with no obstacle on the line of sight.</summary>
    public virtual bool CanSeeTarget()
    {
        if (followAnyway) return true;
        if (target == null) return false;
        var actor = actorTransform.Position2D;
        var targetPosition = target.Position2D;
        var a = actor.X - targetPosition.X;
        var facingRight = actorTransform.IsMirrored;
        if (facingRight ? a >= 0f : a <= 0f) return false;
        if (MathF.Abs(a) > visionRadius) return false;
        var eye = new Vector2(actor.X, actor.Y + EyeHeight);
        var direction = Mathx.NormalizeOrZero(targetPosition - actor);
        return !Physics2D.Raycast(eye, direction, MathF.Abs(a), Constants.OBSTACLE_MASK);
    }

    public virtual void Jump()
    {
        inJumpZone = false;
        animator?.SetBool(JumpingHash, true);
        moveController?.JumpUp(jumpForce, false);
    }

    public Vector2 GetVelocity() => moveController?.GetVelocity() ?? Vector2.Zero;

    public void Turn(Vector2 direction) => moveController?.Turn(direction);

    private bool NeedJump(Collider2D collider)
    {
        if (collider.SceneObject.Layer == jumpZoneLayer) inJumpZone = true;
        return movePoint.Y > actorTransform.Position.Y && inJumpZone;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (NeedJump(other)) Jump();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.SceneObject.Layer == groundLayer) animator?.SetBool(JumpingHash, false);
        if (NeedJump(other)) Jump();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Layer == jumpZoneLayer) inJumpZone = false;
    }
}
