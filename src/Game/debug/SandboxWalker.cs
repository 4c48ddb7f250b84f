using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Debug;

/// <summary>Walks its object back and forth between two x positions, turning to face the way it goes.</summary>
public sealed class SandboxWalker : Component
{
    public float speed = 3f;
    public float minX = -14f;
    public float maxX = 14f;

    private float direction = 1f;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        p.X += direction * speed * Time.DeltaTime;
        if (p.X > maxX || p.X < minX) direction = -direction;
        Transform.Position = p;
        // Facing right is a half turn about the vertical axis.
        Transform.Rotation = direction > 0f ? Mathx.Euler(0f, 180f, 0f) : Quaternion.Identity;
    }
}
