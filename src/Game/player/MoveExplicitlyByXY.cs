using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Player;

/// <summary>Slides along any direction by a fixed distance per physics step.</summary>
public class MoveExplicitlyByXY : MoveExplicitlyByX
{
    // The speed scale is applied once, at the step, so a scale set before Move does not count twice.
    public override void Move(Vector2 direction, float speed) =>
        currentDirection = new Vector3(Mathx.NormalizeOrZero(direction) * speed, 0f);
}
