using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>Two colliders that touch, with the step they were last seen touching. Pooled.</summary>
internal sealed class PairState
{
    public long Key;
    public Collider2D A = null!;
    public Collider2D B = null!;
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
    public bool IsTrigger;
    public int Seen;
    public readonly Contact2D ContactA = new();
    public readonly Contact2D ContactB = new();
}
