namespace Duckstorm.Engine.Physics;

/// <summary>A solid contact between two colliders, as seen from the receiving side.</summary>
public sealed class Contact2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
}
