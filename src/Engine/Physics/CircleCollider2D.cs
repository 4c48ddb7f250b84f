/*
 * Emits one circle at the offset and reports radius changes through ShapeChanged; it is
 * mirror-symmetric in x only while its centre has x = 0.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    internal override bool IsMirrorSymmetric => Offset.X == 0f;

    internal override void EmitShapes(ShapeSink sink) => sink.Circle(Offset, radius);
}
