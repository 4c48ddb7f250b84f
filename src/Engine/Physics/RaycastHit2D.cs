using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>One hit of a ray, line or collider cast. A default value means "no hit".</summary>
public struct RaycastHit2D
{
    /// <summary>Where the hit lies, on the surface of the collider that was hit.</summary>
    public Vector2 Point;
    /// <summary>The surface normal at the hit, pointing out of the collider that was hit.</summary>
    public Vector2 Normal;
    /// <summary>How far the ray or the cast shape travelled before the hit.</summary>
    public float Distance;
    /// <summary><see cref="Distance"/> as a part of the query's length.</summary>
    public float Fraction;
    public Collider2D? Collider;

    public readonly RigidBody2D? RigidBody => Collider?.AttachedRigidBody;
    public readonly Transform? Transform => Collider?.Transform;
    public readonly bool Hit => Collider != null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override readonly string ToString() =>
        Collider == null ? "no hit" : $"hit {Collider} at {Point} normal {Normal} distance {Distance}";
}
