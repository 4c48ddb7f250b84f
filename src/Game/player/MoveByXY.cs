using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Player;

/// <summary>Free hovering movement: each physics step covers a random part of the set offset, so fliers drift.</summary>
public class MoveByXY : MoveBase
{
    private const float MinStepPart = 0.1f;
    private const float MaxStepPart = 0.25f;

    /// <summary>Shown for debugging only.</summary>
    public Vector2 dirDeb;

    // The speed scale is applied once, at the step, so a scale set before Move does not count twice.
    public override void Move(Vector2 direction, float speed) => currentDirection = new Vector3(direction * speed, 0f);

    public override void Stop(bool forceStop) => currentDirection = Vector3.Zero;

    protected override void OnPhysicsStep() =>
        Transform.Position += currentDirection * (speedScale * Rand.Range(MinStepPart, MaxStepPart));
}
