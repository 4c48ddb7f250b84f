using System.Numerics;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A platform that runs its points once through and then, instead of travelling back, reappears where it
/// started and sets off for the first point again (a conveyor of lifts).
/// </summary>
public class PlatformMoveTeleportBack : PlatformMove
{
    /// <summary>Where the body stood at its first frame.</summary>
    [System.NonSerialized] public Vector2 _returnPoint;

    protected override void OnStart() => _returnPoint = BodyPosition;

    public override void ChangeMoveTarget()
    {
        if (_pointNum + 1 == _movePoints.Length) PlaceBody(_returnPoint);
        base.ChangeMoveTarget();
    }
}
