using System.Numerics;

namespace Duckstorm.Game.Player;

/// <summary>Slides along x by a fixed distance per physics step.</summary>
public class MoveExplicitlyByX : MoveBase
{
    public override void Move(Vector2 direction, float speed) =>
        currentDirection = direction.X == 0f ? Vector3.Zero : new Vector3(MathF.Sign(direction.X) * speed, 0f, 0f);

    public override void Stop(bool forceStop) => currentDirection = Vector3.Zero;

    protected override void OnPhysicsStep() => Transform.Position += currentDirection * speedScale;
}
