using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A platform that travels round a loop of points, or spins, or both. Its body is kinematic and moves by its
/// velocity inside the physics step, so what lies on it loosely (a drop) rides along by friction; walkers that
/// stand on it are moved with it right after that step, so their next step casts against the platform where it
/// now is and they neither slide nor jitter. A walker that jumps or walks off leaves at the platform's speed.
/// While the platform spins it carries nobody: the turning surface tips its riders off.
/// </summary>
public class PlatformMove : Component
{
    /// <summary>The travel per physics step for one unit of <see cref="_moveSpeed"/>.</summary>
    public const float StepPerSpeed = 0.025f;
    /// <summary>A point this near is reached.</summary>
    public const float ArriveDistance = 0.1f;
    private const float FullTurn = 360f;

    public float _moveSpeed = 2f;
    /// <summary>Degrees per physics step; 0 does not spin.</summary>
    public float _rotationSpeed;
    /// <summary>Seconds the platform waits at each point.</summary>
    public float _changePointDelay = 0.5f;
    /// <summary>Seconds the platform rests after each full turn.</summary>
    public float _rotationDelay = 1f;
    public Transform[] _movePoints = Array.Empty<Transform>();
    public Transform? _platformBody;
    public Platform? _platformScript;
    /// <summary>The point it heads for first.</summary>
    public int _pointNum;

    [NonSerialized] public Transform? _currentMoveTarget;
    /// <summary>Steps of the current turn so far (a turn ends after 360 / rotation speed of them).</summary>
    [NonSerialized] public int turnSteps;

    protected RigidBody2D? body;
    private readonly List<PhysicsMoveController> riders = new(4);
    private Platform.TriggerHandler? attachActor;
    private Vector2 lastPosition;
    private bool turning;

    /// <summary>The platform's position after the last physics step.</summary>
    public Vector2 BodyPosition => body?.Position ?? Vector2.Zero;

    protected override void OnCreate()
    {
        _platformBody ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        _platformScript ??= _platformBody.SceneObject.GetComponent<Platform>();
        body = _platformBody.SceneObject.GetComponent<RigidBody2D>();
        attachActor = AttachActor;
        if (_platformScript != null) _platformScript.OnTrigger += attachActor;
    }

    protected override void OnRemove()
    {
        if (_platformScript != null) _platformScript.OnTrigger -= attachActor!;
    }

    protected override void OnEnable()
    {
        riders.Clear();
        if (body == null) return;
        body.BodyType = RigidBodyType2D.Kinematic;
        lastPosition = body.Position;
        if (_moveSpeed > 0f && _movePoints.Length > 0)
        {
            _pointNum = Math.Clamp(_pointNum, 0, _movePoints.Length - 1);
            _currentMoveTarget = _movePoints[_pointNum];
            StartRoutine(MoveRoutine());
        }
        if (_rotationSpeed > 0f) StartRoutine(RotateRoutine());
    }

    private void AttachActor(bool isEntered, Transform actor)
    {
        var walker = actor.SceneObject.GetComponent<PhysicsMoveController>();
        if (walker == null) return;
        if (!isEntered) riders.Remove(walker);
        else if (!riders.Contains(walker)) riders.Add(walker);
    }

    // Resumes after each physics step: carries the riders by what the body moved in it, then sets the velocity
    // for the next one (never past the point).
    private IEnumerator MoveRoutine()
    {
        while (true)
        {
            var position = body!.Position;
            CarryRiders(position - lastPosition);
            lastPosition = position;
            var to = _currentMoveTarget!.Position2D - position;
            var distance = to.Length();
            if (distance < ArriveDistance)
            {
                body.Velocity = Vector2.Zero;
                ChangeMoveTarget();
                yield return Wait.Seconds(_changePointDelay);
                lastPosition = body.Position;
                continue;
            }
            var travel = MathF.Min(_moveSpeed * StepPerSpeed, distance);
            body.Velocity = to * (travel / distance / Time.FixedDeltaTime);
            yield return Wait.PhysicsStep;
        }
    }

    private void CarryRiders(Vector2 delta)
    {
        if (delta == Vector2.Zero || turning) return;
        var surface = _platformScript?.platformCollider;
        for (var i = 0; i < riders.Count; i++)
        {
            var rider = riders[i];
            if (rider.grounded && rider.groundCollider == surface) rider.Carry(delta, Time.FixedDeltaTime);
        }
    }

    /// <summary>On to the next point of the loop.</summary>
    public virtual void ChangeMoveTarget()
    {
        if (_movePoints.Length == 0) return;
        _pointNum = (_pointNum + 1) % _movePoints.Length;
        _currentMoveTarget = _movePoints[_pointNum];
    }

    /// <summary>Puts the body somewhere at once; nothing on it comes along.</summary>
    protected void PlaceBody(Vector2 position)
    {
        if (body == null) return;
        body.Position = position;
        lastPosition = position;
    }

    // A full turn at the set speed per step, then the rotation is reset and the platform rests.
    private IEnumerator RotateRoutine()
    {
        var stepsPerTurn = Math.Max(1, (int)MathF.Round(FullTurn / _rotationSpeed));
        while (true)
        {
            turning = true;
            body!.AngularVelocity = _rotationSpeed / Time.FixedDeltaTime;
            for (turnSteps = 0; turnSteps < stepsPerTurn; turnSteps++) yield return Wait.PhysicsStep;
            body.AngularVelocity = 0f;
            body.Rotation = 0f;
            turning = false;
            yield return Wait.Seconds(_rotationDelay);
        }
    }
}
