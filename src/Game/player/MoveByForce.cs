using System.Numerics;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>Pushes its rigid body with an instant impulse per move; the simulation does the rest.</summary>
public class MoveByForce : MoveBase
{
    private RigidBody2D? rb;

    protected override void OnCreate() => rb = GetComponent<RigidBody2D>();

    public override void Move(Vector2 direction, float speed) => rb?.AddForce(direction * speed, ForceMode2D.Impulse);
}
