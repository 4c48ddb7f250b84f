using System.Numerics;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as seen from the receiving side. The engine reuses one instance per
/// touching pair and side, so keep the values, not the object, beyond the callback.
/// </summary>
public sealed class Contact2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
    public RigidBody2D? RigidBody => Collider.AttachedRigidBody;
    public RigidBody2D? OtherRigidBody => OtherCollider.AttachedRigidBody;

    /// <summary>Points from the other collider towards this one (up for something lying on the ground).</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>One or two points of the touching area, in world units.</summary>
    public int PointCount { get; internal set; }
    public Vector2 Point0 { get; internal set; }
    public Vector2 Point1 { get; internal set; }
    public Vector2 Point => Point0;

    public Vector2 GetPoint(int index) => index switch
    {
        0 when PointCount > 0 => Point0,
        1 when PointCount > 1 => Point1,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}
