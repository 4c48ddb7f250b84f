/*
 * Steers a hummer's VehicleMoveController from point to point in an endless routine that Init
 * starts. DriveBetweenPoints measures the horizontal gap each physics step and calls Move until it
 * is under ArrivalDistance, then takes the next point, stops the body and waits. NextPoint
 * advances before it reads, so from index 0 the drive begins towards movePoints[1] when there are
 * several.
 */
using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// A hummer that drives itself between its points as soon as it is initialised. Only the first arrival
/// pauses for <see cref="delayTime"/>: the pause clock is never reset.
/// </summary>
public class HummerMoveStrategy : AIMoveStrategy
{
    private const float ArrivalDistance = 1f;

    public float speed;
    public float delayTime;
    public Transform[] movePoints = [];
    [NonSerialized] public int _pointNum;
    [NonSerialized] public float timePassed;
    [NonSerialized] public Transform? activePoint;
    [NonSerialized] public VehicleMoveController? hummerBody;

    public override void Init(AIStrategyConf conf, Func<bool> shouldMakeAction)
    {
        base.Init(conf, shouldMakeAction);
        hummerBody = Actor.GetComponent<VehicleMoveController>();
        hummerBody?.InitController();
        // Without points NextPoint would divide by zero, and the routine uses the body unchecked.
        if (movePoints.Length > 0 && hummerBody != null) StartRoutine(DriveBetweenPoints());
    }

    private void NextPoint()
    {
        _pointNum = (_pointNum + 1) % movePoints.Length;
        activePoint = movePoints[_pointNum];
    }

    private IEnumerator DriveBetweenPoints()
    {
        NextPoint();
        hummerBody!.isMoving = true;
        while (true)
        {
            var to = activePoint!.Position2D - Actor.Position2D;
            if (MathF.Abs(to.X) >= ArrivalDistance)
            {
                hummerBody.Move(Vector2.Normalize(to), speed);
                yield return Wait.PhysicsStep;
                continue;
            }
            NextPoint();
            hummerBody.Stop(true);
            while (timePassed <= delayTime)
            {
                timePassed += Time.DeltaTime;
                yield return Wait.PhysicsStep;
            }
            // Needed even once the pause is used up: with a single point the gap stays small, and
            // the loop would spin without yielding.
            yield return Wait.PhysicsStep;
        }
    }
}
