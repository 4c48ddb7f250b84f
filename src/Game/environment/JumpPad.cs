using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Environment;

/// <summary>A landing point for things that throw a body (a springboard): the target transform's place.</summary>
public class JumpPad : Component
{
    public Transform? targetPoint;

    protected override void OnCreate() => targetPoint ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public Vector2 TargetPoint => (targetPoint ?? Transform).Position2D;
}
